namespace Kestrove.Engine;

/// <summary>
/// The live members of one engine system (renderers, cameras, canvases), in registration order.
/// Backends walk it by index every frame; it never allocates once it has grown.
/// </summary>
public sealed class LiveList<T> where T : class
{
    // Removal keeps the order (UI and sorting ties read it) and costs nothing until the list is next read,
    // so a level of thousands of renderers unloads in time linear in its size.
    readonly OrderedRegistry<T> members = new();

    public int Count => members.Count;

    public T this[int index] => members.Items[index];

    internal void Add(T item) => members.Add(item);

    internal void Remove(T item) => members.Remove(item);

    internal void Set(T item, bool live)
    {
        if (live) Add(item);
        else Remove(item);
    }

    internal void Clear() => members.Clear();
}
