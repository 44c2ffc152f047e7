namespace Kestrove.Engine;

/// <summary>
/// Members in the order they joined, with constant-time join and leave: a leaving member leaves a hole, and the
/// holes are closed the next time the members are read in order. Members are told apart by reference, never by
/// the engine's equality, under which every destroyed object equals every other.
/// </summary>
internal sealed class OrderedRegistry<T> where T : class
{
    readonly List<T?> items = new();
    readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    int holes;

    const int MinHolesToClose = 64;

    /// <summary>The members in order; the list is only good until the next change.</summary>
    public List<T> Items
    {
        get
        {
            if (holes > 0) Compact();
            return items!;
        }
    }

    public int Count => items.Count - holes;

    public bool Contains(T item) => slots.ContainsKey(item);

    public void Add(T item)
    {
        if (!slots.TryAdd(item, items.Count)) return;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return;
        items[slot] = null;
        holes++;
        // A registry nobody reads in order (a headless run draws nothing) would otherwise keep a hole for every
        // member that ever left; closing them once they are half the list keeps leaving constant time on average.
        if (holes > MinHolesToClose && holes * 2 > items.Count) Compact();
    }

    public void Clear()
    {
        items.Clear();
        slots.Clear();
        holes = 0;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var item = items[r];
            if (item is null) continue;
            if (w != r)
            {
                items[w] = item;
                slots[item] = w;
            }
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
