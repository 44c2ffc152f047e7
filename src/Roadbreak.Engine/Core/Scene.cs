namespace Kestrove.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    readonly OrderedRegistry<SceneObject> rootSet = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>False once the scene has been unloaded; objects still pointing at it are dead.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => rootSet.Items;

    // Read afresh after every change: the registry closes the holes that leaving roots left.
    internal List<SceneObject> RootList => rootSet.Items;

    internal void AddRoot(SceneObject o)
    {
        rootSet.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => rootSet.Remove(o);

    internal void ClearRoots() => rootSet.Clear();

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
