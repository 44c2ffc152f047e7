using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrove.Engine;

/// <summary>
/// The tween runner. Frame tweens advance once per frame after the step routines; physics-step tweens advance
/// in every physics step. Tweens are not bound to their target's activity; one whose target is destroyed ends
/// quietly, without its completion. A renderer's own material counts as part of the renderer: its tweens end with it.
/// </summary>
/// <remarks>
/// Callbacks may start and kill tweens while the runner walks its list: a new tween waits in an incoming list
/// until the next pass, and a killed one is only marked, then swept and pooled once the pass is over.
/// Running tweens are kept as packed entries in start order; one in the middle of a plain play is advanced from its
/// entry alone, and everything else (starts, ends of plays, callbacks per tick, the other kinds) goes through its slot.
/// </remarks>
public static partial class Tweens
{
    const double Slack = 1e-5;

    static TweenSlot[] running = new TweenSlot[64];
    static TweenHot[] hot = new TweenHot[64];
    static TweenHotRest[] rest = new TweenHotRest[64];
    static int runningCount;
    static readonly List<TweenSlot> incoming = new(32);
    static readonly Stack<TweenSlot> pool = new(64);
    static int live;
    // Tweens ended since the last sweep: a pass where nothing ended leaves the list as it is.
    static int ended;

    /// <summary>Tweens started and not yet ended, delayed ones included.</summary>
    public static int ActiveCount => live;

