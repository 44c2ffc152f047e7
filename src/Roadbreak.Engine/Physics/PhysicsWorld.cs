using System.Runtime.InteropServices;

namespace Kestrove.Engine;

/// <summary>
/// Trigger contacts between the colliders taking part (enabled, on live objects), found once per physics step
/// after FixedUpdate and the physics-step tweens.
/// </summary>
/// <remarks>
/// <para>A pair is looked at only when at least one side is a moving body: the collider's object or one of its
/// parents carries a <see cref="PhysicsBody"/>. Level objects never touch each other, and colliders under the
/// same body never touch each other either. Boxes that only share a face count as touching.</para>
/// <para>Sequence: OnTriggerEnter in the first step two colliders overlap, OnTriggerStay in every later step
/// they still do (not in the entry step), OnTriggerExit in the first step they do not. Within a step the exits
/// come first, then entries and stays. Each goes to the objects on both sides, with the other side's collider.</para>
/// <para>Who hears: every component of the object that has woken and is not queued for destruction, enabled or
/// not. A contact belongs to the object; disabling a component stops its frame work, not its contacts.</para>
/// <para>A contact also ends when a side stops taking part: its collider switched off or destroyed, its object
/// (or a parent) deactivated or destroyed. An object queued for destruction counts as gone at once, though it
/// answers until the end of the frame. The exit is owed all the same and comes in the next step, so a handler
/// that started something on entry (a continuous attack) always gets to end it. It goes to each side whose
/// object is still live: when a collider is switched off both objects hear it; when an object is deactivated or
/// destroyed only the other side does, and the collider it is handed may already compare as absent.</para>
/// <para>Handlers may switch colliders, create and destroy objects while contacts are reported: the step works
/// on the pairs it found, and before every single call it asks again whether both sides still take part (for
/// an exit: whether the receiver is still live). Once a side has gone, the rest of that report is dropped. A
/// side that never heard an entry hears no stay or exit of that contact; a contact nobody heard is forgotten.
/// Colliders created or switched on by a handler join in the next step.</para>
/// </remarks>
public static class PhysicsWorld
{
    static readonly List<Collider> colliders = new();
    static readonly SweepAndPrune sweep = new();
    static readonly List<Collider> movers = new();
    static readonly LevelColliders level = new();
    static readonly List<Collider> pending = new();
    static readonly List<Contact> touching = new();
    static readonly Dictionary<long, int> touchingIndex = new();
    static readonly List<Contact> found = new();
    static int[] matched = Array.Empty<int>();
    static bool[] continued = Array.Empty<bool>();
    static UInt128[] sortKeys = Array.Empty<UInt128>();
    static int[] sortOrder = Array.Empty<int>();
    static Contact[] sortScratch = Array.Empty<Contact>();
    static int lastId;

    /// <summary>Enabled colliders on live objects.</summary>
    public static int ColliderCount => colliders.Count;

    /// <summary>Contacts that have been entered and not yet exited.</summary>
    internal static int ContactCount => touching.Count;

