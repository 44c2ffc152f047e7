/*
 * Plays whole levels without drawing and turns frame times and allocations into result lines. Run
 * and Density both go through PlayLevel, which starts a level with Begin and steps GameLoop.Frame
 * until OnEnd sets the shared ended flag or a frame limit is reached. Density first writes a
 * thickened copy of a level to a temporary folder and has PlayLevel load it from there. Simulate
 * takes another path, through Startup and LevelSimulator. Run and Density are iterators, so their
 * work is done while the caller reads the lines.
 */
using System.Diagnostics;
using Kestrove;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Roadbreak.Desktop;
using Kestrove.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>
/// The game's own frame (no drawing) over whole autoplayed levels, and whole simulated runs. The frames are
/// played with the sweeping autoplayer: the smart one plans ahead every frame, which is the tester's cost, not the game's.
/// </summary>
internal static class FrameFigures
{
    /// <summary>
    /// Set by OnEnd and cleared by PlayLevel after Begin. It is static, so levels must be played
    /// one after another.
    /// </summary>
    static bool ended;

    public static IEnumerable<string> Run()
    {
        // Whole levels until the code has settled, so the first level measured is not the one paying for the JIT.
        Measure.Settle(static () => PlayLevel(1, out _), minRounds: 1);
        int levels = LevelCount();
        // Starting at -1 lets level 1 win the first comparison even with no colliders; on a tie
        // the lower level number stays.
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
        // Read after Begin has loaded the game scene. Missing data counts as one level, so Run
        // still measures level 1.
        return Math.Max(1, GameData.Instance?.Levels?.Data?.Length ?? 1);
    }

    static void Begin(int level, string? levelsDir = null)
    {
        new GameRun { Input = AutoSteering.Autoplayer(AutoPolicy.Sweep), NetCheck = false, StartLevel = level, LevelsDir = levelsDir }.Begin();
        Log.ToConsole = false;
        SceneManager.LoadSceneNow(SceneIndex.Game);
    }

    static int CollidersAtStart(int level)
    {
        Begin(level);
        // One frame runs before the count, so colliders made during it are included.
        GameLoop.Frame();
        return PhysicsWorld.ColliderCount;
    }

