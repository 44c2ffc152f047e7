using System.Diagnostics;
using Kestrove;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Roadbreak.Desktop;
using Roadbreak.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>
/// The game's own frame (no drawing) over whole autoplayed levels, and whole simulated runs. The frames are
/// played with the sweeping autoplayer: the smart one plans ahead every frame, which is the tester's cost, not the game's.
/// </summary>
internal static class FrameFigures
{
    static bool ended;

    public static IEnumerable<string> Run()
    {
        // Whole levels until the code has settled, so the first level measured is not the one paying for the JIT.
        Measure.Settle(static () => PlayLevel(1, out _), minRounds: 1);
        int levels = LevelCount();
        int densest = 1, most = -1;
        for (int level = 1; level <= levels; level++)
        {
            int colliders = CollidersAtStart(level);
            if (colliders > most) (densest, most) = (level, colliders);
        }
        yield return PlayLevel(1, out _);
        if (densest != 1) yield return PlayLevel(densest, out _);
    }

    static int LevelCount()
    {
        Begin(1);
        return Math.Max(1, GameData.Instance?.Levels?.Data?.Length ?? 1);
    }

    static void Begin(int level)
    {
        new GameRun { Input = AutoSteering.Autoplayer(AutoPolicy.Sweep), NetCheck = false, StartLevel = level }.Begin();
        Log.ToConsole = false;
        SceneManager.LoadSceneNow(GameContent.GameScene);
    }

    static int CollidersAtStart(int level)
    {
        Begin(level);
        GameLoop.Frame();
        return PhysicsWorld.ColliderCount;
    }

    static string PlayLevel(int level, out int frames)
    {
        Begin(level);
        ended = false;
        EventDispatcher.Instance?.AddListener<EventDefine.OnEndGame>(OnEnd);
        var times = new List<double>(4096);
        int limit = GameLoop.FramesFor(LevelSimulator.TimeLimit);
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        long allocated = 0;
        for (frames = 0; frames < limit && !ended; frames++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            GameLoop.Frame();
            long stop = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            times.Add(Measure.Microseconds(stop - start));
        }
        gen0 = GC.CollectionCount(0) - gen0;
        EventDispatcher.Instance?.RemoveListener<EventDefine.OnEndGame>(OnEnd);
        times.Sort();
        double mean = times.Count == 0 ? 0 : times.Average();
        double p99 = times.Count == 0 ? 0 : times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        double max = times.Count == 0 ? 0 : times[^1];
        double perFrame = frames == 0 ? 0 : allocated / (double)frames;
        return $"frame level={level} mean_us={Measure.F(mean)} p99_us={Measure.F(p99)} max_us={Measure.F(max)} alloc_bytes_per_frame={Measure.F(perFrame)} gen0={gen0}";
    }

    static void OnEnd(EventDefine.OnEndGame param) => ended = true;

    /// <summary>Levels 1 to <paramref name="levels"/> the way <c>roadbreak simulate</c> plays them, from the start-up scene.</summary>
    public static string Simulate(int levels)
    {
        var clock = Stopwatch.StartNew();
        double gameSeconds = 0;
        try
        {
            Startup.Begin(new GameRun { Input = AutoSteering.Autoplayer(AutoPolicy.Smart), NetCheck = false, StartLevel = 1 });
            Log.ToConsole = false;
            foreach (var outcome in new LevelSimulator().Play(1, levels)) gameSeconds += outcome.GameSeconds;
        }
        finally
        {
            Startup.Finish();
        }
        double wallMs = clock.Elapsed.TotalMilliseconds;
        return $"simulate levels={levels} wall_ms={Measure.F(wallMs)} realtime_factor={Measure.F(gameSeconds * 1000 / wallMs)}";
    }
}
