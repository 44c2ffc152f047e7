namespace Kestrove.Engine;

/// <summary>
/// The order a whole-scene search meets components in: the active scene before the kept objects, roots in
/// order, then depth-first with an object's own components before its children's.
/// </summary>
internal static class SceneOrder
{
    public static bool Before(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return false;
        var oa = a.SceneObject;
        var ob = b.SceneObject;
        if (ReferenceEquals(oa, ob)) return oa.components.IndexOf(a) < ob.components.IndexOf(b);

        var ra = a.Transform.Root;
        var rb = b.Transform.Root;
        if (!ReferenceEquals(ra, rb))
        {
            int sa = SceneRank(ra.SceneObject), sb = SceneRank(rb.SceneObject);
            if (sa != sb) return sa < sb;
            var roots = ra.SceneObject.Scene?.RootList;
            return roots is not null && IndexOf(roots, ra.SceneObject) < IndexOf(roots, rb.SceneObject);
        }

        Transform ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        // One holds the other: an object's own components come before its children's.
        if (ReferenceEquals(ta, tb)) return Depth(a.Transform) < Depth(b.Transform);
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        var siblings = ta.Parent!.children;
        return IndexOf(siblings, ta) < IndexOf(siblings, tb);
    }

    static int SceneRank(SceneObject root) => SceneManager.IsKeptScene(root.Scene) ? 1 : 0;

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
