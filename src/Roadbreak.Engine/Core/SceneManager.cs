namespace Kestrove.Engine;

/// <summary>
/// Scenes by build index, each built by a registered builder. A load takes effect at the end of the frame:
/// every object not kept across scenes is disabled and destroyed first, then the new scene is built and woken.
/// </summary>
public static class SceneManager
{
    static readonly SortedDictionary<int, (string name, Action<Scene> build)> builders = new();
    static readonly Scene persistent = new(-1, "KeepAcrossScenes");
    static Scene? active;
    static Scene? building;
    static int? pendingLoad;
    static AsyncLoad? pendingAsync;
    static AsyncLoad? activating;
    static int wakeSuspended;

    /// <summary>
    /// Raised when the loaded scene is about to end, while every object in it is still alive: before a scene load
    /// tears it down and before the application shuts down. Whatever a scene still owes the player (cash in flight)
    /// is settled here, however the scene was ended. Its subscribers outlive <see cref="GameLoop.Reset"/>.
    /// </summary>
    public static event Action<Scene>? SceneEnding;

    internal static void RaiseSceneEnding()
    {
        if (active is not { IsLoaded: true } scene || SceneEnding is null) return;
        // One failing handler must neither stop the scene change nor keep the others from their turn.
        foreach (var handler in SceneEnding.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
            {
                Log.Error($"SceneEnding of {scene}: {e}");
            }
        }
    }

    /// <summary>Registers the code that builds scene <paramref name="buildIndex"/>.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build) => builders[buildIndex] = (name, build);

    public static int SceneCount => builders.Count;

