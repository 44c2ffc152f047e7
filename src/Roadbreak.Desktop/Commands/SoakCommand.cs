using System.CommandLine;
using System.Globalization;
using Kestrove;
using Kestrove.Roadbreak;
using Roadbreak.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak soak</c>: plays many levels in a row headless, as <c>simulate</c> does, and checks that what the
/// run holds stays flat once every level template has been played. Figures are compared at the same point of
/// two levels that load the same template, so only what is left behind can make them differ.
/// </summary>
public sealed class SoakCommand
{
    public const string Help =
        """
        usage: roadbreak soak --levels N [--policy P] [--data-dir DIR] [--seed N]

        Plays levels 1 to N headless with the autoplayer, each in a freshly loaded game scene, and prints what the
        run holds (scene objects, event keys and listeners, pools, pooled and tracked spawned objects, tweens,
        routines, delayed calls, colliders, managed heap in KB) once a level has moved on to the next one:
          soak start level=1 next_template=<t> <figures>
          soak end level=N next_template=<t> <figures>
          soak baseline level=B next_template=<t> <figures>
        then the verdict:
          soak flat: levels=N won=W baseline_level=B
          soak grew: levels=N won=W baseline_level=B <figure before->after, ...>
        The baseline is the level after the first cycle through the catalog whose next template is the same as
        the end's. N must be at least twice the number of level templates.

          --levels N       how many levels to play (from level 1)
          --policy P       how the autoplayer steers: smart (default), straight, sweep
          --data-dir DIR   play in this data folder (default: a fresh temporary one, removed afterwards)
          --seed N         seed of the game's random draws (default: 12345)
          --help           this text

        Exit codes: 0 every level won and every figure flat, 1 otherwise, 2 bad arguments.
        """;

