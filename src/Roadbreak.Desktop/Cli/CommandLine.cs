using System.CommandLine;
using Roadbreak.Desktop.Commands;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// The executable's front door: a plain run (window or headless) or one of the subcommands. Every command
/// answers bad arguments with one error line and exit code 2, and prints its own help text for --help.
/// </summary>
public static class CommandLine
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = CliRules.Bare(new RootCommand());
        var game = new GameOptions();
        game.AddTo(root);

        var simulate = new SimulateCommand();
        root.Subcommands.Add(simulate.Command);
        var soak = new SoakCommand();
        root.Subcommands.Add(soak.Command);
        var balance = new BalanceCommand();
        root.Subcommands.Add(balance.Command);

        var replay = new ReplayCommand();
        root.Subcommands.Add(replay.Command);

        var levels = new LevelsCommand();
        root.Subcommands.Add(levels.Command);

        // The prefs listing keeps its own reading of what follows it.
        var prefs = new Command("prefs", "list the stored preferences");
        var rest = new Argument<string[]>("arguments") { Arity = ArgumentArity.ZeroOrMore };
        prefs.Arguments.Add(rest);
        root.Subcommands.Add(prefs);

        var result = root.Parse(args, CliRules.Configuration);
        var command = result.CommandResult.Command;
        // "roadbreak --levels-dir D levels check" means what "roadbreak levels check --levels-dir D" says: the words
        // before the subcommand are its own, and one it does not take is refused by it in one line.
        if (command != root && CommandAt(result, args) is > 0 and int at)
            return Run([.. args[at..], .. args[..at]], stdout, stderr);
        if (command == prefs) return PrefsCommand.Run(result.GetValue(rest) ?? [], stdout, stderr);
        if (command == levels.Command || command.Parents.Contains(levels.Command))
            return levels.Run(result, ArgumentsAfter(args, "levels"), stdout, stderr);
        if (command == replay.Command) return replay.Run(result, ArgumentsAfter(args, "replay"), stdout, stderr);
        if (command == simulate.Command) return simulate.Run(result, ArgumentsAfter(args, "simulate"), stdout, stderr);
        if (command == soak.Command) return soak.Run(result, ArgumentsAfter(args, "soak"), stdout, stderr);
        if (command == balance.Command) return balance.Run(result, ArgumentsAfter(args, "balance"), stdout, stderr);

        var parsed = game.Read(result, args);
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"roadbreak: {parsed.Error}");
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (options.Record is { } record && GameOptions.RecordClash(record, DataDirectory.Locate(options.DataDir)) is { } clash)
        {
            stderr.WriteLine($"roadbreak: {clash}");
            return 2;
        }
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }

    // Where the first subcommand word stands in args; an option written "--x=v" is one word but two tokens.
    static int CommandAt(System.CommandLine.ParseResult result, string[] args)
    {
        int word = 0;
        var tokens = result.Tokens;
        for (int t = 0; t < tokens.Count && word < args.Length; t++, word++)
        {
            var token = tokens[t];
            if (token.Type == System.CommandLine.Parsing.TokenType.Command) return word;
            if (token.Type == System.CommandLine.Parsing.TokenType.Option && args[word].StartsWith(token.Value + "=", StringComparison.Ordinal)) t++;
        }
        return -1;
    }

    static string[] ArgumentsAfter(string[] args, string word)
    {
        int at = Array.IndexOf(args, word);
        return at < 0 ? args : args[(at + 1)..];
    }
}
