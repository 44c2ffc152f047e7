namespace Kestrove.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform and components.
/// An object with no scene is a template: it never wakes and is only ever copied.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal Component[] componentItems;
    internal int componentCount;
    internal Scene? scene;
    internal bool destroyQueued;
    internal bool keptAcrossScenes;
    bool activeSelf = true;

    string name = "";

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>A new object at the root of the active scene (or of the scene being built).</summary>
    public SceneObject(string name = "Object") : this(name, SceneManager.SceneForNewObjects) { }

    /// <summary>A new object under <paramref name="parent"/>, in the parent's scene, at the parent's origin.</summary>
    public SceneObject(string name, Transform parent) : this(name, parent.SceneObject.scene)
    {
        Transform.SetParent(parent, false);
    }

    SceneObject(string name, Scene? scene, int componentCapacity = 4)
    {
        componentItems = new Component[componentCapacity];
        Name = name;
        this.scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        AddSlot(Transform);
        scene?.AddRoot(this);
    }

    /// <summary>A template root: it belongs to no scene, so its components never wake.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, (Scene?)null);

    /// <summary>A template root with room for exactly <paramref name="components"/> components (the transform included): copies are made often.</summary>
    internal static SceneObject CreateTemplate(string name, int components) => new(name, null, Math.Max(1, components));

    public Transform Transform { get; }

    internal ComponentSlots components => new(this);

    internal void AddSlot(Component c)
    {
        if (componentCount == componentItems.Length) Array.Resize(ref componentItems, componentItems.Length * 2);
        componentItems[componentCount++] = c;
    }

    internal void RemoveSlot(Component c)
    {
        int index = Array.IndexOf(componentItems, c, 0, componentCount);
        if (index < 0) return;
        componentCount--;
        Array.Copy(componentItems, index + 1, componentItems, index, componentCount - index);
        componentItems[componentCount] = null!;
    }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public bool IsTemplate => scene is null;

    public Scene? Scene => scene;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when the object is in a live scene and active, so its components take part in the frame.</summary>
    internal bool IsLive => scene is not null && scene.IsLoaded && ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasLive = IsLive;
        activeSelf = value;
        bool nowLive = IsLive;
        if (wasLive && !nowLive) Lifecycle.Deactivate(this);
        else if (!wasLive && nowLive) Lifecycle.Activate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        AddSlot(c);
        if (IsLive && !destroyQueued && !SceneManager.WakeSuspended) Lifecycle.Wake(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Looks at this object first, then up its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Looks at this object first, then depth-first through its children; inactive children are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        var own = obj.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in obj.Transform.children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = FindInChildren<T>(child.SceneObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's and its children's components, depth-first; like <see cref="GetComponentInChildren{T}"/>,
    /// an object inactive in the hierarchy answers nothing and inactive children are skipped unless asked.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Same as <see cref="GetComponentsInChildren{T}(bool)"/>, into a caller's list (no allocation).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        CollectInChildren(this, includeInactive, results);
    }

    static void CollectInChildren<T>(SceneObject obj, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !obj.activeSelf) return;
        foreach (var c in obj.components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in obj.Transform.children)
            CollectInChildren(child.SceneObject, includeInactive, list);
    }

    /// <summary>The first object with this name among loaded scenes' active objects, or null.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindObject(name);

    /// <summary>Every active object with this tag among the loaded scenes.</summary>
    public static SceneObject[] FindWithTag(string tag) => SceneManager.FindObjectsWithTag(tag);

    internal void SetActiveSilently(bool value) => activeSelf = value;

    // Routines started on its components and not yet swept from the running list.
    internal int routines;
}
