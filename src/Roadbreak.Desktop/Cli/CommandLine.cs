using System.CommandLine;
using Roadbreak.Desktop.Commands;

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
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }

    static string[] ArgumentsAfter(string[] args, string word)
    {
        int at = Array.IndexOf(args, word);
        return at < 0 ? args : args[(at + 1)..];
    }
}
