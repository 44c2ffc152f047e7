using Kestrove.Engine;

namespace Kestrove;

/// <summary>A data-asset singleton made empty in memory on the first read of <see cref="Instance"/>.</summary>
/// <remarks>
/// The engine calls no hooks on assets, so the quit and destruction hooks are for the owner to call; a stored
/// instance found destroyed counts as its destruction, which starts the type's teardown.
/// </remarks>
public abstract class SingletonScriptable<T> : DataAsset where T : SingletonScriptable<T>, new()
{
    static T? instance;
    static bool destroying;

    // A new run (the engine reset) may make the asset again.
    static SingletonScriptable() => GameLoop.Resetting += static () =>
    {
        instance = null;
        destroying = false;
    };

    public static T? Instance
    {
        get
        {
            if (EngineObject.Exists(instance)) return instance;
            // One that was made and is now destroyed means the run is ending: a plain null check, so none is remade.
            if (instance is not null) destroying = true;
            if (destroying) return null;
            instance = new T { Name = typeof(T).Name };
            instance.Initialize();
            Logs.Log("[" + typeof(T).Name + "] Initialized.");
            return instance;
        }
    }

    public static bool Initialized => EngineObject.Exists(instance);

    /// <summary>Runs once, when the instance is made.</summary>
    protected virtual void Initialize() { }

    public virtual void OnApplicationQuit() => destroying = true;

    public virtual void OnDestroy() => destroying = true;
}