    public static bool HasScene(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>The scene new root objects go into.</summary>
    public static Scene ActiveScene => active ??= new Scene(-1, "Untitled");

    /// <summary>The objects kept across scene loads (pools, services); what they spawn without a parent lives here.</summary>
    public static Scene KeptScene => persistent;

    internal static Scene SceneForNewObjects => building ?? ActiveScene;

    internal static bool WakeSuspended => wakeSuspended > 0;

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            Log.Error($"LoadScene: no scene with build index {buildIndex}");
            return;
        }
        pendingLoad = buildIndex;
    }

    public const float DefaultAsyncLoadSeconds = 0.25f;

    /// <summary>
    /// Real seconds a background load takes to reach 0.9. Building is instant here; the pretend load is short, but
    /// long enough for a loading bar to move, and tests stretch it to see a slow device.
    /// </summary>
    public static float AsyncLoadSeconds { get; set; } = DefaultAsyncLoadSeconds;

    /// <summary>Starts loading in the background: progress climbs to 0.9, and activation waits while held.</summary>
    public static AsyncLoad LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncLoad(buildIndex, AsyncLoadSeconds);
        if (!builders.ContainsKey(buildIndex))
        {
            Log.Error($"LoadSceneAsync: no scene with build index {buildIndex}");
            op.Fail();
            return op;
        }
        pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public static void LoadSceneNow(int buildIndex)
    {
        pendingLoad = buildIndex;
        ApplyPending();
    }

    internal static void TickAsync()
    {
        var op = pendingAsync;
        if (op is null) return;
        // Building is instant here, so progress advances over a few frames to give loading screens a bar to show.
        op.Advance(Time.UnscaledDeltaTime);
        if (op.ReadyToActivate)
        {
            pendingAsync = null;
            activating = op;
            pendingLoad = op.BuildIndex;
        }
    }

    /// <summary>Applied at the end of the frame: tear down, build, wake.</summary>
    internal static void ApplyPending()
    {
        if (pendingLoad is not int index) return;
        pendingLoad = null;
        var op = activating is { } a && a.BuildIndex == index ? a : null;
        activating = null;
        Unload();
        Build(index);
        Runtime.ProcessDestroys();
        op?.Complete();
    }

    static void Unload()
    {
        var old = active;
        if (old is null) return;
        RaiseSceneEnding();
        var roots = old.RootList.ToArray();
        // From here on nothing in the old scene wakes: an object a teardown handler makes there would otherwise
        // wake, tick and outlive its scene. It is destroyed with the rest, unwoken.
        old.IsLoaded = false;
        // Everything is disabled before anything is destroyed, as when the whole scene goes at once.
        foreach (var root in roots)
            if (root.ActiveSelf && !root.IsDestroyed) Lifecycle.Deactivate(root);
        while (old.RootList.Count > 0)
        {
            foreach (var root in old.RootList.ToArray())
            {
                if (root.IsDestroyed) old.RemoveRoot(root);
                else Runtime.DestroyNow(root);
            }
        }
        active = null;
    }

    static void Build(int index)
    {
        var (name, build) = builders[index];
        var scene = new Scene(index, name);
        active = scene;
        building = scene;
        wakeSuspended++;
        try
        {
            build(scene);
        }
        catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
        {
            Log.Error($"building scene {scene}: {e}");
        }
        finally
        {
            wakeSuspended--;
            building = null;
        }
        // Wake only after everything the builder made is in place, so references between objects hold.
        foreach (var root in scene.RootList.ToArray())
            if (!root.IsDestroyed) Lifecycle.Activate(root);
        // A builder may also keep an object across scenes or hang one under a kept object: those wake now too
        // (waking what is already awake changes nothing).
        foreach (var root in persistent.RootList.ToArray())
            if (!root.IsDestroyed) Lifecycle.Activate(root);
    }

    internal static void MoveToPersistent(SceneObject root)
    {
        root.keptAcrossScenes = true;
        if (ReferenceEquals(root.scene, persistent)) return;
        root.scene?.RemoveRoot(root);
        SetSceneOfTree(root, persistent);
        persistent.AddRoot(root);
    }

    /// <summary>
    /// An object taken out from under a kept object joins the active scene: only objects marked themselves
    /// survive a scene change, so something spawned from a kept pool dies with the level it was spawned into.
    /// </summary>
    internal static void AddRootAfterUnparent(SceneObject obj)
    {
        if (ReferenceEquals(obj.scene, persistent) && !obj.keptAcrossScenes && active is { IsLoaded: true })
            SetSceneOfTree(obj, active);
        obj.scene?.AddRoot(obj);
    }

    internal static void SetSceneOfTree(SceneObject obj, Scene? scene)
    {
        obj.scene = scene;
        foreach (var child in obj.Transform.children) SetSceneOfTree(child.SceneObject, scene);
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        if (active is not null) yield return active;
        yield return persistent;
    }

    internal static bool IsKeptScene(Scene? scene) => ReferenceEquals(scene, persistent);

    internal static SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList)
            {
                var hit = FindByName(root, name);
                if (hit is not null) return hit;
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.destroyQueued) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children)
        {
            var hit = FindByName(c.SceneObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal static SceneObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList) CollectTagged(root, tag, list);
        return list.ToArray();
    }

    static void CollectTagged(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.ActiveSelf || o.destroyQueued) return;
        if (o.Tag == tag) list.Add(o);
        foreach (var c in o.Transform.children) CollectTagged(c.SceneObject, tag, list);
    }

    internal static T? FindFirstComponent<T>() where T : class
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList)
            {
                if (!root.ActiveSelf) continue;
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c is T t && c.Enabled && !c.destroyQueued) return t;
            }
        return null;
    }

    internal static T[] FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList)
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c is T t && c.Enabled && !c.destroyQueued) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Every live root object, the kept ones included (the renderer and tests walk these).</summary>
    public static IEnumerable<SceneObject> AllRoots()
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootList)
                yield return root;
    }

    /// <summary>Destroys every object, kept ones too, and forgets the builders' scene (a fresh engine).</summary>
    internal static void Reset(bool keepBuilders)
    {
        foreach (var scene in LoadedScenes().ToArray())
        {
            foreach (var root in scene.RootList.ToArray()) Runtime.DestroyNow(root);
            scene.ClearRoots();
        }
        active = null;
        building = null;
        pendingLoad = null;
        pendingAsync = null;
        activating = null;
        wakeSuspended = 0;
        AsyncLoadSeconds = DefaultAsyncLoadSeconds;
        if (!keepBuilders) builders.Clear();
    }
}
