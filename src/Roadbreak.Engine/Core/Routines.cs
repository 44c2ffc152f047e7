using System.Collections;

namespace Kestrove.Engine;

/// <summary>Runs step routines from the frame loop; a routine stops when its object is deactivated or destroyed.</summary>
internal static class Routines
{
    static readonly List<Routine> running = new();

    public static Routine? Start(Component owner, IEnumerator steps)
    {
        if (steps is null) return null;
        if (!owner.SceneObject.IsLive)
        {
            Log.Error($"routine not started: '{owner.Name}' is inactive or not in a loaded scene");
            return null;
        }
        var r = new Routine(owner, steps);
        running.Add(r);
        owner.SceneObject.routines++;
        Step(r);
        return r;
    }

    public static void Stop(Routine? r)
    {
        if (r is not null) r.IsRunning = false;
    }

    public static void StopAll(Component owner)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
    }

    public static void StopAllOn(SceneObject obj)
    {
        // Most objects never run one: deactivating them need not look through every routine.
        if (obj.routines == 0) return;
        foreach (var r in running)
            if (ReferenceEquals(r.Owner.SceneObject, obj)) r.IsRunning = false;
    }

    /// <summary>After the frame updates: routines waiting for a frame, for time or for a condition.</summary>
    public static void ResumeFrame() => Resume(false, false);

    /// <summary>After the frame is drawn.</summary>
    public static void ResumeEndOfFrame() => Resume(true, false);

    /// <summary>After each physics step.</summary>
    public static void ResumePhysics() => Resume(false, true);

    static void Resume(bool endOfFrame, bool physics)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsRunning && Ready(r, endOfFrame, physics)) Step(r);
        }
        running.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Owner.SceneObject.routines--;
            return true;
        });
    }

    // A wait's condition is the game's code too: one that throws ends its routine like a throwing step does.
    static bool Ready(Routine r, bool endOfFrame, bool physics)
    {
        try
        {
            return IsReady(r, endOfFrame, physics);
        }
        catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
        {
            Log.Error($"routine wait of {r.Owner.GetType().Name} on '{r.Owner.Name}': {e}");
            r.IsRunning = false;
            return false;
        }
    }

    static bool IsReady(Routine r, bool endOfFrame, bool physics)
    {
        if (endOfFrame) return r.mode == Routine.Mode.EndOfFrame;
        if (physics) return r.mode == Routine.Mode.Physics;
        // A routine never resumes in the same frame pass it yielded in.
        if (r.yieldFrame >= Time.FrameCount) return false;
        return r.mode switch
        {
            Routine.Mode.Frame => true,
            Routine.Mode.Seconds => Time.TimeD + 1e-9 >= r.wakeAt,
            Routine.Mode.Unscaled => Time.UnscaledTimeD + 1e-9 >= r.wakeAt,
            Routine.Mode.Until => ((WaitUntil)r.waitingOn!).Condition(),
            Routine.Mode.While => !((WaitWhile)r.waitingOn!).Condition(),
            Routine.Mode.Custom => !((CustomWait)r.waitingOn!).KeepWaiting,
            Routine.Mode.Other => !((Routine)r.waitingOn!).IsRunning,
            _ => false,
        };
    }

    static void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
            {
                Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.Name}': {e}");
                r.IsRunning = false;
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            if (Park(r, top.Current)) return;
        }
    }

    // Records what the routine waits for; false when it can go on at once (a nested routine to run).
    static bool Park(Routine r, object? yielded)
    {
        r.yieldFrame = Time.FrameCount;
        r.waitingOn = yielded;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                r.mode = Routine.Mode.Frame;
                return true;
            case WaitForSeconds w:
                r.mode = Routine.Mode.Seconds;
                r.wakeAt = Time.TimeD + w.Seconds;
                return true;
            case WaitForSecondsUnscaled w:
                r.mode = Routine.Mode.Unscaled;
                r.wakeAt = Time.UnscaledTimeD + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.mode = Routine.Mode.EndOfFrame;
                return true;
            case WaitForPhysicsStep:
                r.mode = Routine.Mode.Physics;
                return true;
            case WaitUntil:
                r.mode = Routine.Mode.Until;
                return true;
            case WaitWhile:
                r.mode = Routine.Mode.While;
                return true;
            case CustomWait:
                r.mode = Routine.Mode.Custom;
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                r.mode = Routine.Mode.Other;
                return true;
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            default:
                // Anything else (a number, say) waits one frame.
                r.mode = Routine.Mode.Frame;
                return true;
        }
    }

    public static void Reset() => running.Clear();

    /// <summary>Routines started and not yet swept: for leak checks over long runs.</summary>
    public static int Count => running.Count;
}
