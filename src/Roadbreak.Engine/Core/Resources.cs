namespace Kestrove.Engine;

/// <summary>
/// Templates and data assets by resource path. Content registers a factory per path; the first load
/// builds the thing and later loads answer the same instance. A missing path answers null (the caller logs).
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<EngineObject>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);
    static readonly HashSet<string> building = new(StringComparer.Ordinal);

    public static void Register(string path, Func<EngineObject> factory)
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    /// <summary>Registers something already built (tests and small assets).</summary>
    public static void Register(string path, EngineObject asset)
    {
        factories[path] = () => asset;
        loaded.Remove(path);
    }

    public static bool Has(string path) => factories.ContainsKey(path);

    /// <summary>Every registered path, in no particular order.</summary>
    public static IReadOnlyCollection<string> Paths => factories.Keys;

    public static T? Load<T>(string path) where T : EngineObject => Load(path) as T;

    public static EngineObject? Load(string path)
    {
        if (loaded.TryGetValue(path, out var hit) && EngineObject.Exists(hit)) return hit;
        if (!factories.TryGetValue(path, out var make)) return null;
        // A factory that, somewhere down its content, asks for its own path would otherwise recurse until the stack is gone.
        if (!building.Add(path))
        {
            Log.Error($"Resources: '{path}' was asked for while it is being built; that load answers nothing");
            return null;
        }
        EngineObject made;
        try
        {
            made = make();
        }
        catch (Exception e)
        {
            Log.Error($"Resources: building '{path}' failed: {e.Message}");
            return null;
        }
        finally
        {
            building.Remove(path);
        }
        loaded[path] = made;
        if (made is DataAsset data) data.OnLoaded();
        return made;
    }

    /// <summary>Forgets what was built, keeping the registrations (a fresh run).</summary>
    public static void Unload() => loaded.Clear();

    internal static void Reset()
    {
        building.Clear();
        factories.Clear();
        loaded.Clear();
    }
}
