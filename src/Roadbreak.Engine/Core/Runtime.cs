
/*
 * Takes a component from its first Start through its per-frame hooks to its destruction.
 * QueueStart feeds RunStarts, which calls Start and passes the component to AddTicks, and the Walk
 * methods then call its hooks until RemoveTicks takes it out. QueueDestroy only marks and queues
 * objects and components; ProcessDestroys later tears them down through DestroyNow. Flags and the
 * record index kept on the component itself (startQueued, destroyQueued, tickRecord) stop it being
 * queued or given a record twice.
 */
namespace Kestrove.Engine;

/// <summary>
/// The engine's shared state: the per-frame lists, the start queue and the destruction queue.
/// <see cref="GameLoop"/> drives it one frame at a time.
/// </summary>
internal static class Runtime
{
    /// <summary>
    /// The three lists share one record per component, each using its own field of it, so a
    /// component's tickRecord must be valid for as long as any list holds it.
    /// </summary>
    static readonly TickList updates = new(static c => ref TickRecords.Of(c.tickRecord).Update);
    static readonly TickList fixedUpdates = new(static c => ref TickRecords.Of(c.tickRecord).Fixed);
    static readonly TickList lateUpdates = new(static c => ref TickRecords.Of(c.tickRecord).Late);
    /// <summary>
    /// Hooks may queue more work while a batch is being walked, so new entries go to the pending
    /// list and the loop runs over the separate batch list.
    /// </summary>
    static readonly List<Component> pendingStarts = new();
    static readonly List<Component> startBatch = new();
    static readonly List<EngineObject> destroyQueue = new();
    static readonly List<EngineObject> destroyBatch = new();
    static readonly List<(EngineObject target, double due)> delayedDestroys = new();

    static readonly Action<Component> callUpdate = static c => Call(c, static x => x.Update(), "Update");
    static readonly Action<Component> callFixed = static c => Call(c, static x => x.FixedUpdate(), "FixedUpdate");
    static readonly Action<Component> callLate = static c => Call(c, static x => x.LateUpdate(), "LateUpdate");

    /// <summary>When set, an exception in a component hook is rethrown instead of logged (tests use this).</summary>
    public static bool RethrowHandlerExceptions { get; set; }

    public static int UpdateCount => updates.Count;

