using Kestrove.Api;
using Kestrove.Api.Analytics;
using Kestrove.Roadbreak;
using Kestrove.Engine;
using EngineInput = Kestrove.Engine.Input;
using EngineRandom = Kestrove.Engine.Random;

namespace Kestrove;

/// <summary>
/// How a run of the game is set up, in one place: the window, the headless runner, <c>simulate</c>, the tests'
/// scopes and the benchmarks all start their runs through <see cref="Begin"/>, so they cannot drift apart.
/// </summary>
/// <remarks>
/// A run starts from a reset engine (every object, service and singleton of the last run gone), the random source
/// at <see cref="Seed"/> and game time running. Two runs begun with equal set-ups and fed the same input end alike.
/// The game's ports (haptics, publisher SDK, analytics, notices, network check, level folder) are parts of the run:
/// the game reads them from <see cref="Current"/>, so a run cannot see another's, and nothing swaps them in between.
/// </remarks>
public sealed record GameRun
{
    /// <summary>Seeds the engine's random source (patrol speeds and every other draw).</summary>
    public int Seed { get; init; } = EngineRandom.DefaultSeed;

    /// <summary>Stored as the current level before the first scene; null (or a number below 1, which is reported) keeps what the store holds.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The player's data; null gives a fresh store in memory that nothing else sees.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>Where touches and keys come from; null gives no input at all.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>What the game is told about the network; null answers always reachable.</summary>
    public IReachability? Reachability { get; init; }

    /// <summary>Opens a link for the game (rate popup, store page); null only logs it, so no run opens a browser unasked.</summary>
    public Action<string>? UrlOpener { get; init; }

    /// <summary>Whether the connectivity watchdog checks the network in this run; a player without a network turns it off.</summary>
    public bool NetCheck { get; init; } = true;

    /// <summary>Where every formed analytics event is written as one JSON line; null writes none.</summary>
    public string? AnalyticsLogPath { get; init; }

    /// <summary>Receives every formed analytics event; null gives the analytics log at <see cref="AnalyticsLogPath"/>, or drops them.</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>A folder whose level files the game plays instead of the built-in ones; null plays the built-in levels.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>The vibration motor; the desktop has none.</summary>
    public IHaptics Haptics { get; init; } = NoHaptics.Instance;

    /// <summary>The publisher's SDK, set up by the start-up scene and told of every level; this build has none, so its set-up and reports become log lines.</summary>
    public IPublisherSdk PublisherSdk { get; init; } = new LogPublisherSdk();

    /// <summary>Where a short notice goes (message, whether it reports an error): the toast notice.</summary>
    public Action<string, bool> Notice { get; init; } = Toast;

    /// <summary>Silences this run only (the desktop's --mute); the stored music and sound switches stay as they are.</summary>
    public bool Mute { get; init; }

    /// <summary>Registers the game's scenes, templates and catalogs; tests of the bare in-house libraries leave it out.</summary>
    public bool Content { get; init; } = true;

    // What the game reads between runs: after an engine reset and before the next run begins.
    static readonly GameRun Idle = new();

    static GameRun() => GameLoop.Resetting += static () => Current = Idle;

    /// <summary>
    /// The run in progress as it was begun, its <see cref="Analytics"/> being the sink it writes to (null: none). The
    /// engine holds the store, input, reachability and link opener; the game reads its other parts here. The engine
    /// reset that ends a run puts every part back to its default.
    /// </summary>
    public static GameRun Current { get; private set; } = Idle;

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
        // The log is open before the first scene, so nothing the run reports is missed, and never one run's into the next.
        Current = this with { Analytics = Analytics ?? Tracking.OpenLog(AnalyticsLogPath) };

        if (Mute) SFX.MuteThisRun();
        if (Content) GameContent.Register();
        if (StartLevel is { } level) StoreStartLevel(level);
    }

    // The stored progress is the player's: a number that is no level is said and leaves it as it is.
    static void StoreStartLevel(int level)
    {
        if (level < 1)
        {
            Log.Error($"--level {level}: levels start at 1; the stored level {UserData.CurrentLevel} is kept");
            return;
        }
        UserData.SetLevel(level);
    }

    static void Toast(string message, bool error) => NoticeText.Instance?.ShowNotice(message, error);

    static void LogUrl(string url) => Log.Info($"open url: {url}");
}
