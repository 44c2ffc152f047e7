using System.CommandLine;
using Roadbreak.Desktop.Replay;
using Kestrove.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak replay FILE</c>: plays a recorded run back through the game's real input path and prints its state
/// lines; with --check it holds each against the line recorded for the same frame and stops at the first that
/// differs. A file that cannot be played is refused with one line and exit code 2.
/// </summary>
public sealed class ReplayCommand : CliCommand
{
    const string Text =
        """
        Plays back a run recorded with --record (a window, --headless or simulate): the same set-up, every frame's
        input and frame time. Headless by default, as fast as it goes; --window shows it at its recorded pace.
        Every 600 frames and at the end it prints:
          frame=<n> level=<l> cash=<c> machine=<x,z> power=<p> objects=<count> hash=<hex>
        (machine and power are - while there is no machine; the hash covers every live object's position and
        every stored entry). The player's own save is never touched: the replay plays on the recorded data.

        Exit codes: 0 played (and, with --check, every line matched), 1 a line differs or the window failed,
        2 bad arguments or a file that is not a playable replay.
        """;

    internal readonly Argument<string> File = new("file") { Arity = ArgumentArity.ZeroOrOne, HelpName = "FILE" };
    internal readonly Option<bool> Window = CliRules.Flag("--window").Described(null, "show the replay in a window at the recorded frame times");
    internal readonly Option<bool> CheckLines = CliRules.Flag("--check").Described(null, "compare each state line with the recorded one; stop at the first that differs");

    public ReplayCommand() : base("replay", "play a recorded run back", Text)
    {
        Add(File);
        Add(Window, CheckLines);
    }

    /// <summary>Runs <c>replay</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => CommandLine.Run(["replay", .. args], stdout, stderr);

    protected override string? Check(SclResult result) =>
        string.IsNullOrWhiteSpace(result.GetValue(File)) ? "a replay file is required (roadbreak replay FILE)" : null;

    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
    {
        string? path = result.GetValue(File);
        var data = ReplayFile.TryRead(path!, out string readError);
        if (data is null)
        {
            stderr.WriteLine(CliRules.OneLine($"replay: {CliRules.Shown(path!)}: {readError}"));
            return 2;
        }
        var session = new ReplaySession(data, result.GetValue(CheckLines), stdout, stderr);
        return result.GetValue(Window) ? WindowRunner.RunReplay(session) : session.RunHeadless();
    }
}
