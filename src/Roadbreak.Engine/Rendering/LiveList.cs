namespace Roadbreak.Engine;

/// <summary>
/// The live members of one engine system (renderers, cameras, canvases), in registration order.
/// Backends walk it by index every frame; it never allocates once it has grown.
/// </summary>
public sealed class LiveList<T> where T : class
{
    readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    // Removal keeps the order: UI and sorting ties read it, and lists stay short enough for a linear search.
    internal void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    internal void Remove(T item) => items.Remove(item);

    internal void Set(T item, bool live)
    {
        if (live) Add(item);
        else Remove(item);
    }

    internal void Clear() => items.Clear();
}
