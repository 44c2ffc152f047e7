/*
 * Plays shipped levels through the simulate command inside the test process and judges each run by
 * its exit code, its captured output and what it leaves on disk. The two patterns turn the printed
 * lines into numbers, which the tests check against each other or against a second run with
 * another policy or frame rate. The engine loop and Prefs.Store are process-wide, so Dispose
 * resets both after each test.
 */
using System.Text.RegularExpressions;
using Kestrove;
using Roadbreak.Desktop.Commands;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary><c>simulate</c> run in-process on the shipped levels, as the executable would run it.</summary>
[Collection("GlobalState")]
public sealed partial class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the writers start empty; within one test,
    /// though, the output of several runs piles up unless it is cleared.
    /// </summary>
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-simulate-test-").FullName;

    /// <summary>
    /// Groups 1 to 6 are level, template, result, cash, seconds and frames. The end anchor also
    /// rejects a trailing shop= field, so a run without --shop must not print one.
    /// </summary>
    [GeneratedRegex(@"^level=(\d+) template=(\d+) result=(win|loss|timeout) cash=(-?\d+) game_seconds=(\d+\.\d\d) frames=(\d+)$")]
    private static partial Regex LevelLine();

    /// <summary>
    /// Only the level count is captured, since the wall time differs from run to run.
    /// </summary>
    [GeneratedRegex(@"^simulated (\d+) levels in \d+ ms wall$")]
    private static partial Regex ClosingLine();

    /// <summary>
    /// Splits the writer's whole text anew on each read; trimming also removes the carriage return
    /// of a Windows line end.
    /// </summary>
    string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Two_levels_print_a_line_each_then_the_closing_line()
    {
        int code = SimulateCommand.Run(["--levels", "1-2", "--policy", "straight"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        var lines = Lines;
        Assert.Equal(3, lines.Length);
        // Levels count from 1 but lines and templates from 0, so level 1 is lines[0] and plays
        // template 0.
        for (int level = 1; level <= 2; level++)
        {
            var m = LevelLine().Match(lines[level - 1]);
            Assert.True(m.Success, lines[level - 1]);
            Assert.Equal((level.ToString(), (level - 1).ToString(), "win"), (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value));
            // A level takes more than a few seconds of play, and its frames and seconds agree at 60 frames a second.
            double seconds = double.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Seconds are printed to two decimals, hence the slack of two frames: 20.37 s is
            // 1222.2 frames, so 1220 to 1224 pass.
            long frames = long.Parse(m.Groups[6].Value);
            Assert.InRange(seconds, 5, LevelSimulator.TimeLimit);
            Assert.InRange(frames, (long)(seconds * 60) - 2, (long)(seconds * 60) + 2);
        }
        Assert.Equal("2", ClosingLine().Match(lines[2]).Groups[1].Value);
    }

    [Fact]
    public void Templates_wrap_over_the_catalog_and_a_given_data_folder_keeps_the_run()
    {
        // The game is begun first so that the catalog is loaded and its length can be read.
        new GameRun().Begin();
        int count = Kestrove.Roadbreak.GameData.Instance!.Levels!.Data!.Length;

        // The range straddles the end of the catalog: with 20 levels it would be 20-21, played on
        // templates 19 and 0.
        int code = SimulateCommand.Run(["--levels", $"{count}-{count + 1}", "--policy=sweep", "--data-dir", folder], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Contains($"level={count} template={count - 1} result=win", Lines[0]);
        Assert.Contains($"level={count + 1} template=0 result=win", Lines[1]);
        // The next button of the last level was pressed too: the folder's store moved on past the range.
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        // UserData reads through Prefs.Store, so the folder's store has to be in place before the
        // level is checked.
        Prefs.Store = store;
        Assert.Equal(count + 2, UserData.CurrentLevel);
        // Taken out before the using closes the folder's store at the end of the method.
        Prefs.Store = new MemoryPreferenceStore();
        Assert.True(File.Exists(Path.Combine(folder, Startup.LogFileName)));
    }

    [Fact]
    public void The_smart_steering_wins_every_shipped_level_and_banks_more_than_straight_in_each()
    {
        new GameRun().Begin();
        int count = Kestrove.Roadbreak.GameData.Instance!.Levels!.Data!.Length;
        // Plays the whole catalog with one policy and returns the cash of each level, in level
        // order, after checking that all of them were won.
        long[] Cash(string policy)
        {
            // Lines reads from the start of the writer, so without clearing it the second policy
            // would be given the first one's numbers.
            stdout.GetStringBuilder().Clear();
            Assert.Equal(0, SimulateCommand.Run(["--levels", $"1-{count}", "--policy", policy], stdout, stderr));
            var levels = Lines.Take(count).Select(line => LevelLine().Match(line)).ToArray();
            Assert.All(levels, match => Assert.Equal("win", match.Groups[3].Value));
            return levels.Select(match => long.Parse(match.Groups[4].Value)).ToArray();
        }

        long[] straight = Cash("straight");
        long[] smart = Cash("smart");

        // Compared level by level, so a rich level can't make up for a poor one. Cash may be
        // printed negative, and the check above zero keeps -5 against -9 from passing.
        for (int level = 0; level < count; level++)
            Assert.True(smart[level] > straight[level] && smart[level] > 0,
                $"level {level + 1}: smart {smart[level]}, straight {straight[level]}");
    }

    /// <summary>
    /// Runs levels 1 and 2 at several frame rates. The rate may change the frame count, but the
    /// levels must still be won and the cash stay close.
    /// </summary>
    [Fact]
    public void The_smart_steering_plays_alike_at_30_60_and_144_frames_a_second()
    {
        (string[] Lines, long Cash) Play(params string[] fps)
        {
            // An empty fps leaves the command at its default rate; otherwise it holds the option
            // and its value, which is why the rate is read from fps[1].
            stdout.GetStringBuilder().Clear();
            Assert.Equal(0, SimulateCommand.Run(["--levels", "1-2", .. fps], stdout, stderr));
            var levels = Lines.Take(2).ToArray();
            var matches = levels.Select(line => LevelLine().Match(line)).ToArray();
            Assert.All(matches, match => Assert.Equal("win", match.Groups[3].Value));
            if (fps.Length > 0)
            {
                // Game time is the same however finely it is cut: frames = seconds × the frame rate.
                int rate = int.Parse(fps[1], System.Globalization.CultureInfo.InvariantCulture);
                foreach (var match in matches)
                {
                    double seconds = double.Parse(match.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture);
                    // The slack covers the rounded seconds: at 144 frames a second, half a
                    // hundredth is already 0.72 of a frame.
                    Assert.InRange(long.Parse(match.Groups[6].Value), (long)(seconds * rate) - 3, (long)(seconds * rate) + 3);
                }
            }
            return (levels, matches.Sum(match => long.Parse(match.Groups[4].Value)));
        }

        var plain = Play();
        var sixty = Play("--fps", "60");
        // Equal text, frames and cash included, shows both that 60 is the default rate and that a
        // run repeats exactly.
        Assert.Equal(plain.Lines, sixty.Lines);
        foreach (string fps in new[] { "30", "144" })
        {
            long cash = Play("--fps", fps).Cash;
            // Other rates cut the steering into different steps, so the summed cash may drift by a
            // tenth: 1000 at 60 allows 900 to 1100.
            Assert.InRange(cash, sixty.Cash * 0.9, sixty.Cash * 1.1);
        }
    }

    [Fact]
    public void Without_a_data_folder_the_run_leaves_nothing_behind()
    {
        // The run names its own folder; counting folders in the shared temp folder would race other runs.
        string? used = null;
        // Picks the folder's path out of the command's own log message: everything after the
        // marker, to the end of the line.
        void Seen(LogLevel level, string message)
        {
            const string marker = "data folder ";
            int at = message.IndexOf(marker, StringComparison.Ordinal);
            if (message.StartsWith("roadbreak simulate:", StringComparison.Ordinal) && at >= 0) used = message[(at + marker.Length)..];
        }
        // Subscribed before the run so the message isn't missed, and removed in the finally block
        // because the event is static and would go on calling this handler in later tests.
        Log.Written += Seen;
        try
        {
            Assert.Equal(0, SimulateCommand.Run(["--levels", "1"], stdout, stderr));
        }
        finally
        {
            Log.Written -= Seen;
        }

        // Proves the message was seen; otherwise there would be no path to check for leftovers.
        Assert.NotNull(used);
        Assert.StartsWith(Path.GetTempPath(), used);
        Assert.False(Directory.Exists(used), used + " was left behind");
    }

    /// <summary>
    /// Each row holds the start of the expected message. The rates 9 and 1001 lie just outside the
    /// accepted range, and the row with a line break expects it escaped, so that the error stays on
    /// one line.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "--levels is required")]
    [InlineData(new[] { "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--levels", "0-2" }, "--levels: '0-2' is not a range")]
    [InlineData(new[] { "--levels", "3-1" }, "--levels: '3-1' is not a range")]
    [InlineData(new[] { "--levels", "1-x" }, "--levels: '1-x' is not a range")]
    [InlineData(new[] { "--levels", "-2" }, "--levels: '-2' is not a range")]
    [InlineData(new[] { "--levels", "1-2", "--policy", "clever" }, "--policy: 'clever' is not a policy")]
    [InlineData(new[] { "--levels", "1-2", "--headless" }, "unknown option --headless")]
    [InlineData(new[] { "--levels", "1-2", "--levels", "3-4" }, "--levels given more than once")]
    [InlineData(new[] { "--levels", "1-2", "--net-check=yes" }, "--net-check takes no value")]
    [InlineData(new[] { "--levels", "1-2\n3" }, "--levels: '1-2\\n3' is not a range")]
    [InlineData(new[] { "--levels", "1-2", "--fps", "0" }, "--fps: '0' is not a frame rate from 10 to 1000")]
    [InlineData(new[] { "--levels", "1-2", "--fps", "9" }, "--fps: '9' is not a frame rate")]
    [InlineData(new[] { "--levels", "1-2", "--fps", "1001" }, "--fps: '1001' is not a frame rate")]
    [InlineData(new[] { "--levels", "1-2", "--fps", "59.9" }, "--fps: '59.9' is not a frame rate")]
    [InlineData(new[] { "--levels", "1-2", "--fps" }, "--fps needs a value")]
    public void Bad_arguments_exit_2_with_one_line(string[] args, string error)
    {
        Assert.Equal(2, SimulateCommand.Run(args, stdout, stderr));

        Assert.Equal("", stdout.ToString());
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("simulate: " + error, line);
    }

    /// <summary>
    /// The writers are not cleared between calls, so the first error is looked for at the start of
    /// stderr, the last at its end, and the help texts anywhere in stdout.
    /// </summary>
    [Fact]
    public void The_front_door_routes_simulate_and_help()
    {
        Assert.Equal(2, CommandLine.Run(["simulate", "--levels", "x"], stdout, stderr));
        Assert.StartsWith("simulate: --levels: 'x'", stderr.ToString());

        Assert.Equal(0, CommandLine.Run(["simulate", "--help"], stdout, stderr));
        Assert.Contains("level=<n> template=<index>", stdout.ToString());

        Assert.Equal(0, CommandLine.Run(["--help"], stdout, stderr));
        Assert.Contains(OptionParser.Usage, stdout.ToString());

        Assert.Equal(0, CommandLine.Run(["prefs", "--help"], stdout, stderr));
        Assert.Contains("usage: roadbreak prefs", stdout.ToString());

        Assert.Equal(2, CommandLine.Run(["--bogus"], stdout, stderr));
        Assert.EndsWith("roadbreak: unknown option --bogus (see --help)", stderr.ToString().TrimEnd());
    }

    /// <summary>
    /// The loop is reset and the store replaced before the folder goes, so the next test starts
    /// with an empty store in memory.
    /// </summary>
    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        Prefs.Store = new MemoryPreferenceStore();
        Directory.Delete(folder, recursive: true);
    }
}
