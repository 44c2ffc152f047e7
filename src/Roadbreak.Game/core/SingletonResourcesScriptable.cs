using Roadbreak.Engine;

namespace Kestrove;

/// <summary>
/// A data-asset singleton loaded from the resources at <see cref="ResourcePath"/> on the first read of
/// <see cref="Instance"/>. The instance is a copy, so changes at run time never touch the loaded asset.
/// </summary>
/// <remarks>
/// A missing asset is reported and answered with null; the next read tries again. As with
/// <see cref="SingletonScriptable{T}"/>, the hooks are for the owner to call, and a stored instance found
/// destroyed starts the type's teardown.
/// </remarks>
public abstract class SingletonResourcesScriptable<T> : DataAsset where T : SingletonResourcesScriptable<T>
{
    static T? instance;
    static bool destroying;

    public static string ResourcePath => string.Format("{0}/{1}", typeof(T).Name, typeof(T).Name);

    public static T? Instance
    {
        get
        {
            if (EngineObject.Exists(instance)) return instance;
            if (instance is not null) destroying = true;
            if (destroying) return null;
            var loaded = Resources.Load<T>(ResourcePath);
            if (loaded is null)
            {
                Logs.LogError("[" + typeof(T).Name + "] Wrong resources path: " + ResourcePath + "!");
                return null;
            }
            instance = (T)loaded.MemberwiseClone();
            instance.Initialize();
            Logs.Log("[" + typeof(T).Name + "] Initialized.");
            return instance;
        }
    }

    public static bool Initialized => EngineObject.Exists(instance);

    /// <summary>Runs once, on the copy, when it is made.</summary>
    protected virtual void Initialize() { }

    /// <summary>Start-up code calls this to load the asset early; a subclass may add work of its own.</summary>
    public virtual void Preload() { }

    public virtual void OnApplicationQuit() => destroying = true;

    public virtual void OnDestroy() => destroying = true;
}
