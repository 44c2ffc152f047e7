namespace Roadbreak.Engine;

/// <summary>
/// The colliders that are not under a body (walls, gates, pickups), which only ever touch bodies. They are kept
/// sorted by where their box starts along z, the road's length, and each body looks up only the stretch its
/// own box covers: a level of thousands of still boxes costs nothing per step beyond the bodies' stretches.
/// </summary>
/// <remarks>
/// Sorted intervals rather than a grid or a tree: the level is a long narrow strip, so one axis separates
/// almost everything, the array is built with one sort and read without pointers. A box that moves, changes
/// shape or joins is taken out of the sorted part (a hole) and kept in a short loose list tested whole until
/// the next rebuild; boxes longer than <see cref="LongBox"/> live in the loose list for good, so one long wall
/// does not widen every look-up.
/// </remarks>
internal sealed class LevelColliders
{
    const float LongBox = 8f;

    Collider?[] sorted = new Collider?[64];
    Bounds[] sortedBounds = new Bounds[64];
    int sortedCount;
    float[] starts = Array.Empty<float>();
    int[] order = Array.Empty<int>();
    Collider?[] scratch = Array.Empty<Collider?>();
    Bounds[] scratchBounds = Array.Empty<Bounds>();
    int holes;
    float longest;

    readonly List<Collider> loose = new();
    readonly List<Bounds> looseBounds = new();

    public int Count => sortedCount - holes + loose.Count;

    public void Add(Collider c)
    {
        var bounds = c.WorldBounds;
        c.levelIndex = -2 - loose.Count;
        loose.Add(c);
        looseBounds.Add(bounds);
        if (loose.Count > 32 + (sortedCount - holes) / 8) Rebuild();
    }

    public void Remove(Collider c)
    {
        int index = c.levelIndex;
        if (index >= 0)
        {
            sorted[index] = null;
            holes++;
            if (holes > 64 + sortedCount / 4) Rebuild();
        }
        else if (index <= -2)
        {
            int i = -2 - index;
            int last = loose.Count - 1;
            loose[i] = loose[last];
            looseBounds[i] = looseBounds[last];
            loose[i].levelIndex = -2 - i;
            loose.RemoveAt(last);
            looseBounds.RemoveAt(last);
        }
        c.levelIndex = -1;
    }

    /// <summary>Calls <paramref name="hit"/> for every collider here whose kept box meets <paramref name="box"/>.</summary>
    public void Query<T>(in Bounds box, ref T hit) where T : struct, ILevelHit
    {
        float from = box.Min.Z - longest;
        int lo = 0, hi = sortedCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (sortedBounds[mid].Min.Z < from) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < sortedCount; i++)
        {
            ref readonly var b = ref sortedBounds[i];
            if (b.Min.Z > box.Max.Z) break;
            var c = sorted[i];
            if (c is not null && b.Intersects(box)) hit.Hit(c, b);
        }
        for (int i = 0; i < loose.Count; i++)
        {
            var b = looseBounds[i];
            if (b.Intersects(box)) hit.Hit(loose[i], b);
        }
    }

    void Rebuild()
    {
        int n = 0;
        for (int i = 0; i < sortedCount; i++)
            if (sorted[i] is { } c) Put(ref n, c, sortedBounds[i]);
        int keep = 0;
        for (int i = 0; i < loose.Count; i++)
        {
            var b = looseBounds[i];
            if (b.Max.Z - b.Min.Z > LongBox)
            {
                loose[keep] = loose[i];
                looseBounds[keep] = b;
                loose[keep].levelIndex = -2 - keep;
                keep++;
                continue;
            }
            Put(ref n, loose[i], b);
        }
        loose.RemoveRange(keep, loose.Count - keep);
        looseBounds.RemoveRange(keep, looseBounds.Count - keep);

        // Sorted through float keys: the library's sorts box a comparer.
        if (starts.Length < n)
        {
            starts = new float[sorted.Length];
            order = new int[sorted.Length];
            scratch = new Collider?[sorted.Length];
            scratchBounds = new Bounds[sorted.Length];
        }
        for (int i = 0; i < n; i++)
        {
            starts[i] = sortedBounds[i].Min.Z;
            order[i] = i;
            scratch[i] = sorted[i];
            scratchBounds[i] = sortedBounds[i];
        }
        starts.AsSpan(0, n).Sort(order.AsSpan(0, n));
        longest = 0;
        for (int i = 0; i < n; i++)
        {
            sorted[i] = scratch[order[i]];
            sortedBounds[i] = scratchBounds[order[i]];
            sorted[i]!.levelIndex = i;
            longest = MathF.Max(longest, sortedBounds[i].Max.Z - sortedBounds[i].Min.Z);
        }
        Array.Clear(scratch, 0, n);
        Array.Clear(sorted, n, sortedCount > n ? sortedCount - n : 0);
        sortedCount = n;
        holes = 0;
    }

    void Put(ref int n, Collider c, in Bounds b)
    {
        if (n == sorted.Length)
        {
            Array.Resize(ref sorted, n * 2);
            Array.Resize(ref sortedBounds, n * 2);
        }
        sorted[n] = c;
        sortedBounds[n] = b;
        n++;
    }

    public void Clear()
    {
        for (int i = 0; i < sortedCount; i++)
            if (sorted[i] is { } c) c.levelIndex = -1;
        foreach (var c in loose) c.levelIndex = -1;
        Array.Clear(sorted, 0, sortedCount);
        sortedCount = 0;
        holes = 0;
        longest = 0;
        loose.Clear();
        looseBounds.Clear();
    }

}

/// <summary>What a body does with each level collider its box meets; a struct, so no delegate per look-up.</summary>
internal interface ILevelHit
{
    void Hit(Collider level, in Bounds bounds);
}
