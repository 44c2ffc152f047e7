using System.Globalization;
using System.Text;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// What a run holds at one moment: live scene objects, registered listeners, pooled objects, tweens, routines,
/// delayed calls and the managed heap. Taken at the same point of two levels, a figure that grew is a leak.
/// </summary>
public readonly record struct SessionFigures(
    int Objects, int EventKeys, int Listeners, int Pools, int Pooled, int Spawned,
    int Tweens, int Routines, int DelayedCalls, int Colliders, long HeapKb)
{
    /// <summary>Heap growth below this is noise from the runtime's own caches, not a leak (runs differ by a few hundred KB).</summary>
    public const long HeapSlackKb = 1024;

    /// <summary>The figures now; the heap after a full collection. Reads create no service or singleton.</summary>
    public static SessionFigures Take()
    {
        var dispatcher = EventDispatcher.Initialized ? EventDispatcher.Instance : null;
        var (paramKeys, paramListeners) = dispatcher?.ParamEventObserver.Size() ?? (0, 0);
        var (intKeys, intListeners) = dispatcher?.IntEventObserver.Size() ?? (0, 0);
        var pool = PoolManager.Initialized ? PoolManager.Instance : null;
        var (pools, pooled, spawned) = pool?.Size() ?? (0, 0, 0);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long heapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        return new SessionFigures(
            EngineFigures.SceneObjects, paramKeys + intKeys, paramListeners + intListeners, pools, pooled, spawned,
            EngineFigures.Tweens, EngineFigures.Routines, EngineFigures.DelayedCalls, EngineFigures.Colliders, heapKb);
    }

    /// <summary>The figures that are larger than in <paramref name="baseline"/>, as "name a->b", joined by ", "; empty when none grew.</summary>
    public string GrowthSince(SessionFigures baseline)
    {
        var grown = new List<string>();
        void Check(string name, long before, long now, long slack = 0)
        {
            if (now > before + slack) grown.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {before}->{now}"));
        }
        Check("objects", baseline.Objects, Objects);
        Check("event_keys", baseline.EventKeys, EventKeys);
        Check("listeners", baseline.Listeners, Listeners);
        Check("pools", baseline.Pools, Pools);
        Check("pooled", baseline.Pooled, Pooled);
        Check("spawned", baseline.Spawned, Spawned);
        Check("tweens", baseline.Tweens, Tweens);
        Check("routines", baseline.Routines, Routines);
        Check("delayed_calls", baseline.DelayedCalls, DelayedCalls);
        Check("colliders", baseline.Colliders, Colliders);
        Check("heap_kb", baseline.HeapKb, HeapKb, HeapSlackKb);
        return string.Join(", ", grown);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"objects={Objects} event_keys={EventKeys} listeners={Listeners} pools={Pools} pooled={Pooled} spawned={Spawned} ");
        text.Append(CultureInfo.InvariantCulture,
            $"tweens={Tweens} routines={Routines} delayed_calls={DelayedCalls} colliders={Colliders} heap_kb={HeapKb}");
        return text.ToString();
    }
}
