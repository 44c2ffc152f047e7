namespace Kestrove.Engine;

/// <summary>
/// Reused copies of component and child lists for walks whose handlers may change the lists they walk.
/// Activation, deactivation and destruction copy before they call out; renting the copy keeps pooled spawns
/// and recycles free of garbage. Walks nest (a handler activates another object), hence a stack of lists.
/// </summary>
internal static class Scratch<T>
{
    static readonly Stack<List<T>> spare = new();

    public static List<T> Copy(List<T> source) => Copy(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));

    public static List<T> Copy(ReadOnlySpan<T> source)
    {
        var list = spare.Count > 0 ? spare.Pop() : new List<T>();
        list.AddRange(source);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }
}
