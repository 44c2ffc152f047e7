namespace Kestrove.Engine;

/// <summary>The engine's lifecycle transitions: wake, enable, disable, activation changes.</summary>
/// <remarks>Every walk re-checks state after each call, because a handler may deactivate or destroy what comes next.</remarks>
internal static class Lifecycle
{
    /// <summary>Awake (once) then OnEnable when enabled; the object must be live.</summary>
    public static void Wake(Component c)
    {
        if (c.destroyQueued || c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Runtime.Call(c, static x => x.Awake(), "Awake");
        }
        if (c.Enabled && !c.liveEnabled && !c.destroyQueued && c.SceneObject.IsLive) Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c.liveEnabled || c.destroyQueued) return;
        c.liveEnabled = true;
        c.OnLiveChanged(true);
        if ((c.Hooks & ComponentHooks.OnEnable) != 0) Runtime.Call(c, static x => x.OnEnable(), "OnEnable");
        if (!c.liveEnabled) return;
        if (!c.started) Runtime.QueueStart(c);
        else Runtime.AddTicks(c);
    }

    public static void Disable(Component c)
    {
        if (!c.liveEnabled) return;
        c.liveEnabled = false;
        Runtime.RemoveTicks(c);
        c.OnLiveChanged(false);
        if ((c.Hooks & ComponentHooks.OnDisable) != 0) Runtime.Call(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>The object became live: wake or enable everything in its subtree that is now live.</summary>
    public static void Activate(SceneObject root)
    {
        if (!root.IsLive) return;
        // Copy: a handler may add components or children while we walk.
        var list = Scratch<Component>.Copy(root.components.AsSpan());
        try
        {
            foreach (var c in list)
            {
                if (!root.IsLive) return;
                if (!c.awoken) Wake(c);
                else if (c.Enabled) Enable(c);
            }
        }
        finally
        {
            Scratch<Component>.Return(list);
        }
        if (root.Transform.children.Count == 0) return;
        var kids = Scratch<Transform>.Copy(root.Transform.children);
        try
        {
            foreach (var child in kids)
                if (child.SceneObject.ActiveSelf) Activate(child.SceneObject);
        }
        finally
        {
            Scratch<Transform>.Return(kids);
        }
    }

    /// <summary>The object stopped being live: disable its subtree and stop its routines.</summary>
    public static void Deactivate(SceneObject root)
    {
        var list = Scratch<Component>.Copy(root.components.AsSpan());
        try
        {
            foreach (var c in list) Disable(c);
        }
        finally
        {
            Scratch<Component>.Return(list);
        }
        Routines.StopAllOn(root);
        if (root.Transform.children.Count == 0) return;
        var kids = Scratch<Transform>.Copy(root.Transform.children);
        try
        {
            foreach (var child in kids)
                if (child.SceneObject.ActiveSelf) Deactivate(child.SceneObject);
        }
        finally
        {
            Scratch<Transform>.Return(kids);
        }
    }

    public static void AfterReparent(SceneObject obj, bool wasLive)
    {
        bool nowLive = obj.IsLive;
        if (wasLive && !nowLive) Deactivate(obj);
        else if (!wasLive && nowLive && !SceneManager.WakeSuspended) Activate(obj);
    }
}
