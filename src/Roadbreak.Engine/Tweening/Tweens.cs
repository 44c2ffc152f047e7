using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>
/// The tween runner. Frame tweens advance once per frame after the step routines; physics-step tweens advance
/// in every physics step. Tweens are not bound to their target's activity; one whose target is destroyed ends
/// quietly, without its completion. A renderer's own material counts as part of the renderer: its tweens end with it.
/// </summary>
/// <remarks>
/// Callbacks may start and kill tweens while the runner walks its list: a new tween waits in an incoming list
/// until the next pass, and a killed one is only marked, then swept and pooled once the pass is over.
/// </remarks>
public static partial class Tweens
{
    static readonly List<TweenSlot> running = new(64);
    static readonly List<TweenSlot> incoming = new(32);
    static readonly Stack<TweenSlot> pool = new(64);
    static int live;

    /// <summary>Tweens started and not yet ended, delayed ones included.</summary>
    public static int ActiveCount => live;

    /// <summary>Ends every tween whose target is <paramref name="target"/>; answers how many there were.</summary>
    /// <remarks>With <paramref name="complete"/>, each first jumps to its final value and runs its completion. Tweens that
    /// those completions start are left running.</remarks>
    public static int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = KillIn(running, target, complete);
        return killed + KillIn(incoming, target, complete);
    }

    public static bool IsTweening(object? target)
    {
        if (target is null) return false;
        return HasLiveFor(running, target) || HasLiveFor(incoming, target);
    }

    internal static void Tick(float scaledDelta, float unscaledDelta) => Pass(false, scaledDelta, unscaledDelta);

    internal static void TickPhysics(float step) => Pass(true, step, step);

    internal static void Reset()
    {
        foreach (var s in running) s.Clear();
        foreach (var s in incoming) s.Clear();
        foreach (var s in running) pool.Push(s);
        foreach (var s in incoming) pool.Push(s);
        running.Clear();
        incoming.Clear();
        live = 0;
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
        s.Alive = false;
        live--;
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

    static void Report(TweenSlot s, Exception e) =>
        Log.Error($"Tween on {s.Key?.ToString() ?? "(no target)"} ({s.Property}) failed and was ended: {e}");

    static void Pass(bool physics, float scaledDelta, float unscaledDelta)
    {
        TakeIncoming();
        if (running.Count == 0) return;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count && i < running.Count; i++)
            {
                var s = running[i];
                if (!s.Alive || s.PhysicsStep != physics) continue;
                try
                {
                    s.Advance(physics || !s.Unscaled ? scaledDelta : unscaledDelta);
                }
                catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
                {
                    Report(s, e);
                    End(s);
                }
            }
        }
        finally
        {
            Sweep();
        }
    }

    static void TakeIncoming()
    {
        for (int i = 0; i < incoming.Count; i++)
        {
            var s = incoming[i];
            if (s.Alive) running.Add(s);
            else Recycle(s);
        }
        incoming.Clear();
    }

    // Stable, so tweens keep advancing in the order they were started.
    static void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.Alive) running[kept++] = s;
            else Recycle(s);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    static void Recycle(TweenSlot s)
    {
        s.Clear();
        pool.Push(s);
    }

    // Only the tweens present when the kill began are looked at: completions may append new ones.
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
