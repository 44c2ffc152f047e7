/*
 * Times one update pass over thousands of running tweens and counts the bytes allocated by each
 * start and each update. Run yields one text line per case: Floats tweens a plain float through
 * shared delegates, Positions moves scene objects. Both begin a fresh GameRun, start all tweens
 * once as a warm-up, reset, then start them again and count only that second round. The timing
 * follows after two more ticks and a settling phase.
 */
using System.Numerics;
using Kestrove;
using Kestrove.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>One update pass of many running tweens, and what starting them costs.</summary>
internal static class TweenFigures
{
    static float sink;

    /// <summary>
    /// An iterator: each case is measured only when the caller asks for its line.
    /// </summary>
    public static IEnumerable<string> Run()
    {
        foreach (int n in new[] { 10000, 64000 }) yield return Floats(n);
        yield return Positions(64000);
    }

    static string Floats(int n)
    {
        new GameRun { Content = false }.Begin();
        // Shared delegates, so what is counted is the runner's own cost of a start.
        Func<float> get = static () => sink;
        Action<float> set = static v => sink = v;
        // A first round grows the runner's slots and lists; a start in steady play reuses them.
        for (int i = 0; i < n; i++) Tweens.To(get, set, i, 1000f);
        Tweens.Tick(0.01f, 0.01f);
        Tweens.Reset();
        Tweens.Tick(0.01f, 0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) Tweens.To(get, set, i, 1000f);
        // Dividing as double keeps small costs visible: 6400 bytes over 64000 starts gives 0.1,
        // not 0.
        double startBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
        Tweens.Tick(0.01f, 0.01f);
        Tweens.Tick(0.01f, 0.01f);
        Measure.Settle(static () => Tweens.Tick(0.001f, 0.001f));
        double us = Measure.MedianMicroseconds(static () => Tweens.Tick(0.001f, 0.001f), 5, 9);
        double updateBytes = Measure.BytesPerCall(static () => Tweens.Tick(0.001f, 0.001f), 10);
        return $"tweens count={n} update_us={Measure.F(us)} start_alloc_bytes={Measure.F(startBytes)} update_alloc_bytes={Measure.F(updateBytes)}";
    }

    static string Positions(int n)
    {
        new GameRun { Content = false }.Begin();
        var targets = new Transform[n];
        // The objects are made before the counter is read, so their own allocations stay out of
        // the start figure.
        for (int i = 0; i < n; i++) targets[i] = new SceneObject("t").Transform;
        for (int i = 0; i < n; i++) targets[i].MoveTo(new Vector3(i, 0, 1), 1000f);
        Tweens.Tick(0.01f, 0.01f);
        Tweens.Reset();
        Tweens.Tick(0.01f, 0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) targets[i].MoveTo(new Vector3(i, 0, 1), 1000f);
        double startBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
        Tweens.Tick(0.01f, 0.01f);
        Tweens.Tick(0.01f, 0.01f);
        Measure.Settle(static () => Tweens.Tick(0.001f, 0.001f));
        double us = Measure.MedianMicroseconds(static () => Tweens.Tick(0.001f, 0.001f), 5, 9);
        double updateBytes = Measure.BytesPerCall(static () => Tweens.Tick(0.001f, 0.001f), 10);
        return $"tweens kind=position count={n} update_us={Measure.F(us)} start_alloc_bytes={Measure.F(startBytes)} update_alloc_bytes={Measure.F(updateBytes)}";
    }
}
