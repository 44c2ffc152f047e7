namespace Kestrove.Engine;

/// <summary>Tells the components of both sides of a contact, with the same exception isolation as every other hook.</summary>
internal static class TriggerReport
{
    enum Phase { Enter, Stay, Exit }

    // The hooks are shared static delegates, so the collider they pass on travels through this field
    // instead of a closure: one report is in flight at a time, and nothing is allocated per call.
    static Collider? other;

    static readonly Action<Component> enter = static c => c.OnTriggerEnter(other!);
    static readonly Action<Component> stay = static c => c.OnTriggerStay(other!);
    static readonly Action<Component> exit = static c => c.OnTriggerExit(other!);

    /// <summary>Side A, then side B, each only while both colliders still take part; answers who heard it.</summary>
    public static byte Enter(in Contact c)
    {
        byte heard = 0;
        if (BothTakePart(c.A, c.B))
        {
            heard |= Contact.HeardA;
            ToObject(c.A, c.B, Phase.Enter);
        }
        if (BothTakePart(c.A, c.B))
        {
            heard |= Contact.HeardB;
            ToObject(c.B, c.A, Phase.Enter);
        }
        return heard;
    }

    public static void Stay(in Contact c)
    {
        if ((c.Heard & Contact.HeardA) != 0) ToObject(c.A, c.B, Phase.Stay);
        if ((c.Heard & Contact.HeardB) != 0) ToObject(c.B, c.A, Phase.Stay);
    }

    public static void Exit(in Contact c)
    {
        if ((c.Heard & Contact.HeardA) != 0) ToObject(c.A, c.B, Phase.Exit);
        if ((c.Heard & Contact.HeardB) != 0) ToObject(c.B, c.A, Phase.Exit);
    }

    static bool BothTakePart(Collider a, Collider b) => TriggerMembership.TakesPart(a) && TriggerMembership.TakesPart(b);

    static void ToObject(Collider receiver, Collider otherSide, Phase phase)
    {
        var list = receiver.SceneObject.components;
        // Components added by a handler hear the next report, not this one.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var target = list[i];
            if (!target.awoken || target.destroyQueued || target.IsDestroyed) continue;
            bool still = phase == Phase.Exit ? TriggerMembership.CanHear(receiver) : BothTakePart(receiver, otherSide);
            if (!still) return;
            other = otherSide;
            switch (phase)
            {
                case Phase.Enter: Runtime.Call(target, enter, "OnTriggerEnter"); break;
                case Phase.Stay: Runtime.Call(target, stay, "OnTriggerStay"); break;
                default: Runtime.Call(target, exit, "OnTriggerExit"); break;
            }
        }
        other = null;
    }
}
