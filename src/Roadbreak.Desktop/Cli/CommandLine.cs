using System.CommandLine;
using Roadbreak.Desktop.Commands;
using Kestrove.Engine;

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
        var commands = CommandTable.Make();
        foreach (var command in commands) root.Subcommands.Add(command.Command);

        var result = root.Parse(args, CliRules.Configuration);
        var parsed = result.CommandResult.Command;
        // "roadbreak --levels-dir D levels check" means what "roadbreak levels check --levels-dir D" says: the words
        // before the subcommand are its own, and one it does not take is refused by it in one line.
        if (parsed != root && CommandAt(result, args) is > 0 and int at)
            return Run([.. args[at..], .. args[..at]], stdout, stderr);
        foreach (var command in commands)
            if (command.Find(parsed) is { } found) return found.Run(result, args, stdout, stderr);

        var read = game.Read(result, args);
        if (read.Options is not { } options)
        {
            stderr.WriteLine($"roadbreak: {read.Error}");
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
}