    /// <summary>
    /// Level 20 with its defenders (pins, dummies, guards, barricades) placed two, four and eight times, each copy a
    /// little further down the road: what a denser level costs a frame.
    /// </summary>
    public static IEnumerable<string> Density()
    {
        const int Level = 20;
        var source = typeof(GameRun).Assembly.GetManifestResourceStream($"levels/level_{Level:00}.json");
        if (source is null)
        {
            yield return "density error=no_level_file";
            yield break;
        }
        // Parsed once and then only cloned from, so each multiple starts from the unchanged items.
        var level = System.Text.Json.Nodes.JsonNode.Parse(source)!.AsObject();
        source.Dispose();
        foreach (int times in new[] { 2, 4, 8 })
        {
            var folder = Directory.CreateTempSubdirectory("roadbreak-density-").FullName;
            try
            {
                var items = level["items"]!.AsArray();
                var dense = new System.Text.Json.Nodes.JsonArray();
                foreach (var item in items)
                {
                    // A JsonNode can have only one parent, so adding the item itself to a second
                    // array would throw.
                    dense.Add(item!.DeepClone());
                    if (item["kind"]?.GetValue<string>() is not ("bowling_pin" or "dummy" or "guard" or "barricade")) continue;
                    // The original is already in the list, so copies start at 1: with times at 4,
                    // three extras sit 2.5, 5 and 7.5 further along.
                    for (int copy = 1; copy < times; copy++)
                    {
                        var extra = item.DeepClone();
                        var at = extra["position"]!.AsArray();
                        at[2] = at[2]!.GetValue<double>() + copy * 2.5;
                        dense.Add(extra);
                    }
                }
                // Saved under level 1's file name because PlayLevel is asked for level 1 below; of
                // the source level, just its items are carried over.
                File.WriteAllText(Path.Combine(folder, "level_01.json"), new System.Text.Json.Nodes.JsonObject { ["items"] = dense }.ToJsonString());
                Measure.Settle(() => PlayLevel(1, out _, folder), minRounds: 1);
                // PlayLevel names the level it was given, so the label is swapped for the source
                // level and the multiple. The searched text must match the start of PlayLevel's
                // line, or the label stays as it was.
                yield return PlayLevel(1, out _, folder).Replace("frame level=1", $"density level={Level} items=x{times}");
            }
            finally
            {
                // Also runs when the caller stops reading early, because foreach disposes the
                // iterator.
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    static string PlayLevel(int level, out int frames, string? levelsDir = null)
    {
        Begin(level, levelsDir);
        ended = false;
        // Added after Begin, so it goes to the dispatcher present once the scene is loaded, and
        // removed after the loop. With no dispatcher, the frame limit ends the loop.
        EventDispatcher.Instance?.AddListener<EventDefine.OnEndGame>(OnEnd);
        var times = new List<double>(4096);
        int limit = GameLoop.FramesFor(LevelSimulator.TimeLimit);
        GC.Collect();
        // Taken after the forced collection, so that one is not part of the gen0 figure.
        int gen0 = GC.CollectionCount(0);
        long allocated = 0, playBytes = 0;
        double playTime = 0;
        int playFrames = 0;
        // Searched for on every 30th frame while there is none, before the counters are read, so
        // the search is in neither figure.
        PlayerCtrl? player = null;
        for (frames = 0; frames < limit && !ended; frames++)
        {
            // In play: the machine runs the road (the level's build and the result panel left out).
            if (!EngineObject.Exists(player) && frames % 30 == 0) player = Component.FindFirstObjectOfType<PlayerCtrl>();
            // Read before the frame, so a frame that begins in play counts as in play even if the
            // level ends during it.
            bool playing = EngineObject.Exists(player) && player.Playing;
            // The byte counter is read outside the two timestamps, which keeps its cost out of the
            // time. It covers this thread alone.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            GameLoop.Frame();
            long stop = Stopwatch.GetTimestamp();
            long spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += spent;
            double us = Measure.Microseconds(stop - start);
            times.Add(us);
            if (!playing) continue;
            playFrames++;
            playBytes += spent;
            playTime += us;
        }
        gen0 = GC.CollectionCount(0) - gen0;
        EventDispatcher.Instance?.RemoveListener<EventDefine.OnEndGame>(OnEnd);
        // Both the percentile and the maximum below depend on this order.
        times.Sort();
        double mean = times.Count == 0 ? 0 : times.Average();
        // With 1000 frames this takes index 990 of the sorted times.
        double p99 = times.Count == 0 ? 0 : times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        double max = times.Count == 0 ? 0 : times[^1];
        double perFrame = frames == 0 ? 0 : allocated / (double)frames;
        return $"frame level={level} mean_us={Measure.F(mean)} p99_us={Measure.F(p99)} max_us={Measure.F(max)} alloc_bytes_per_frame={Measure.F(perFrame)} gen0={gen0}"
            + $" inplay_frames={playFrames} inplay_mean_us={Measure.F(playFrames == 0 ? 0 : playTime / playFrames)} inplay_bytes_per_frame={Measure.F(playFrames == 0 ? 0 : playBytes / (double)playFrames)}";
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
            // Runs even if starting or playing throws, so the start-up is followed by its
            // clean-up.
            Startup.Finish();
        }
        double wallMs = clock.Elapsed.TotalMilliseconds;
        // Game time over wall time: 600 game seconds played in 12000 ms give a factor of 50.
        return $"simulate levels={levels} wall_ms={Measure.F(wallMs)} realtime_factor={Measure.F(gameSeconds * 1000 / wallMs)}";
    }
}
