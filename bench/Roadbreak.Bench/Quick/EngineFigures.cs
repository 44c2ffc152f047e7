/*
 * Measures two engine costs with Content off: a frame that ticks 10000 components, and building
 * then destroying a tree of objects. Updates settles the JIT and then times repeated frames of one
 * scene. LevelLoad starts its own GameRun, so LevelLoads can repeat it and report medians for each
 * size.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrove;
using Kestrove.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>The frame loop's per-frame lists, and building and unloading a level's worth of objects.</summary>
internal static class EngineFigures
{
    internal sealed class Ticker : Component
    {
        public float Sum;
        protected internal override void Update() => Sum += Time.DeltaTime;
    }

    public static string Updates()
    {
        new GameRun { Content = false }.Begin();
        for (int i = 0; i < 10000; i++) new SceneObject("ticker").AddComponent<Ticker>();
        Measure.Settle(static () => GameLoop.Frame());
        double us = Measure.MedianMicroseconds(static () => GameLoop.Frame(), 100);
        double bytes = Measure.BytesPerCall(static () => GameLoop.Frame(), 200);
        return $"updates components=10000 us={Measure.F(us)} alloc_bytes={Measure.F(bytes)}";
    }

    public static IEnumerable<string> LevelLoads()
    {
        // Small rounds first, so the figures below are not the JIT's.
        Measure.Settle(static () => LevelLoad(500, out _, out _));
        foreach (int n in new[] { 1000, 4000, 8000 })
        {
            var builds = new double[5];
            var unloads = new double[5];
            for (int r = 0; r < builds.Length; r++) LevelLoad(n, out builds[r], out unloads[r]);
            // The two arrays are sorted apart, so the medians at index 2 may come from different
            // runs.
            Array.Sort(builds);
            Array.Sort(unloads);
            yield return $"level_load objects={n} build_ms={Measure.F(builds[2])} unload_ms={Measure.F(unloads[2])}";
        }
    }

    // A level's objects under one root, as a level template is built: each with a mesh, a collider and a ticking component.
    static void LevelLoad(int n, out double buildMs, out double unloadMs)
    {
        new GameRun { Content = false }.Begin();
        // Seeding with n gives repeated runs of one size the same layout.
        var random = new System.Random(n);
        // Makes it less likely that garbage of the previous run is collected inside the timed
        // span.
        GC.Collect();
        long start = Stopwatch.GetTimestamp();
        var root = new SceneObject("level");
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("piece", root.Transform);
            o.Transform.LocalPosition = new Vector3((float)random.NextDouble() * 8f - 4f, 0f, i * 0.5f);
            o.AddComponent<MeshRenderer>();
            o.AddComponent<BoxCollider>();
            o.AddComponent<Ticker>();
        }
        // Timed with the build, so work the engine leaves to the objects' first frame is counted.
        GameLoop.Frame();
        buildMs = Measure.Microseconds(Stopwatch.GetTimestamp() - start) / 1000;

        start = Stopwatch.GetTimestamp();
        EngineObject.Destroy(root);
        // Likewise, removal work left to the next frame counts as unloading.
        GameLoop.Frame();
        unloadMs = Measure.Microseconds(Stopwatch.GetTimestamp() - start) / 1000;
    }
}