    internal readonly Option<int> Levels = CliRules.Value<int>("--levels", static (text, out value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 1 and <= SimulateCommand.MaxLevels
            ? null
            : $"--levels: '{text}' is not a number of levels from 1 to {SimulateCommand.MaxLevels}");
    internal readonly Option<AutoPolicy> Policy = GameOptions.PolicyOption();
    internal readonly Option<string> DataDir = GameOptions.DataDirOption();
    internal readonly Option<int> Seed = CliRules.Value<int>("--seed", static (text, out value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? null : $"--seed: '{text}' is not a whole number");
    internal readonly Option<bool> HelpFlag = CliRules.Flag("--help", "-h");

    const int SettleFrames = 30;

    public Command Command { get; }

    public SoakCommand()
    {
        Command = CliRules.Bare(new Command("soak", "play many levels headless and check the run stays flat"));
        foreach (Option option in new Option[] { Levels, Policy, DataDir, Seed, HelpFlag }) Command.Options.Add(option);
    }

    /// <summary>Runs <c>soak</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var soak = new SoakCommand();
        var root = CliRules.Bare(new RootCommand());
        root.Subcommands.Add(soak.Command);
        var all = new List<string>(args.Count + 1) { "soak" };
        all.AddRange(args);
        return soak.Run(root.Parse(all, CliRules.Configuration), args, stdout, stderr);
    }

    internal int Run(SclResult result, IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string? error = CliRules.FirstError(result, args);
        if (error is null && result.GetValue(HelpFlag))
        {
            stdout.WriteLine(Help);
            return 0;
        }
        if (error is null && !CliRules.Given(result, Levels)) error = "--levels is required (e.g. --levels 20)";
        if (error is not null)
        {
            stderr.WriteLine($"soak: {error}");
            return 2;
        }

        int levels = result.GetValue(Levels);
        var policy = CliRules.Given(result, Policy) ? result.GetValue(Policy) : AutoPolicy.Smart;
        int seed = CliRules.Given(result, Seed) ? result.GetValue(Seed) : Roadbreak.Engine.Random.DefaultSeed;
        string? dataDir = CliRules.Given(result, DataDir) ? result.GetValue(DataDir) : null;
        return Soak(levels, policy, seed, dataDir, stdout, stderr);
    }

    static int Soak(int levels, AutoPolicy policy, int seed, string? dataDir, TextWriter stdout, TextWriter stderr)
    {
        string directory = dataDir is null ? Directory.CreateTempSubdirectory("roadbreak-soak-").FullName : DataDirectory.Resolve(dataDir);
        bool toConsole = Log.ToConsole;
        void EchoErrors(LogLevel level, string message)
        {
            if (level == LogLevel.Error) stderr.WriteLine("[error] " + message);
        }
        Log.ToConsole = false;
        Log.Written += EchoErrors;
        try
        {
            Log.AttachFile(Path.Combine(directory, Startup.LogFileName));
            Log.Info($"roadbreak soak: {levels} levels, policy {AutoSteering.NameOf(policy)}, seed {seed}, data folder {directory}");
            Startup.Begin(new GameRun
            {
                Seed = seed,
                Store = SqlitePreferenceStore.Open(directory),
                Input = AutoSteering.Autoplayer(policy),
                StartLevel = 1,
                NetCheck = false,
            });
            int templates = GameData.Instance?.Levels?.Data?.Length ?? 0;
            if (levels < 2 * templates)
            {
                stderr.WriteLine($"soak: --levels {levels} is too few to judge: at least {2 * templates} (twice the {templates} level templates) are needed");
                return 2;
            }
            return Play(levels, templates, stdout);
        }
        finally
        {
            Startup.Finish();
            Log.Written -= EchoErrors;
            Log.ToConsole = toConsole;
            if (dataDir is null) TryDelete(directory, stderr);
        }
    }

    static int Play(int levels, int templates, TextWriter stdout)
    {
        // After the first cycle every template has been played once; each level of the second cycle is the
        // baseline for the levels that later leave the same template loaded.
        var baselines = new SessionFigures[templates];
        SessionFigures end = default;
        int won = 0;
        int played = 0;
        foreach (var outcome in new LevelSimulator().Play(1, levels))
        {
            played++;
            if (outcome.Result == LevelResult.Win) won++;
            int next = LevelSimulator.TemplateOf(outcome.Level + 1);
            bool inBaseline = outcome.Level >= templates && outcome.Level < 2 * templates;
            if (outcome.Level != 1 && !inBaseline && outcome.Level != levels) continue;
            // Into the next level a little, so its scene has started and its listeners and pools are in use.
            GameLoop.RunFrames(SettleFrames);
            end = SessionFigures.Take();
            if (inBaseline) baselines[next] = end;
            if (outcome.Level == 1) stdout.WriteLine(Line("start", 1, next, end));
        }
        int endNext = LevelSimulator.TemplateOf(levels + 1);
        int baselineLevel = templates + (endNext - LevelSimulator.TemplateOf(templates + 1) + templates) % templates;
        var baseline = baselines[endNext];
        stdout.WriteLine(Line("end", played, endNext, end));
        stdout.WriteLine(Line("baseline", baselineLevel, endNext, baseline));

        string growth = played == levels ? end.GrowthSince(baseline) : "the run stopped early";
        string summary = string.Create(CultureInfo.InvariantCulture, $"levels={played} won={won} baseline_level={baselineLevel}");
        stdout.WriteLine(growth.Length == 0 ? $"soak flat: {summary}" : $"soak grew: {summary} {growth}");
        return growth.Length == 0 && won == levels ? 0 : 1;
    }

    static string Line(string what, int level, int nextTemplate, SessionFigures figures) =>
        string.Create(CultureInfo.InvariantCulture, $"soak {what} level={level} next_template={nextTemplate} {figures}");

    static void TryDelete(string directory, TextWriter stderr)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"soak: cannot remove the temporary data folder {directory}: {e.Message}");
        }
    }
}
