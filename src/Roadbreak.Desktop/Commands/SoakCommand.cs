using System.CommandLine;
using System.Globalization;
using Kestrove;
using Kestrove.Roadbreak;
using Kestrove.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak soak</c>: plays many levels in a row headless, as <c>simulate</c> does, and checks that what the
/// run holds stays flat once every level template has been played. Figures are compared at the same point of
/// two levels that load the same template, so only what is left behind can make them differ.
/// </summary>
public sealed class SoakCommand : CliCommand
{
    const string Text =
        """
        Plays N levels in a row headless with the autoplayer, each in a freshly loaded game scene, and prints what
        the run holds (scene objects, event keys and listeners, pools, pooled and live spawned objects, tweens,
        routines, delayed calls, colliders, managed heap in KB) once a level has moved on to the next one:
          soak start level=1 next_template=<t> <figures>
          soak end level=N next_template=<t> <figures>
          soak baseline level=B next_template=<t> <figures>
        then the verdict:
          soak flat: levels=N won=W baseline_level=B
          soak grew: levels=N won=W baseline_level=B <figure before->after, ...>
        The levels go round a cycle of K level templates (default: the whole catalog, as the game's own level
        numbers go round it); with a shorter cycle the run starts again at level 1 after level K. The baseline is
        the level of the second cycle at the same point of the cycle as the end, so N must be more than 2K.

        Exit codes: 0 every level won and every figure flat, 1 otherwise, 2 bad arguments.
        """;

