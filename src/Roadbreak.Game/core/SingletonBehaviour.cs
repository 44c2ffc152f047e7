using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// A component of which one instance per type is in use: found in the loaded scenes or created on a new
/// scene object on the first read of <see cref="Instance"/>. Any other component of the type destroys its
/// scene object in its creation step.
/// </summary>
/// <remarks>
/// Lifecycle: creation (Awake) registers the component, or rejects it as a duplicate; the kept one is marked to
/// survive scene changes when <see cref="DontDestroy"/> says so, then gets <see cref="OnAwake"/>. Quitting or
/// destroying the registered instance starts the type's teardown, which is never undone: from then on
/// <see cref="Instance"/> creates nothing, though a component placed in a newly loaded scene still registers
/// itself (that is how scene singletons such as the HUD come back after a reload). The engine reset, which
/// destroys every object, ends the run: the next run finds or makes its instance afresh.
/// Subclasses that override <see cref="OnDestroy"/> or <see cref="OnApplicationQuit"/> must call the base.
/// </remarks>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    static T? instance;
    static bool destroying;

    static SingletonBehaviour() => GameLoop.Resetting += static () =>
    {
        instance = null;
        destroying = false;
    };

    public static T? Instance
    {
        get
        {
            if (Exists(instance)) return instance;
            if (destroying) return null;
            instance = FindFirstObjectOfType<T>();
            if (Exists(instance)) return instance;
            var made = new SceneObject(typeof(T).Name).AddComponent<T>();
            instance = made;
            return instance;
        }
    }

    /// <summary>True while a live instance is registered.</summary>
    public static bool Initialized => EngineObject.Exists(instance);

    protected virtual bool DontDestroy => false;

    protected sealed override void Awake()
    {
        if (!Exists(instance))
        {
            instance = this as T;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        if (DontDestroy) EngineObject.KeepAcrossScenes(this);
        OnAwake();
    }

    /// <summary>Runs once, on the kept instance only.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Start-up code calls this to make the singleton early; a subclass may add work of its own.</summary>
    public virtual void Preload() { }

    protected override void OnApplicationQuit() => destroying = true;

    // A rejected duplicate leaves the registration alone: the kept instance stays reachable.
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        destroying = true;
        instance = null;
    }
}
