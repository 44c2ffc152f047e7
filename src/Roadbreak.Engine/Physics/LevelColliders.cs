namespace Kestrove.Engine;

/// <summary>
/// The colliders that are not under a body (walls, gates, pickups), which only ever touch bodies. They are kept
/// sorted by where their box starts along z, the road's length, and each body looks up only the stretch its
/// own box covers: a level of thousands of still boxes costs nothing per step beyond the bodies' stretches.
/// </summary>
/// <remarks>
/// Sorted intervals rather than a grid or a tree: the level is a long narrow strip, so one axis separates
/// almost everything, and the array is read without pointers, box and collider side by side. A box that
/// moves, changes shape or joins is taken out of the sorted part (a hole) and kept in a short loose list tested
/// whole; once a step passes in which nothing joined the loose list, what waits there is merged into the sorted
/// part (one pass, no full sort). Boxes longer than <see cref="LongBox"/> live in the loose list for good, so one
/// long wall does not widen every look-up.
/// </remarks>
internal sealed class LevelColliders
{
    const float LongBox = 8f;

    struct Slot
    {
        public Bounds Bounds;
        public Collider? Collider;
    }

    Slot[] sorted = new Slot[64];
    int sortedCount;
    int holes;
    float longest;

    Slot[] loose = new Slot[16];
    int looseCount;
    int longCount;
    bool joined;

    // Merge scratch: the loose boxes going in, sorted by their start.
    Slot[] incoming = new Slot[16];
    float[] starts = new float[16];
    int[] order = new int[16];

    public int Count => sortedCount - holes + looseCount;

    public void Add(Collider c)
    {
        var bounds = c.WorldBounds;
        if (looseCount == loose.Length) Array.Resize(ref loose, looseCount * 2);
        c.levelIndex = -2 - looseCount;
        loose[looseCount++] = new Slot { Bounds = bounds, Collider = c };
        if (IsLong(bounds)) longCount++;
        joined = true;
        if (looseCount - longCount > 32 + (sortedCount - holes) / 8) Merge();
    }

    public void Remove(Collider c)
    {
        int index = c.levelIndex;
        if (index >= 0)
        {
            sorted[index].Collider = null;
            holes++;
            if (holes > 64 + sortedCount / 4) Merge();
        }
        else if (index <= -2)
        {
            int i = -2 - index;
            if (IsLong(loose[i].Bounds)) longCount--;
            loose[i] = loose[--looseCount];
            loose[looseCount] = default;
            if (i < looseCount) loose[i].Collider!.levelIndex = -2 - i;
        }
        c.levelIndex = -1;
    }

    /// <summary>End of the step's sorting: a quiet step (nobody joined) merges what waits in the loose list.</summary>
    public void Settle()
    {
        if (!joined && looseCount > longCount) Merge();
        joined = false;
    }

    /// <summary>
    /// Calls <paramref name="hit"/> for every collider here whose kept box meets <paramref name="box"/>. Boxes are
    /// asked in order of their start along z: <paramref name="cursor"/> (0 for the first) keeps
    /// where the sorted part's stretch began, and each look-up walks on from there when that is near, or searches.
    /// </summary>
    public void Query<T>(in Bounds box, ref T hit, ref int cursor) where T : struct, ILevelHit
    {
        float from = box.Min.Z - longest;
        var slots = sorted;
        int lo = Math.Min(cursor, sortedCount);
        // A few steps on from the last stretch are cheaper than a search; further than that, search what is left.
        int walk = Math.Min(lo + 8, sortedCount);
        while (lo < walk && slots[lo].Bounds.Min.Z < from) lo++;
        if (lo == walk && lo < sortedCount && slots[lo].Bounds.Min.Z < from)
        {
            int hi = sortedCount;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (slots[mid].Bounds.Min.Z < from) lo = mid + 1;
                else hi = mid;
            }
        }
        cursor = lo;
        for (int i = lo; i < sortedCount; i++)
        {
            ref readonly var s = ref slots[i];
            if (s.Bounds.Min.Z > box.Max.Z) break;
            if (s.Collider is { } c && s.Bounds.Intersects(box)) hit.Hit(c, s.Bounds);
        }
        for (int i = 0; i < looseCount; i++)
        {
            ref readonly var s = ref loose[i];
            if (s.Bounds.Intersects(box)) hit.Hit(s.Collider!, s.Bounds);
        }
    }

    static bool IsLong(in Bounds b) => b.Max.Z - b.Min.Z > LongBox;

    // The loose list's short boxes go into the sorted part, holes are closed: sort the few, merge from the back.
    void Merge()
    {
        int k = 0, keep = 0;
        if (incoming.Length < looseCount)
        {
            incoming = new Slot[loose.Length];
            starts = new float[loose.Length];
            order = new int[loose.Length];
        }
        for (int i = 0; i < looseCount; i++)
        {
            var s = loose[i];
            if (IsLong(s.Bounds))
            {
                s.Collider!.levelIndex = -2 - keep;
                loose[keep++] = s;
                continue;
            }
            starts[k] = s.Bounds.Min.Z;
            order[k] = k;
            incoming[k++] = s;
        }
        Array.Clear(loose, keep, looseCount - keep);
        looseCount = keep;
        starts.AsSpan(0, k).Sort(order.AsSpan(0, k));

        int m = 0;
        for (int i = 0; i < sortedCount; i++)
            if (sorted[i].Collider is not null) sorted[m++] = sorted[i];
        int total = m + k;
        if (sorted.Length < total) Array.Resize(ref sorted, Math.Max(total, sorted.Length * 2));
        Array.Clear(sorted, total, Math.Max(0, sortedCount - total));

        int a = m - 1, b = k - 1;
        for (int w = total - 1; b >= 0; w--)
        {
            ref var next = ref incoming[order[b]];
            if (a >= 0 && sorted[a].Bounds.Min.Z > next.Bounds.Min.Z) sorted[w] = sorted[a--];
            else
            {
                sorted[w] = next;
                b--;
            }
        }
        Array.Clear(incoming, 0, k);

        longest = 0;
        for (int i = 0; i < total; i++)
        {
            ref readonly var s = ref sorted[i];
            s.Collider!.levelIndex = i;
            longest = MathF.Max(longest, s.Bounds.Max.Z - s.Bounds.Min.Z);
        }
        sortedCount = total;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < sortedCount; i++)
            if (sorted[i].Collider is { } c) c.levelIndex = -1;
        for (int i = 0; i < looseCount; i++) loose[i].Collider!.levelIndex = -1;
        Array.Clear(sorted, 0, sortedCount);
        Array.Clear(loose, 0, looseCount);
        sortedCount = 0;
        holes = 0;
        longest = 0;
        looseCount = 0;
        longCount = 0;
        joined = false;
    }
}

/// <summary>What a body does with each level collider its box meets; a struct, so no delegate per look-up.</summary>
internal interface ILevelHit
{
    void Hit(Collider level, in Bounds bounds);
}
