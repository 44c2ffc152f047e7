namespace Roadbreak.Desktop;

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

    sealed class BackToFront : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            int d = b.Distance.CompareTo(a.Distance);
            return d != 0 ? d : a.Index.CompareTo(b.Index);
        }
    }

    static readonly BackToFront comparer = new();
    Entry[] items = new Entry[64];

    public int Count { get; private set; }

    public Entry this[int i] => items[i];

    public void Clear() => Count = 0;

    public void Add(int index, int order, float distance)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new Entry { Index = index, Order = order, Distance = distance };
    }

    public void Sort() => Array.Sort(items, 0, Count, comparer);
}
