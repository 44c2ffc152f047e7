/*
 * Plays a range of levels with the autoplayer and prints one result line for each. Execute turns
 * the parsed options into a Setup, filling in defaults, and Simulate does the run: it prepares the
 * data folder, begins the game through Startup, and lets LevelSimulator deliver outcomes one at a
 * time. Each outcome is printed, reported to an optional callback and, if asked, drawn as a trace
 * picture. Startup must begin before the simulator is made and finish before a temporary folder is
 * removed. Simulate can also be called directly with a Setup, without going through the command
 * line.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Kestrove;
using Kestrove.Roadbreak;
using Roadbreak.Desktop.Plans;
using Kestrove.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak simulate</c>: plays a range of levels headless with the autoplayer, from the start-up scene on,
/// and prints one line per level. It plays in a fresh temporary data folder unless told otherwise, so a player's
/// own save is never touched.
/// </summary>
public sealed class SimulateCommand : CliCommand
{
    const string Text =
        """
        Plays levels A to B headless at 1/60 s (or 1/N s) per frame with the autoplayer, starting at the start-up
        scene with the stored level set to A, and moving on through each result panel's next button. One line per level:
          level=<n> template=<index> result=<win|loss|timeout> cash=<cash gained> game_seconds=<s> frames=<n>
        then: simulated <k> levels in <ms> ms wall
        A level not ended after 300 s of game time is a timeout.

        Exit codes: 0 every level won, 1 otherwise, 2 bad arguments.
        """;

    /// <summary>How far one simulation may go, so a typing slip does not start a run of days.</summary>
    public const int MaxLevels = 100_000;

    internal readonly Option<(int First, int Last)> Levels = CliRules.Value<(int, int)>("--levels", ParseLevels)
        .Described("A-B", "the levels to play (1 <= A <= B; a single N plays one level)");
    internal readonly Option<AutoPolicy> Policy = GameOptions.PolicyOption()
        .Described("P", "how the autoplayer steers: smart (default), straight, sweep");
    internal readonly Option<string> DataDir = GameOptions.DataDirOption()
        .Described("DIR", "play in this data folder (default: a fresh temporary one, removed afterwards)");
    internal readonly Option<int> Seed = SeedOption();
    internal readonly Option<bool> NetCheck = CliRules.Flag("--net-check").Described(null, "run the connectivity watchdog (left out by default)");
    internal readonly Option<int> Fps = GameOptions.FpsOption()
        .Described("N", $"play at N frames per second ({GameOptions.MinFps} to {GameOptions.MaxFps}; default 60)");
    internal readonly Option<string> LevelsDir = GameOptions.LevelsDirOption()
        .Described("DIR", "play the level files (*.json) of DIR instead of the built-in ones");
    internal readonly Option<string> TraceDir = CliRules.Value<string>("--trace-dir", static (text, out value) =>
    {
        value = "";
        // Path.GetFullPath throws on an embedded NUL character, so it is refused first. A folder
        // that does not exist yet is accepted, because Simulate creates it; only an existing file
        // of that name is turned down here.
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--trace-dir needs a folder path";
        value = Path.GetFullPath(text);
        return File.Exists(value) ? $"--trace-dir: '{CliRules.Shown(text)}' is a file, not a folder" : null;
    }).Described("DIR", "write each level's plan with the autoplayer's path on it to DIR/level_<n>.png");

    internal readonly Option<string> Record = GameOptions.RecordOption()
        .Described("FILE", "record the run to a replay file (roadbreak replay FILE --check plays it back)");
    internal readonly Option<AutoShop> Shop = GameOptions.ShopOption().Described("S",
        "none (default): never shop; greedy: before each start, tap UPGRADES and buy the cheapest upgrade the cash covers "
        + "until none is left, then back. Each line then ends in shop=<what was bought before the level> (power<n>, "
        + "rate<n>, income<n> joined by '+', or none), and cash= counts what the level earned before the shop took its price.");

    public SimulateCommand() : base("simulate", "play levels headless, one line each", Text)
    {
        Require(Levels, "--levels 1-3");
        Add(Policy, DataDir, Seed, NetCheck, Fps, LevelsDir, TraceDir, Record, Shop);
    }

    /// <summary>The seed of a headless run's random draws.</summary>
    internal static Option<int> SeedOption() => CliRules.Value<int>("--seed", static (text, out value) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? null : $"--seed: '{CliRules.Shown(text)}' is not a whole number")
        .Described("N", "seed of the game's random draws (default: 12345)");

    /// <summary>Runs <c>simulate</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => CommandLine.Run(["simulate", .. args], stdout, stderr);

    // A run in a fresh temporary folder has no store a replay could overwrite.
    protected override string? Check(SclResult result) => Missing(result)
        ?? (CliRules.Given(result, Record) && CliRules.Given(result, DataDir) ? GameOptions.RecordClash(result.GetValue(Record)!, result.GetValue(DataDir)!) : null);

    /// <summary>
    /// An option that was not given is replaced by its default here, or by null where null has a
    /// meaning of its own: a temporary data folder, the built-in levels, no trace or no recording.
    /// </summary>
    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
    {
        var (first, last) = result.GetValue(Levels);
        var policy = CliRules.Given(result, Policy) ? result.GetValue(Policy) : AutoPolicy.Smart;
        int seed = CliRules.Given(result, Seed) ? result.GetValue(Seed) : Kestrove.Engine.Random.DefaultSeed;
        string? dataDir = CliRules.Given(result, DataDir) ? result.GetValue(DataDir) : null;
        var setup = new Setup(policy, seed, dataDir, result.GetValue(NetCheck),
            CliRules.Given(result, LevelsDir) ? result.GetValue(LevelsDir) : null,
            CliRules.Given(result, TraceDir) ? result.GetValue(TraceDir) : null,
            CliRules.Given(result, Record) ? result.GetValue(Record) : null,
            CliRules.Given(result, Fps) ? GameOptions.FrameTimeOf(result.GetValue(Fps)) : GameLoop.DefaultFrameTime)
        {
            Shop = CliRules.Given(result, Shop) ? result.GetValue(Shop) : AutoShop.None,
        };
        return Simulate(first, last, setup, stdout, stderr);
    }

    /// <summary>
    /// Everything one run needs. The positional members are deconstructed in a fixed order at the
    /// top of Simulate, so adding or moving one means changing that line too; Shop and Played lie
    /// outside the deconstruction and are read from the setup itself.
    /// </summary>
    internal readonly record struct Setup(AutoPolicy Policy, int Seed, string? DataDir, bool NetCheck, string? LevelsDir, string? TraceDir, string? Record, float FrameTime)
    {
        public AutoShop Shop { get; init; }

        /// <summary>Told every outcome as its line is printed.</summary>
        public Action<LevelOutcome>? Played { get; init; }
    }

    /// <summary>
    /// Returns 0 only if every level asked for was played and won and the recording was finished,
    /// otherwise 1.
    /// </summary>
    internal static int Simulate(int first, int last, Setup setup, TextWriter stdout, TextWriter stderr)
    {
        var (policy, seed, dataDir, netCheck, levelsDir, traceDir, record, frameTime) = setup;
        // The trace folder is made before the data folder, so returning early here leaves no
        // temporary folder behind.
        if (traceDir is not null && TryCreate(traceDir) is { } traceError)
        {
            stderr.WriteLine(CliRules.OneLine($"simulate: cannot make the trace folder {traceDir}: {traceError}"));
            return 1;
        }
        // With no data folder given, this is a new temporary one that the finally block must
        // remove; a given folder is kept.
        string directory = RunFolder.Make(dataDir, "simulate");
        var echo = new ErrorEcho(stderr);
        var clock = Stopwatch.StartNew();
        int played = 0;
        bool allWon = true;
        try
        {
            Log.AttachFile(Path.Combine(directory, Startup.LogFileName));
            Log.Info($"roadbreak simulate: levels {first}-{last}, policy {AutoSteering.NameOf(policy)}, seed {seed}, data folder {directory}");
            Startup.Begin(new GameRun
            {
                Seed = seed,
                Store = SqlitePreferenceStore.Open(directory),
                Input = AutoSteering.Autoplayer(policy, setup.Shop),
                Reachability = netCheck ? new OsReachability() : null,
                StartLevel = first,
                NetCheck = netCheck,
                LevelsDir = levelsDir,
            }, record);
            // Made after Startup.Begin, which receives the record path, because the recorder is
            // taken from Startup here. Trace stays null unless pictures are wanted, and the loop
            // below relies on that same condition.
            var simulator = new LevelSimulator
            {
                Trace = traceDir is null ? null : LevelSimulator.NewTrace(frameTime),
                Recorder = Startup.Recorder,
                FrameTime = frameTime,
                Shopping = setup.Shop != AutoShop.None,
            };
            foreach (var outcome in simulator.Play(first, last))
            {
                stdout.WriteLine(outcome.ToString());
                setup.Played?.Invoke(outcome);
                if (traceDir is not null) WriteTrace(traceDir, outcome, simulator.Trace!, stderr);
                played++;
                // One loss or timeout turns this false for good, but the loop goes on with the
                // outcomes that follow.
                allWon &= outcome.Result == LevelResult.Win;
            }
            // Catches a run that delivered too few outcomes: levels 3-5 need 5 - 3 + 1 = 3, so two
            // wins alone are not enough. The &= operator does not short-circuit, so the recording
            // below is finished even when allWon is already false.
            allWon &= played == last - first + 1;
            // A run recorded to nowhere has not done what was asked of it.
            allWon &= Startup.FinishRecording();
        }
        finally
        {
            // Order matters: the game is finished while its folder, holding the store and the log
            // file, still exists, and the error echo stays in place until that is done. Removing
            // the folder comes last, and only for a temporary one.
            Startup.Finish();
            echo.Dispose();
            if (dataDir is null) RunFolder.Remove(directory, "simulate", stderr);
        }
        // Reached only if nothing was thrown. The clock started before the game did and is read
        // after the clean-up, so the time covers both as well as the play.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated {played} levels in {clock.ElapsedMilliseconds} ms wall"));
        return allWon ? 0 : 1;
    }

    /// <summary>The trace of one level: the plan of the template it played, with the path drawn on it.</summary>
    static void WriteTrace(string folder, LevelOutcome outcome, PathTrace trace, TextWriter stderr)
    {
        // The modulo keeps the template index within the loaded levels. With no game data or an
        // empty level list the template is null, and the method returns without writing a picture.
        var template = GameData.Instance?.Levels is { Count: > 0 } levels ? levels.Template(outcome.Template % levels.Count) : null;
        if (!EngineObject.Exists(template)) return;
        // The number is padded to at least two digits: level 7 gives level_07.png and level 123
        // gives level_123.png.
        string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level_{outcome.Level:00}.png"));
        // A picture that cannot be written is reported on stderr only; it does not change the exit
        // code of the run.
        if (PlanDrawer.Write(PlanReader.Read(template), trace.Points, path) is { } error) stderr.WriteLine(CliRules.OneLine("simulate: " + error));
    }

    /// <summary>
    /// Returns null on success, which includes a folder that already exists, or else the error
    /// message. Exceptions other than I/O and access failures pass through to the caller.
    /// </summary>
    static string? TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Returns null when the text is accepted, otherwise the message to show, with value left at
    /// its default. "3-7" gives (3, 7), and "5" has no dash, so both ends are read from the same
    /// text and give (5, 5).
    /// </summary>
    internal static string? ParseLevels(string text, out (int First, int Last) value)
    {
        value = default;
        // Splits at the first dash only. "-3" leaves an empty first part and "1-2-3" leaves "2-3"
        // as the second; both are refused, since NumberStyles.None allows nothing but digits.
        int dash = text.IndexOf('-');
        string a = dash < 0 ? text : text[..dash];
        string b = dash < 0 ? text : text[(dash + 1)..];
        if (!int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out int last)
            || first < 1 || last < first)
            return $"--levels: '{CliRules.Shown(text)}' is not a range A-B of levels (1 <= A <= B)";
        // The range includes both ends, so it holds last - first + 1 levels: 1-100000 has a
        // difference of 99999 and passes, while 1-100001 is refused. Both numbers are at least 1
        // by now, so the subtraction cannot overflow.
        if (last - first >= MaxLevels) return $"--levels: '{CliRules.Shown(text)}' spans more than {MaxLevels} levels";
        value = (first, last);
        return null;
    }
}