    /// <summary>The contacts held after the last step, for checks against a brute-force search.</summary>
    internal static IEnumerable<(Collider A, Collider B)> ContactPairs()
    {
        foreach (var c in touching) yield return (c.A, c.B);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders taking part whose world box meets <paramref name="area"/>.</summary>
    public static int Overlaps(Bounds area, List<Collider> results)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (TriggerMembership.TakesPart(c) && c.WorldBounds.Intersects(area)) results.Add(c);
        }
        return results.Count;
    }

    internal static void Add(Collider c)
    {
        if (c.physicsSlot >= 0) return;
        if (c.physicsId == 0) c.physicsId = ++lastId;
        c.physicsSlot = colliders.Count;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal static void MarkDirty(Collider c)
    {
        if (c.physicsDirty) return;
        c.physicsDirty = true;
        pending.Add(c);
    }

    /// <summary>A watched transform (or one above it) moved: its level colliders are sorted in anew.</summary>
    internal static void TransformMoved(Transform t)
    {
        var list = t.SceneObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.levelIndex != -1) MarkDirty(c);
    }

    internal static void ShapeChanged(Collider c)
    {
        if (c.levelIndex != -1) MarkDirty(c);
    }

    /// <summary>A body came to life: level colliders on or below it are bodies' colliders now.</summary>
    internal static void BodyJoined(Transform t)
    {
        TransformMoved(t);
        for (int i = 0; i < t.children.Count; i++) BodyJoined(t.children[i]);
    }

    /// <summary>
    /// A body went away: its colliders (on it or below) are sorted anew in the next step, most of them into the
    /// level colliders. Until then, or when a collider leaves a body some other way (moved out from under it), the
    /// broadphase asks every step who owns it, so contacts stay right; this only keeps the structures lean.
    /// </summary>
    internal static void BodyLeft(Transform t)
    {
        var list = t.SceneObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.moverIndex != -1) MarkDirty(c);
        for (int i = 0; i < t.children.Count; i++) BodyLeft(t.children[i]);
    }

    static void TakeOut(Collider c)
    {
        if (c.levelIndex != -1) level.Remove(c);
        int m = c.moverIndex;
        if (m < 0) return;
        int last = movers.Count - 1;
        movers[m] = movers[last];
        movers[m].moverIndex = m;
        movers.RemoveAt(last);
        c.moverIndex = -1;
    }

    // Bodies' colliders are looked at every step; the rest wait in the level structure until they change.
    static void Sort(Collider c)
    {
        TakeOut(c);
        if (TriggerMembership.TakesPart(c, out var body) && body is not null)
        {
            c.moverIndex = movers.Count;
            movers.Add(c);
            return;
        }
        level.Add(c);
        c.Transform.physicsWatched = true;
    }

    static void SortPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.physicsDirty = false;
            if (c.physicsSlot >= 0) Sort(c);
        }
        pending.Clear();
    }

    internal static void Remove(Collider c)
    {
        int slot = c.physicsSlot;
        if (slot < 0) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[slot] = moved;
        moved.physicsSlot = slot;
        colliders.RemoveAt(last);
        c.physicsSlot = -1;
        TakeOut(c);
    }

    internal static void Step()
    {
        SortPending();
        level.Settle();
        sweep.FindPairs(movers, level, found);
        // Reports follow one rule (ContactOrder), not the order the broadphase happened to meet the pairs in.
        ContactOrder.Sort(CollectionsMarshal.AsSpan(found), ref sortKeys, ref sortOrder, ref sortScratch);
        // One look-up per contact found: which held contact it continues; the held ones nobody continues end.
        if (matched.Length < found.Count) matched = new int[Math.Max(found.Count, matched.Length * 2)];
        if (continued.Length < touching.Count) continued = new bool[Math.Max(touching.Count, continued.Length * 2)];
        Array.Clear(continued, 0, touching.Count);
        // Both lists follow the report order and things move little in a step, so the held contact after the last
        // one matched is most often the one: the table is asked only when that guess fails.
        int next = 0;
        for (int i = 0; i < found.Count; i++)
        {
            long key = found[i].Key;
            int t = next < touching.Count && touching[next].Key == key ? next
                : touchingIndex.TryGetValue(key, out int at) ? at : -1;
            matched[i] = t;
            if (t < 0) continue;
            continued[t] = true;
            next = t + 1;
        }

        for (int i = 0; i < touching.Count; i++)
            if (!continued[i]) TriggerReport.Exit(touching[i]);

        for (int i = 0; i < found.Count; i++)
        {
            ref var contact = ref CollectionsMarshal.AsSpan(found)[i];
            int t = matched[i];
            if (t >= 0)
            {
                contact.Heard = touching[t].Heard;
                TriggerReport.Stay(contact);
            }
            else
            {
                contact.Heard = TriggerReport.Enter(contact);
            }
        }

        touching.Clear();
        touchingIndex.Clear();
        foreach (var contact in found)
        {
            if (contact.Heard == 0) continue;
            touchingIndex[contact.Key] = touching.Count;
            touching.Add(contact);
        }
        found.Clear();
    }

    internal static void Reset()
    {
        foreach (var c in colliders)
        {
            c.physicsSlot = -1;
            c.moverIndex = -1;
            c.physicsDirty = false;
        }
        colliders.Clear();
        movers.Clear();
        level.Clear();
        pending.Clear();
        touching.Clear();
        touchingIndex.Clear();
        found.Clear();
    }
}
