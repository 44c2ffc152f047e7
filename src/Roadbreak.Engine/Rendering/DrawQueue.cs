namespace Kestrove.Engine;

/// <summary>
/// Things to draw in order: lower sorting orders first, then far before near, so blending layers correctly.
/// The storage grows once and is reused every frame.
/// </summary>
public sealed class DrawQueue
{
    public struct Entry
    {
        public int Index;
        public int Order;
        public float Distance;
    }

    static int BackToFront(Entry a, Entry b)
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        int d = b.Distance.CompareTo(a.Distance);
        return d != 0 ? d : a.Index.CompareTo(b.Index);
    }

    // Sorting through an IComparer wraps it in a new delegate on every call; a cached one sorts without allocating.
    static readonly Comparison<Entry> backToFront = BackToFront;
    Entry[] items = new Entry[64];

    public int Count { get; private set; }

    public Entry this[int i] => items[i];

    public void Clear() => Count = 0;

    public void Add(int index, int order, float distance)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new Entry { Index = index, Order = order, Distance = distance };
    }

    public void Sort() => items.AsSpan(0, Count).Sort(backToFront);
}
