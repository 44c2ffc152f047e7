/*
 * Runs CommandLine.Run inside the test process on a table of refused argument lists and checks for
 * each that it returns 2, writes nothing to standard output and leaves a single line on standard
 * error. Cases supplies the rows, and the theory runs once per row with its own pair of writers,
 * so one row's output cannot mix with another's. Each row pairs the arguments with the text its
 * error line must start with. The class belongs to the GlobalState collection, so it takes turns
 * with the tests there that run the engine in this same process.
 */
namespace Roadbreak.Desktop.Tests;

/// <summary>Every bad command line, whatever the subcommand, is one error line and exit code 2, and starts nothing.</summary>
[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class BadCommandLineTests
{
    /// <summary>
    /// An error that echoed this whole would carry 100,000 characters, against the limit the test
    /// derives from CliRules.MaxShown. The rows put it in the place of an option, a value, a path
    /// and a subcommand's argument, because each of these can be refused with a different message.
    /// </summary>
    static readonly string Long = new('x', 100_000);

    /// <summary>
    /// A start that is only a command name, such as "simulate: ", shows which command refused the
    /// line and leaves the reason open; a longer one pins the reason too. "levels: " does not match
    /// an error from "levels check: ", since the colon must follow the name directly, so the two
    /// tell apart which level of the command refused. In the last row /tmp/./prefs.db-wal is
    /// expected back as /tmp/prefs.db-wal, so a path spelled in a roundabout way must still be
    /// recognised as the store's.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        // A plain run.
        { ["--bogus"], "roadbreak: " },
        { ["--seconds"], "roadbreak: " },
        { ["--seconds", "-1"], "roadbreak: " },
        { ["--seconds", "NaN"], "roadbreak: " },
        { ["--seconds", "1e40"], "roadbreak: " },
        { ["--level", "0"], "roadbreak: " },
        { ["--level", "99999999999"], "roadbreak: " },
        { ["--windowed", "12x12"], "roadbreak: " },
        { ["--app-id", "a b"], "roadbreak: " },
        { ["--app-id", Long], "roadbreak: " },
        { ["--data-dir", "a\0b"], "roadbreak: " },
        { ["--mute=yes"], "roadbreak: " },
        { ["--level", "2", "--level", "3"], "roadbreak: " },
        { ["@args.txt"], "roadbreak: " },
        { ["--level", "1\n2"], "roadbreak: " },
        { ["-"], "roadbreak: " },
        { [Long], "roadbreak: " },
        // simulate
        { ["simulate"], "simulate: " },
        { ["simulate", "--levels", "1-"], "simulate: " },
        { ["simulate", "--levels", "1-100001"], "simulate: " },
        { ["simulate", "--levels", "1-2", "--seed", "1.5"], "simulate: " },
        { ["simulate", "--levels", "1-2", "--seed", "99999999999"], "simulate: " },
        { ["simulate", "--levels", "1-2", "--data-dir", " "], "simulate: " },
        { ["simulate", "--levels", "1-2", "--policy"], "simulate: " },
        { ["simulate", "--levels", "1-2", "extra"], "simulate: " },
        { ["simulate", "--levels", "1-2", "--levels=3"], "simulate: " },
        // soak
        { ["soak"], "soak: " },
        { ["soak", "--levels"], "soak: " },
        { ["soak", "--levels", "0"], "soak: " },
        { ["soak", "--levels", "-5"], "soak: " },
        { ["soak", "--levels", "1-3"], "soak: " },
        { ["soak", "--levels", "100001"], "soak: " },
        { ["soak", "--levels", "20", "--policy", "clever"], "soak: " },
        { ["soak", "--levels", "20", "--seed", "x"], "soak: " },
        { ["soak", "--levels", "20", "--help=1"], "soak: " },
        { ["soak", "--levels", "20", "--headless"], "soak: " },
        { ["soak", "--levels", "20", "--data-dir", "\n"], "soak: " },
        { ["soak", "--levels", "1"], "soak: " },
        { ["soak", "--levels", "20", "--cycle", "0"], "soak: " },
        { ["soak", "--levels", "20", "--cycle", "x"], "soak: " },
        { ["soak", "--levels", "2000", "--cycle", "999"], "soak: " },
        { ["soak", "--levels", "10", "--cycle", "5"], "soak: " },
        // replay
        { ["replay"], "replay: " },
        { ["replay", "a", "b"], "replay: " },
        { ["replay", "x.rbr", "--window=1"], "replay: " },
        { ["replay", "x.rbr", "--check", "--check"], "replay: " },
        { ["replay", Long], "replay: " },
        // levels
        { ["levels"], "levels: " },
        { ["levels", "bogus"], "levels: " },
        { ["levels", "check", "--bogus"], "levels check: " },
        { ["levels", "map"], "levels map: " },
        { ["levels", "map", "--level", "x"], "levels map: " },
        { ["simulate", "--levels", "1", "--record"], "simulate: " },
        // prefs
        { ["prefs", "--bogus"], "prefs: " },
        { ["prefs", "--data-dir"], "prefs: " },
        { ["prefs", "--app-id", ""], "prefs: " },
        { ["prefs", "decrypt"], "prefs: " },
        { ["prefs", Long], "prefs: " },
        { ["--" + Long], "roadbreak: " },
        { ["--levels-dir", Long], "roadbreak: " },
        { ["simulate", "--levels", Long], "simulate: " },
        { ["simulate", "--levels", "1", "--record", "/" + Long + "/x.rbr"], "simulate: " },
        { ["levels", "map", Long, "--out", "a.png"], "levels map: " },
        { ["levels", "map", "1", "--out", Long], "levels map: " },
        { ["levels", Long], "levels: " },
        { ["soak", "--levels", Long], "soak: " },
        { ["replay", "x.rbr", Long], "replay: " },
        // A game option before a subcommand is the subcommand's: refused by one that does not take it.
        { ["--mute", "simulate", "--levels", "1"], "simulate: unknown option --mute" },
        { ["--headless", "levels", "check"], "levels check: unknown option --headless" },
        { ["--seconds=3", "replay", "x.rbr"], "replay: unknown option --seconds" },
        { ["--levels-dir", "/no/such/folder", "levels", "check"], "levels check: --levels-dir: '/no/such/folder' is not a folder" },
        { ["--data-dir", "a\0b", "simulate", "--levels", "1"], "simulate: --data-dir needs a folder path" },
        { ["--levels", "1", "simulate", "--levels", "2"], "simulate: --levels given more than once" },
        // An option is given twice whichever of its names is typed, in every command.
        { ["-h", "--help"], "roadbreak: --help given more than once" },
        { ["simulate", "--help", "-h"], "simulate: -h given more than once" },
        { ["levels", "check", "-h", "--help"], "levels check: " },
        { ["levels", "map", "1", "--out", "a.png", "--help", "-h"], "levels map: " },
        { ["replay", "x.rbr", "-h", "--help"], "replay: " },
        { ["soak", "--levels", "2", "-h", "--help"], "soak: " },
        // A replay is never written over the store or a log of the run's own data folder.
        { ["--record", "/tmp/prefs.db", "--data-dir", "/tmp", "--headless"], "roadbreak: --record: '/tmp/prefs.db' is the game's store in /tmp" },
        { ["--data-dir", "/tmp", "--record", "/tmp/roadbreak.log"], "roadbreak: --record: '/tmp/roadbreak.log' is the game's log" },
        { ["simulate", "--levels", "1", "--data-dir", "/tmp", "--record", "/tmp/prefs.db"], "simulate: --record: '/tmp/prefs.db' is the game's store in /tmp" },
        { ["--data-dir", "/tmp", "simulate", "--levels", "1", "--record", "/tmp/./prefs.db-wal"], "simulate: --record: '/tmp/prefs.db-wal' is the game's store" },
    };

    /// <summary>
    /// A row added to Cases becomes a case here with no other change; its two values arrive as args
    /// and prefix, in that order.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void A_bad_command_line_is_one_error_line_and_exit_2(string[] args, string prefix)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The call is made in this process, so an exception that escapes it fails the case
        // directly instead of turning into some exit code.
        int code = CommandLine.Run(args, stdout, stderr);

        Assert.Equal(2, code);
        Assert.Equal("", stdout.ToString());
        // The line break that ends the message leaves an empty piece after the split, which is
        // dropped, so one message counts as one entry. An error that quoted the "1\n2" of the
        // --level row with its raw line break would split into two entries and fail here.
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(prefix, line);
        // What was typed is quoted cut short, however long it was (prefs keeps its own reading of its arguments).
        if (!prefix.StartsWith("prefs", StringComparison.Ordinal)) Assert.InRange(line.Length, 1, 2 * CliRules.MaxShown + 200);
    }
}
