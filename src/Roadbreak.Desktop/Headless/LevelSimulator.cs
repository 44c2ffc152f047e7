using Kestrove;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Roadbreak.Desktop.Plans;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// Watches a run the autoplayer plays, from the start-up scene on, and tells how each level went: it waits for
/// the level's game scene, times it to its end (or to the time limit), then waits for the result panel's next
/// button to load the next level, which is when the level's cash is counted. It plays nothing itself.
/// </summary>
public sealed class LevelSimulator
{
    /// <summary>Game seconds a level may take before it counts as a timeout.</summary>
    public const float TimeLimit = 300f;

    /// <summary>Real seconds per frame: the game plays alike at any frame rate, so this only changes how finely.</summary>
    public float FrameTime { get; init; } = GameLoop.DefaultFrameTime;

    // Game time stands still while the game is halted (paused, offline); a level is also given up after this many
    // frames, so a halted game ends the simulation instead of running forever.
    int FrameLimit => FrameLimitFor(FrameTime);

    static int FrameLimitFor(float frameTime) => GameLoop.FramesFor(2 * TimeLimit, frameTime);

    // After its end a level gets this long for its result panel and the press of its next button.
    int LeaveLimit => GameLoop.FramesFor(60f, FrameTime);

    EventDefine.OnEndGame? ended;
    readonly List<string> purchases = [];
    ulong spent;
    float? gridPower;
    Transform? player;
    long frameOfLevel;

    /// <summary>
    /// Where the machine went in the level just played, read after each outcome (the next level clears it); null
    /// records nothing.
    /// </summary>
    public PathTrace? Trace { get; init; }

    /// <summary>Told when a level is moved on from here rather than by the game's own button, so a replay does the same.</summary>
    public Replay.ReplayRecorder? Recorder { get; init; }

    /// <summary>Whether the run shops: each outcome then names what the shop sold before its level.</summary>
    public bool Shopping { get; init; }

    /// <summary>A trace long enough for a level that runs to the frame limit, a point every few frames.</summary>
    public static PathTrace NewTrace(float frameTime = GameLoop.DefaultFrameTime) => new(FrameLimitFor(frameTime) / TraceEvery + 2, TraceEvery);

    const int TraceEvery = 3;

    /// <summary>Plays levels <paramref name="first"/> to <paramref name="last"/> of a run already begun at <paramref name="first"/>.</summary>
    public IEnumerable<LevelOutcome> Play(int first, int last)
    {
        Scene? previous = null;
        ulong cash = UserData.CurrentCash;
        // Counted wider than a level number, so a range ending at the largest level stops there instead of wrapping.
        for (long next = first; next <= last; next++)
        {
            int level = (int)next;
            if (!RunUntil(() => IsLevelScene(previous, level), FrameLimit))
            {
                // The level never came: nothing after it will either.
                yield return new LevelOutcome(level, TemplateOf(level), LevelResult.Timeout, 0, 0, 0);
                yield break;
            }
            var scene = SceneManager.ActiveScene;
            previous = scene;
            double startTime = Time.GameTime;
            long startFrame = Time.FrameCount;

            ended = null;
            purchases.Clear();
            spent = 0;
            gridPower = null;
            StartTrace();
            var events = EventDispatcher.Instance;
            events?.AddListener<EventDefine.OnEndGame>(OnEndGame);
            events?.AddListener<EventDefine.OnGoalTriggered>(OnGoalTriggered);
            events?.AddListener<ShopPanel.OnUpgradeBought>(OnUpgradeBought);
            bool over = RunUntil(() => ended is not null || Time.GameTime - startTime >= TimeLimit, FrameLimit, Trace is null ? null : Record) && ended is not null;
            events?.RemoveListener<EventDefine.OnEndGame>(OnEndGame);
            events?.RemoveListener<EventDefine.OnGoalTriggered>(OnGoalTriggered);
            events?.RemoveListener<ShopPanel.OnUpgradeBought>(OnUpgradeBought);
            float power = gridPower ?? MachinePower();
            player = null;
            double seconds = Time.GameTime - startTime;
            long frames = Time.FrameCount - startFrame;

            var result = !over ? LevelResult.Timeout : ended!.Value.isWin ? LevelResult.Win : LevelResult.Loss;
            if (!over || !RunUntil(() => SceneManager.ActiveScene != scene, LeaveLimit))
            {
                // Nobody pressed next (there was no result panel): move on as its button would, so one stuck level
                // does not hide how the rest play.
                GameHooks.Give(Replay.ReplayEvents.SkipLevel, Recorder);
                GameLoop.Frame(FrameTime);
            }
            ulong now = UserData.CurrentCash;
            string? shop = Shopping ? purchases.Count == 0 ? "none" : string.Join('+', purchases) : null;
            yield return new LevelOutcome(level, TemplateOf(level), result, (long)(now - cash) + (long)spent, seconds, frames, shop, power);
            cash = now;
        }
    }

    void OnEndGame(EventDefine.OnEndGame param) => ended ??= param;

    void OnGoalTriggered() => gridPower ??= MachinePower();

    void OnUpgradeBought(ShopPanel.OnUpgradeBought bought)
    {
        spent += bought.price;
        purchases.Add(ShortName(bought.kind) + bought.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static string ShortName(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Power => "power",
        UpgradeKind.FireRate => "rate",
        _ => "income",
    };

    static float MachinePower() => Component.FindFirstObjectOfType<MachineCtrl>()?.Power ?? 0f;

    void StartTrace()
    {
        if (Trace is null) return;
        Trace.Clear();
        frameOfLevel = 0;
        player = Component.FindFirstObjectOfType<PlayerCtrl>()?.Transform;
        Record();
    }

    // Runs after every frame of the level; the level sits at the origin, so world x, z are the plan's own.
    void Record()
    {
        if (!EngineObject.Exists(player) || !EngineObject.Exists(player.SceneObject) || frameOfLevel++ % Trace!.EveryFrames != 0) return;
        var at = player.Position;
        Trace.Add(at.X, at.Z);
    }

    static bool IsLevelScene(Scene? previous, int level)
    {
        var scene = SceneManager.ActiveScene;
        return scene != previous && scene.BuildIndex == SceneIndex.Game && UserData.CurrentLevel == level;
    }

    /// <summary>The catalog index the level plays: levels past the last template start the catalog over.</summary>
    public static int TemplateOf(int level)
    {
        int count = GameData.Instance?.Levels?.Count ?? 0;
        return count > 0 ? (level - 1) % count : 0;
    }

    bool RunUntil(Func<bool> done, int frames, Action? afterFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (Application.QuitRequested) return false;
            GameLoop.Frame(FrameTime);
            afterFrame?.Invoke();
        }
        return done();
    }
}
