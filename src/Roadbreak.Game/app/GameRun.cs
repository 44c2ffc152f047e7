using Kestrove.Roadbreak;
using Roadbreak.Engine;
using EngineInput = Roadbreak.Engine.Input;
using EngineRandom = Roadbreak.Engine.Random;

namespace Kestrove;

/// <summary>
/// How a run of the game is set up, in one place: the window, the headless runner, <c>simulate</c>, the tests'
/// scopes and the benchmarks all start their runs through <see cref="Begin"/>, so they cannot drift apart.
/// </summary>
/// <remarks>
/// A run starts from a reset engine (every object, service and singleton of the last run gone), the random source
/// at <see cref="Seed"/> and game time running. Two runs begun with equal set-ups and fed the same input end alike.
/// </remarks>
public sealed record GameRun
{
    /// <summary>Seeds the engine's random source (patrol speeds and every other draw).</summary>
    public int Seed { get; init; } = EngineRandom.DefaultSeed;

    /// <summary>Stored as the current level before the first scene; null keeps what the store holds.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The player's data; null gives a fresh store in memory that nothing else sees.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>Where touches and keys come from; null gives no input at all.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>What the game is told about the network; null answers always reachable.</summary>
    public IReachability? Reachability { get; init; }

    /// <summary>Opens a link for the game (rate popup, store page); null only logs it, so no run opens a browser unasked.</summary>
    public Action<string>? UrlOpener { get; init; }

    /// <summary>Whether the connectivity watchdog checks the network in this run.</summary>
    public bool NetCheck { get; init; } = true;

    /// <summary>Where every formed analytics event is written as one JSON line; null writes none.</summary>
    public string? AnalyticsLogPath { get; init; }

    /// <summary>A folder whose level files the game plays instead of the built-in ones; null plays the built-in levels.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Registers the game's scenes, templates and catalogs; tests of the bare in-house libraries leave it out.</summary>
    public bool Content { get; init; } = true;

    /// <summary>Ends whatever ran before and sets this run up. Loads no scene: the caller chooses where play starts.</summary>
    public void Begin()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        EngineRandom.Seed(Seed);
        TimeHolds.Reset();
        GameData.Unload();

        Prefs.Store = Store ?? new MemoryPreferenceStore();
        EngineInput.Source = Input ?? NoInput.Instance;
        Application.Reachability = Reachability ?? new AlwaysReachable();
        Application.UrlOpener = UrlOpener ?? LogUrl;
        StartupArguments.NetCheck = NetCheck;
        StartupArguments.AnalyticsLogPath = AnalyticsLogPath;
        // The log is open before the first scene, so nothing the run reports is missed, and never one run's into the next.
        Tracking.OpenLog(AnalyticsLogPath);
        Roadbreak.Content.LevelCatalog.Folder = LevelsDir;

        if (Content) GameContent.Register();
        if (StartLevel is { } level) StartupArguments.ApplyLevel(level);
    }

    static void LogUrl(string url) => Log.Info($"open url: {url}");
}
