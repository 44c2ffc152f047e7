namespace Kestrove.Engine;

/// <summary>Who may touch and who may still be told: asked again before every handler call.</summary>
internal static class TriggerMembership
{
    public static bool TakesPart(Collider c) => TakesPart(c, out _);

    /// <summary>
    /// An enabled collider on a live object with nothing on its way up queued for destruction, and the nearest
    /// body on it or its parents. Destruction waits for the end of the frame, but the game has already let go of
    /// such an object, so it touches nothing more.
    /// </summary>
    public static bool TakesPart(Collider c, out PhysicsBody? body)
    {
        body = null;
        if (c.IsDestroyed || c.destroyQueued || !c.IsActiveAndEnabled) return false;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.destroyQueued) return false;
            body ??= BodyOn(obj);
        }
        return true;
    }

    /// <summary>The collider's object is still live, whether or not the collider itself is still on.</summary>
    public static bool CanHear(Collider c)
    {
        var obj = c.SceneObject;
        if (obj.IsDestroyed || !obj.IsLive) return false;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.destroyQueued) return false;
        return true;
    }

    static PhysicsBody? BodyOn(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is PhysicsBody b && !b.destroyQueued && !b.IsDestroyed) return b;
        return null;
    }
}