    internal readonly Option<int> Levels = CliRules.Value<int>("--levels", static (text, out value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 1 and <= SimulateCommand.MaxLevels
            ? null
            : $"--levels: '{CliRules.Shown(text)}' is not a number of levels from 1 to {SimulateCommand.MaxLevels}")
        .Described("N", "how many levels to play");
    internal readonly Option<int> Cycle = CliRules.Value<int>("--cycle", static (text, out value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1
            ? null
            : $"--cycle: '{CliRules.Shown(text)}' is not a number of level templates (1 or more)")
        .Described("K", "go round the first K level templates only (1 <= K <= the catalog's size)");
    internal readonly Option<AutoPolicy> Policy = GameOptions.PolicyOption()
        .Described("P", "how the autoplayer steers: smart (default), straight, sweep");
    internal readonly Option<string> DataDir = GameOptions.DataDirOption()
        .Described("DIR", "play in this data folder (default: a fresh temporary one, removed afterwards)");
    internal readonly Option<int> Seed = SimulateCommand.SeedOption();

    const int SettleFrames = 30;

    public SoakCommand() : base("soak", "play N levels headless, check the run stays flat", Text)
    {
        Require(Levels, "--levels 20");
        Add(Cycle, Policy, DataDir, Seed);
    }

    /// <summary>Runs <c>soak</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => CommandLine.Run(["soak", .. args], stdout, stderr);

    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
    {
        int levels = result.GetValue(Levels);
        var policy = CliRules.Given(result, Policy) ? result.GetValue(Policy) : AutoPolicy.Smart;
        int seed = CliRules.Given(result, Seed) ? result.GetValue(Seed) : Kestrove.Engine.Random.DefaultSeed;
        string? dataDir = CliRules.Given(result, DataDir) ? result.GetValue(DataDir) : null;
        int? cycle = CliRules.Given(result, Cycle) ? result.GetValue(Cycle) : null;
        return Soak(levels, cycle, policy, seed, dataDir, stdout, stderr);
    }

    static int Soak(int levels, int? cycleOption, AutoPolicy policy, int seed, string? dataDir, TextWriter stdout, TextWriter stderr)
    {
        string directory = RunFolder.Make(dataDir, "soak");
        var echo = new ErrorEcho(stderr);
        try
        {
            Log.AttachFile(Path.Combine(directory, Startup.LogFileName));
            Log.Info($"roadbreak soak: {levels} levels, policy {AutoSteering.NameOf(policy)}, seed {seed}, data folder {directory}");
            Startup.Begin(AutoRun.In(directory, policy, seed));
            int templates = GameData.Instance?.Levels?.Count ?? 0;
            int cycle = cycleOption ?? templates;
            string? problem = cycle > templates ? $"--cycle {cycle} is more than the {templates} level templates there are"
                : levels <= 2 * cycle ? $"--levels {levels} is too few to judge: at least {2 * cycle + 1} (two cycles of {cycle} level templates and one level more) are needed"
                : null;
            if (problem is not null)
            {
                stderr.WriteLine("soak: " + problem);
                return 2;
            }
            return Play(levels, cycle, cycle == templates, stdout);
        }
        finally
        {
            Startup.Finish();
            echo.Dispose();
            if (dataDir is null) RunFolder.Remove(directory, "soak", stderr);
        }
    }

    static int Play(int levels, int cycle, bool wholeCatalog, TextWriter stdout)
    {
        // Every point of the cycle has been seen once after the first cycle; each level of the second cycle is the
        // baseline for the later levels at the same point, which leave the same template loaded.
        var baselines = new SessionFigures[cycle];
        SessionFigures end = default;
        int won = 0;
        int played = 0;
        foreach (var outcome in PlayOrder(levels, cycle, wholeCatalog))
        {
            played++;
            if (outcome.Result == LevelResult.Win) won++;
            bool inBaseline = played > cycle && played <= 2 * cycle;
            if (played != 1 && !inBaseline && played != levels) continue;
            // Into the next level a little, so its scene has started and its listeners and pools are in use.
            GameLoop.RunFrames(SettleFrames);
            end = SessionFigures.Take();
            if (inBaseline) baselines[played % cycle] = end;
            if (played == 1) stdout.WriteLine(Line("start", 1, NextTemplate(1, cycle, wholeCatalog), end));
        }
        int baselineLevel = cycle + 1 + (levels - 1) % cycle;
        var baseline = baselines[levels % cycle];
        stdout.WriteLine(Line("end", played, NextTemplate(levels, cycle, wholeCatalog), end));
        stdout.WriteLine(Line("baseline", baselineLevel, NextTemplate(baselineLevel, cycle, wholeCatalog), baseline));

        string growth = played == levels ? end.GrowthSince(baseline) : "the run stopped early";
        string summary = string.Create(CultureInfo.InvariantCulture, $"levels={played} won={won} baseline_level={baselineLevel}");
        stdout.WriteLine(growth.Length == 0 ? $"soak flat: {summary}" : $"soak grew: {summary} {growth}");
        return growth.Length == 0 && won == levels ? 0 : 1;
    }

    /// <summary>
    /// The levels in play order. The whole catalog is gone round by the game's own level numbers; a shorter cycle
    /// plays levels 1 to K, then stores level 1 again and reloads the game scene, as often as it takes.
    /// </summary>
    static IEnumerable<LevelOutcome> PlayOrder(int levels, int cycle, bool wholeCatalog)
    {
        if (wholeCatalog)
        {
            foreach (var outcome in new LevelSimulator().Play(1, levels)) yield return outcome;
            yield break;
        }
        for (int done = 0; done < levels;)
        {
            if (done > 0)
            {
                GameCommands.StartLevel(1);
                GameLoop.Frame();
            }
            int before = done;
            foreach (var outcome in new LevelSimulator().Play(1, Math.Min(cycle, levels - done)))
            {
                done++;
                yield return outcome;
            }
            if (done == before) yield break;
        }
    }

    // The template loaded once the level played as the run's n-th has moved on.
    static int NextTemplate(int n, int cycle, bool wholeCatalog) => LevelSimulator.TemplateOf(wholeCatalog ? n + 1 : (n - 1) % cycle + 2);

    static string Line(string what, int level, int nextTemplate, SessionFigures figures) =>
        string.Create(CultureInfo.InvariantCulture, $"soak {what} level={level} next_template={nextTemplate} {figures}");
}
