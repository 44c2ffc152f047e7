using System.CommandLine;
using System.CommandLine.Parsing;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop;

/// <summary>
/// What every command of the executable shares on top of System.CommandLine: options made alike, and the
/// library's errors turned into the game's own one-line ones ("--seconds needs a value", "unknown option --x").
/// </summary>
internal static class CliRules
{
    /// <summary>Checks a typed value; answers the error line, or null when <paramref name="value"/> is good.</summary>
    public delegate string? ValueRule<T>(string text, out T value);

    /// <summary>An argument starting with '@' is an argument, never a file of more arguments to read.</summary>
    public static ParserConfiguration Configuration => new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// A command with no options of the library's own (each command prints its own help text) and an action of
    /// its own, so the library never asks for a subcommand: the caller runs what was parsed.
    /// </summary>
    public static T Bare<T>(T command) where T : Command
    {
        command.Options.Clear();
        if (command is RootCommand root) root.Directives.Clear();
        command.SetAction(static _ => 0);
        return command;
    }

    /// <summary>
    /// Gives <paramref name="option"/> what its line of a usage text shows: the name of its value ("DIR"; null for a
    /// flag) and what it does.
    /// </summary>
    public static T Described<T>(this T option, string? valueName, string description) where T : Option
    {
        option.HelpName = valueName;
        option.Description = description;
        return option;
    }

    public static Option<bool> Flag(string name, params string[] aliases) => new(name, aliases) { Arity = ArgumentArity.Zero };

    /// <summary>An option with one value, checked by <paramref name="rule"/>; a following option is never taken as its value.</summary>
    public static Option<T> Value<T>(string name, ValueRule<T> rule) => new(name)
    {
        CustomParser = r =>
        {
            string? text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : null;
            if (text is null || text.StartsWith("--", StringComparison.Ordinal))
            {
                r.AddError($"{name} needs a value");
                return default!;
            }
            string? error = rule(text, out T value);
            if (error is not null) r.AddError(error);
            return value;
        },
    };

    /// <summary>The first thing wrong with the command line, as one line; null when nothing is.</summary>
    public static string? FirstError(SclResult result, IReadOnlyList<string> args)
    {
        var command = result.CommandResult.Command;
        foreach (string arg in args)
        {
            int eq = arg.IndexOf('=');
            if (!arg.StartsWith("--", StringComparison.Ordinal) || eq <= 2) continue;
            string name = arg[..eq];
            if (FindOption(command, name) is { Arity.MaximumNumberOfValues: 0 }) return OneLine($"{name} takes no value");
        }

        // An option is one option whichever of its names was typed: "-h --help" is given twice as much as "--help --help".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var token in result.Tokens)
            if (token.Type == TokenType.Option && !seen.Add(FindOption(command, token.Value)?.Name ?? token.Value))
                return OneLine($"{token.Value} given more than once");

        // Unknown words are named as the player typed them, before anything the words around them caused.
        if (result.UnmatchedTokens.Count > 0)
        {
            string word = result.UnmatchedTokens[0];
            int eq = word.IndexOf('=');
            string name = word.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? word[..eq] : word;
            return OneLine(word.StartsWith('-') ? $"unknown option {Shown(name)} (see --help)" : $"unexpected argument '{Shown(word)}' (see --help)");
        }

        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult { Tokens.Count: 0 } option && option.Option.Arity.MinimumNumberOfValues > 0)
                return OneLine($"{option.Option.Name} needs a value");
            return OneLine(error.Message);
        }
        return null;
    }

    /// <summary>True when <paramref name="flag"/> (or one of its aliases) was typed.</summary>
    public static bool Given(SclResult result, Option option) => result.GetResult(option) is { Implicit: false };

    public const int MaxShown = 200;

    /// <summary>What was typed, as an error line quotes it: cut after <see cref="MaxShown"/> characters, as a long value is.</summary>
    public static string Shown(string typed) => typed.Length <= MaxShown ? typed : typed[..MaxShown] + "…";

    // Errors quote what was typed, and a quoted value with a line break in it must not break the one-line error.
    public static string OneLine(string error) => error.ReplaceLineEndings("\\n");

    static Option? FindOption(Command command, string name)
    {
        foreach (var option in command.Options)
            if (option.Name == name || option.Aliases.Contains(name)) return option;
        return null;
    }
}