    /// <summary>Ends every tween whose target is <paramref name="target"/>; answers how many there were.</summary>
    /// <remarks>With <paramref name="complete"/>, each first jumps to its final value and runs its completion. Tweens that
    /// those completions start are left running.</remarks>
    public static int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = KillRunning(target, complete);
        return killed + KillIn(incoming, target, complete);
    }

    public static bool IsTweening(object? target)
    {
        if (target is null) return false;
        for (int i = 0; i < runningCount; i++)
        {
            var s = running[i];
            if (s.Alive && ReferenceEquals(s.Key, target)) return true;
        }
        return HasLiveFor(incoming, target);
    }

    internal static void Tick(float scaledDelta, float unscaledDelta) => Pass(false, scaledDelta, unscaledDelta);

    internal static void TickPhysics(float step) => Pass(true, step, step);

    internal static void Reset()
    {
        for (int i = 0; i < runningCount; i++)
        {
            running[i].Clear();
            pool.Push(running[i]);
        }
        Array.Clear(running, 0, runningCount);
        Array.Clear(hot, 0, runningCount);
        Array.Clear(rest, 0, runningCount);
        foreach (var s in incoming) s.Clear();
        foreach (var s in incoming) pool.Push(s);
        runningCount = 0;
        incoming.Clear();
        live = 0;
        ended = 0;
    }

    /// <summary>A fresh slot, already counted and queued for the next pass; the caller fills in its target.</summary>
    internal static TweenSlot Rent(TweenProperty property, object? key, Vector4 end, float duration, string what)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            Log.Error($"{what}: duration {duration} is not a length of time; the tween ends at once");
            duration = 0f;
        }
        var s = pool.Count > 0 ? pool.Pop() : new TweenSlot();
        s.Alive = true;
        s.Key = key;
        s.Property = property;
        s.EndValue = end;
        s.Duration = duration;
        s.Loops = 1;
        incoming.Add(s);
        live++;
        return s;
    }

    internal static void End(TweenSlot s)
    {
        if (!s.Alive) return;
        Invalidate(s);
        s.Alive = false;
        live--;
        ended++;
    }

    /// <summary>Kills a tween from outside the runner's pass; a completion that throws is logged like one inside it.</summary>
    internal static void Stop(TweenSlot s, bool complete)
    {
        try
        {
            s.Stop(complete);
        }
        catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
        {
            Report(s, e);
            End(s);
        }
    }

    /// <summary>Makes the slot the tween's own record again, so it can be read or changed.</summary>
    internal static void Invalidate(TweenSlot s)
    {
        int i = s.Index;
        if (i < 0 || i >= runningCount) return;
        ref var h = ref hot[i];
        if (h.Kind == HotKind.Slow || !ReferenceEquals(running[i], s)) return;
        s.TakeBack(h.Elapsed);
        h.Kind = HotKind.Slow;
    }

    static void Report(TweenSlot s, Exception e) =>
        Log.Error($"Tween on {s.Key?.ToString() ?? "(no target)"} ({s.Property}) failed and was ended: {e}");

    // Optimised from the first call: the pass runs a few times a frame, too seldom for the runtime to get to it soon.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Pass(bool physics, float scaledDelta, float unscaledDelta)
    {
        TakeIncoming();
        if (runningCount == 0) return;
        try
        {
            // Held in locals: only a slow tick's callbacks may empty the runner (a reset), and the arrays only grow between passes.
            var entries = hot;
            int count = runningCount;
            for (int i = 0; i < count; i++)
            {
                ref var h = ref entries[i];
                if (h.Kind != HotKind.Slow)
                {
                    if (h.PhysicsStep != physics) continue;
                    if (AdvanceHot(ref h, i, physics || !h.Unscaled ? scaledDelta : unscaledDelta)) continue;
                    running[i].TakeBack(h.Elapsed);
                    h.Kind = HotKind.Slow;
                }
                AdvanceSlow(i, physics, scaledDelta, unscaledDelta);
                if (runningCount < count) count = runningCount;
            }
        }
        finally
        {
            Sweep();
        }
    }

    // The same steps as the slot's own advance for a play that goes on past this tick; false hands the tick to the slot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool AdvanceHot(ref TweenHot h, int i, float dt)
    {
        if (h.Watch is { IsDestroyed: true }) return false;
        if ((h.Flags & TweenHot.WatchTooFlag) != 0 && rest[i].WatchToo is { IsDestroyed: true }) return false;
        double step = dt;
        if (step <= 0.0) return true;
        double elapsed = h.Elapsed + step;
        if (elapsed >= h.Duration - Slack) return false;
        h.Elapsed = elapsed;
        float e = Easing.Evaluate((Ease)h.Ease, (float)(elapsed / h.Duration));
        // Weighted sum, as the slot writes it, so both paths give the same values to the bit.
        if (h.Kind == HotKind.Float)
        {
            Unsafe.As<Action<float>>(h.Sink!)(h.StartX * (1f - e) + h.EndX * e);
            return true;
        }
        ref readonly var r = ref rest[i];
        var v = new Vector3(h.StartX, r.StartY, r.StartZ) * (1f - e) + new Vector3(h.EndX, r.EndY, r.EndZ) * e;
        switch (h.Kind)
        {
            case HotKind.Position:
                Unsafe.As<Transform>(h.Sink!).Position = v;
                break;
            case HotKind.LocalPosition:
                Unsafe.As<Transform>(h.Sink!).LocalPosition = v;
                break;
            default:
                Unsafe.As<Transform>(h.Sink!).LocalScale = v;
                break;
        }
        return true;
    }

    static void AdvanceSlow(int i, bool physics, float scaledDelta, float unscaledDelta)
    {
        var s = running[i];
        if (!s.Alive || s.PhysicsStep != physics) return;
        try
        {
            s.Advance(physics || !s.Unscaled ? scaledDelta : unscaledDelta);
        }
        catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
        {
            Report(s, e);
            End(s);
        }
        // A callback may have reset the runner or swept nothing yet; the entry is this slot's only while it still is.
        if (s.Alive && i < runningCount && ReferenceEquals(running[i], s)) hot[i] = s.MakeHot(out rest[i]);
    }

    static void TakeIncoming()
    {
        for (int i = 0; i < incoming.Count; i++)
        {
            var s = incoming[i];
            if (!s.Alive)
            {
                Recycle(s);
                continue;
            }
            if (runningCount == running.Length)
            {
                Array.Resize(ref running, running.Length * 2);
                Array.Resize(ref hot, running.Length);
                Array.Resize(ref rest, running.Length);
            }
            s.Index = runningCount;
            hot[runningCount] = default;
            rest[runningCount] = default;
            running[runningCount++] = s;
        }
        incoming.Clear();
    }

    // Stable, so tweens keep advancing in the order they were started.
    static void Sweep()
    {
        if (ended == 0) return;
        ended = 0;
        int kept = 0;
        for (int i = 0; i < runningCount; i++)
        {
            var s = running[i];
            if (s.Alive)
            {
                if (kept != i)
                {
                    running[kept] = s;
                    hot[kept] = hot[i];
                    rest[kept] = rest[i];
                }
                s.Index = kept++;
            }
            else Recycle(s);
        }
        Array.Clear(running, kept, runningCount - kept);
        Array.Clear(hot, kept, runningCount - kept);
        Array.Clear(rest, kept, runningCount - kept);
        runningCount = kept;
    }

    static void Recycle(TweenSlot s)
    {
        s.Clear();
        pool.Push(s);
    }

    // Only the tweens present when the kill began are looked at: completions may append new ones.
    static int KillRunning(object target, bool complete)
    {
        int killed = 0;
        int count = runningCount;
        for (int i = 0; i < count && i < runningCount; i++)
        {
            var s = running[i];
            if (!s.Alive || !ReferenceEquals(s.Key, target)) continue;
            killed++;
            Stop(s, complete);
        }
        return killed;
    }

    static int KillIn(List<TweenSlot> list, object target, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var s = list[i];
            if (!s.Alive || !ReferenceEquals(s.Key, target)) continue;
            killed++;
            Stop(s, complete);
        }
        return killed;
    }

    static bool HasLiveFor(List<TweenSlot> list, object target)
    {
        foreach (var s in list)
            if (s.Alive && ReferenceEquals(s.Key, target)) return true;
        return false;
    }
}
