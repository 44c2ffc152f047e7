namespace Kestrove.Engine;

/// <summary>
/// Broadphase of the physics step: the bodies' colliders taking part, sorted by where their world box starts
/// along z (the road's length) and swept once among themselves; then each looks up the level colliders its box
/// covers in <see cref="LevelColliders"/>, so the still ones cost nothing per step.
/// </summary>
internal sealed class SweepAndPrune
{
    struct Entry
    {
        public Collider Collider;
        public Bounds Bounds;
        public PhysicsBody? Body;
    }

    Entry[] entries = new Entry[64];
    float[] starts = new float[64];
    int[] order = new int[64];

    // Boxes whose z range may still reach the sweep line; the level's are pruned lazily, when a body passes.
    readonly List<int> openBodies = new();
    readonly List<int> openLevel = new();

    /// <summary>Every touching pair with at least one body side; colliders under the same body never touch.</summary>
    public void FindPairs(List<Collider> colliders, LevelColliders level, List<Contact> found)
    {
        found.Clear();
        int n = Gather(colliders, out int bodies);
        if (bodies > 0)
        {
            starts.AsSpan(0, n).Sort(order.AsSpan(0, n));
            // In order along the road, so each look-up starts where the last one began instead of searching anew.
            var hit = new LevelHit { Found = found };
            int cursor = 0;
            for (int k = 0; k < n; k++)
            {
                ref readonly var e = ref entries[order[k]];
                // A collider whose body has gone waits for its next sort; level colliders never touch each other.
                if (e.Body is null) continue;
                hit.Body = e.Collider;
                hit.BodyStart = e.Bounds.Min.Z;
                level.Query(e.Bounds, ref hit, ref cursor);
            }
            openBodies.Clear();
            openLevel.Clear();
            for (int k = 0; k < n; k++)
            {
                int i = order[k];
                Sweep(openBodies, i, found);
                if (entries[i].Body is null)
                {
                    openLevel.Add(i);
                    continue;
                }
                Sweep(openLevel, i, found);
                openBodies.Add(i);
            }
        }
        // Drop the references so a destroyed object is not kept alive until the next step.
        Array.Clear(entries, 0, n);
    }

    int Gather(List<Collider> colliders, out int bodies)
    {
        Reserve(colliders.Count);
        int n = 0;
        bodies = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TriggerMembership.TakesPart(c, out var body)) continue;
            // Left its body without the body leaving (moved out from under it): sorted anew next step.
            if (body is null) PhysicsWorld.MarkDirty(c);
            var bounds = c.WorldBounds;
            entries[n] = new Entry { Collider = c, Bounds = bounds, Body = body };
            starts[n] = bounds.Min.Z;
            order[n] = n;
            if (body is not null) bodies++;
            n++;
        }
        return n;
    }

    void Sweep(List<int> open, int i, List<Contact> found)
    {
        ref readonly var e = ref entries[i];
        float start = e.Bounds.Min.Z;
        // Backwards, so the swap-remove only moves an entry that was already looked at.
        for (int j = open.Count - 1; j >= 0; j--)
        {
            ref readonly var o = ref entries[open[j]];
            if (o.Bounds.Max.Z < start)
            {
                open[j] = open[^1];
                open.RemoveAt(open.Count - 1);
                continue;
            }
            if (e.Body is not null && ReferenceEquals(e.Body, o.Body)) continue;
            if (!e.Bounds.Intersects(o.Bounds) || !BoxCollider.TouchExactly(e.Collider, o.Collider)) continue;
            float os = o.Bounds.Min.Z;
            bool later = ContactOrder.IsLater(start, e.Collider.physicsSlot, os, o.Collider.physicsSlot);
            found.Add(later
                ? Contact.Between(e.Collider, start, o.Collider, os, o.Body is null)
                : Contact.Between(o.Collider, os, e.Collider, start, e.Body is null));
        }
    }

    struct LevelHit : ILevelHit
    {
        public List<Contact> Found;
        public Collider Body;
        public float BodyStart;

        public void Hit(Collider c, in Bounds bounds)
        {
            if (!TriggerMembership.TakesPart(c, out var body) || body is not null) return;
            if (!BoxCollider.TouchExactly(Body, c)) return;
            float start = bounds.Min.Z;
            Found.Add(ContactOrder.IsLater(BodyStart, Body.physicsSlot, start, c.physicsSlot)
                ? Contact.Between(Body, BodyStart, c, start, true)
                : Contact.Between(c, start, Body, BodyStart, false));
        }
    }

    void Reserve(int count)
    {
        if (entries.Length >= count) return;
        int size = Math.Max(count, entries.Length * 2);
        entries = new Entry[size];
        starts = new float[size];
        order = new int[size];
    }
}