    /// <summary>
    /// With RethrowHandlerExceptions set the filter does not match, so the exception leaves through
    /// the caller; otherwise it is logged and the caller carries on with the next component.
    /// </summary>
    public static void Call(Component c, Action<Component> hook, string what)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (!RethrowHandlerExceptions)
        {
            Log.Error($"{c.GetType().Name}.{what} on '{c.Name}': {e}");
        }
    }

    public static void QueueStart(Component c)
    {
        if (c.startQueued) return;
        c.startQueued = true;
        pendingStarts.Add(c);
    }

    /// <summary>Start for every component that became ready, then it joins the per-frame lists.</summary>
    public static void RunStarts()
    {
        // Repeats until nothing is pending, so a component queued by another's Start is started in
        // this same call.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                // Cleared before the checks, so a component skipped for being disabled can be
                // queued again later.
                c.startQueued = false;
                if (!c.liveEnabled || c.started) continue;
                c.started = true;
                Call(c, static x => x.Start(), "Start");
                // Start may have disabled or destroyed its own component, so liveEnabled is read
                // again before it joins the lists.
                if (c.liveEnabled) AddTicks(c);
            }
            startBatch.Clear();
        }
    }

    public static void AddTicks(Component c)
    {
        // Only components that override a per-frame hook are ticked, so an idle component costs nothing per frame.
        var hooks = c.Hooks;
        if ((hooks & (ComponentHooks.Update | ComponentHooks.FixedUpdate | ComponentHooks.LateUpdate)) == 0) return;
        if (c.tickRecord < 0) c.tickRecord = TickRecords.Take();
        if ((hooks & ComponentHooks.Update) != 0) updates.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) lateUpdates.Add(c);
    }

    /// <summary>
    /// A field of zero or more means the component is in that list. The record goes back last,
    /// because the lists find their field through tickRecord.
    /// </summary>
    public static void RemoveTicks(Component c)
    {
        if (c.tickRecord < 0) return;
        var ticks = TickRecords.Of(c.tickRecord);
        if (ticks.Update >= 0) updates.Remove(c);
        if (ticks.Fixed >= 0) fixedUpdates.Remove(c);
        if (ticks.Late >= 0) lateUpdates.Remove(c);
        GiveRecordBack(c);
    }

    static void GiveRecordBack(Component c)
    {
        if (c.tickRecord < 0) return;
        TickRecords.Give(c.tickRecord);
        c.tickRecord = -1;
    }

    public static void WalkUpdates() => updates.Walk(callUpdate);
    public static void WalkFixedUpdates() => fixedUpdates.Walk(callFixed);
    public static void WalkLateUpdates() => lateUpdates.Walk(callLate);

    public static void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            // A delayed target is not marked destroyQueued, so an immediate destroy can still
            // overtake it.
            delayedDestroys.Add((target, Time.TimeD + delay));
            return;
        }
        switch (target)
        {
            case SceneObject o when !o.destroyQueued:
                o.destroyQueued = true;
                destroyQueue.Add(o);
                break;
            case Transform t:
                // A Transform cannot go alone: its whole object is queued instead.
                QueueDestroy(t.SceneObject, 0f);
                break;
            case Component c when !c.destroyQueued:
                c.destroyQueued = true;
                destroyQueue.Add(c);
                break;
            case Asset a:
                // Assets skip the queue and count as destroyed at once.
                a.IsDestroyed = true;
                break;
        }
    }

    public static void QueueDueDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            // The tolerance absorbs rounding in summed times: due at 0.1 + 0.2 =
            // 0.30000000000000004, a target still goes when the clock reads 0.3.
            if (due > Time.TimeD + 1e-9) continue;
            delayedDestroys.RemoveAt(i);
            if (EngineObject.Exists(target)) QueueDestroy(target, 0f);
        }
    }

    /// <summary>End of frame: everything destroyed this frame goes, including what OnDestroy handlers destroy.</summary>
    public static void ProcessDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroyBatch)
            {
                if (target is SceneObject o) DestroyNow(o);
                else if (target is Component c) DestroyNow(c);
            }
            destroyBatch.Clear();
        }
    }

    /// <summary>
    /// Order matters: the tree is deactivated, then OnDestroy runs, and only then is anything
    /// marked destroyed, so handlers still find the tree's objects unmarked and in their scene.
    /// </summary>
    public static void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        if (root.IsLive) Lifecycle.Deactivate(root);
        root.destroyQueued = true;
        SendDestroy(root);
        root.Transform.DetachForDestroy();
        MarkDestroyed(root);
    }

    /// <summary>
    /// Goes from parent to children, and OnDestroy reaches only components that were awoken.
    /// </summary>
    static void SendDestroy(SceneObject obj)
    {
        // Copies from the scratch lists: OnDisable and OnDestroy handlers may add or remove components and children.
        var list = Scratch<Component>.Copy(obj.components.AsSpan());
        try
        {
            foreach (var c in list)
            {
                c.destroyQueued = true;
                if (c.liveEnabled) Lifecycle.Disable(c);
                if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        finally
        {
            // Returned in a finally because Call lets exceptions through when
            // RethrowHandlerExceptions is set.
            Scratch<Component>.Return(list);
        }
        var kids = Scratch<Transform>.Copy(obj.Transform.children);
        try
        {
            foreach (var child in kids)
            {
                child.SceneObject.destroyQueued = true;
                SendDestroy(child.SceneObject);
            }
        }
        finally
        {
            Scratch<Transform>.Return(kids);
        }
    }

    // Nothing here calls the game's code, so the children are walked as they are.
    static void MarkDestroyed(SceneObject obj)
    {
        var kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) MarkDestroyed(kids[i].SceneObject);
        Scheduler.CancelAllOn(obj);
        Routines.StopAllOn(obj);
        foreach (var c in obj.components) c.IsDestroyed = true;
        obj.IsDestroyed = true;
        obj.scene = null;
    }

    static void DestroyNow(Component c)
    {
        // When a component and its object are queued together, destroying the object first marks
        // the component too, and this check keeps OnDestroy from running twice.
        if (c.IsDestroyed) return;
        if (c.liveEnabled) Lifecycle.Disable(c);
        if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        Scheduler.Cancel(c, null);
        Routines.StopAll(c);
        c.SceneObject.RemoveSlot(c);
        c.IsDestroyed = true;
    }

    public static void Reset()
    {
        // Every listed component gives its record back, so a component of the old world holds none.
        var listed = new List<Component>();
        updates.CopyTo(listed);
        fixedUpdates.CopyTo(listed);
        lateUpdates.CopyTo(listed);
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        // A component with both Update and LateUpdate is listed twice; GiveRecordBack sets
        // tickRecord to -1 the first time and ignores the second.
        foreach (var c in listed) GiveRecordBack(c);
        foreach (var c in pendingStarts) c.startQueued = false;
        pendingStarts.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
    }
}
