using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// A plain shared object with no scene presence, made on the first read of <see cref="Instance"/>.
/// Once disposed, the type is torn down for the rest of the run: <see cref="Instance"/> answers null.
/// The engine reset ends the run: the live service is disposed and the next run makes a new one.
/// </summary>
/// <remarks>
/// The constructor runs <see cref="Initialize"/>, and the object is stored only after the constructor returns,
/// so <see cref="Initialize"/> must not read <see cref="Instance"/> of its own type.
/// </remarks>
public abstract class Service<T> : IDisposable where T : Service<T>, new()
{
    static T? instance;
    static bool destroying;

    static Service() => GameLoop.Resetting += ForgetRun;

    protected Service()
    {
        Initialize();
        Logs.Log("[Service][" + typeof(T).Name + "] Initialized");
    }

    // Only the stored instance may end the service. Any other object of the type that gets collected
    // (one made by hand, say) must not tear down the live service from the finalizer thread.
    ~Service()
    {
        if (ReferenceEquals(instance, this)) Dispose();
    }

    public static T? Instance
    {
        get
        {
            if (instance is not null) return instance;
            if (destroying) return null;
            var made = new T();
            instance = made;
            return instance;
        }
    }

    public static bool Initialized => instance is not null;

    public virtual void Dispose()
    {
        if (destroying) return;
        destroying = true;
        OnDispose();
        instance = null;
        GC.SuppressFinalize(this);
    }

    static void ForgetRun()
    {
        instance?.Dispose();
        instance = null;
        destroying = false;
    }

    /// <summary>Set-up hook, run once by the constructor.</summary>
    protected virtual void Initialize() { }

    /// <summary>Start-up code calls this to make the service early; a service may add work of its own.</summary>
    public virtual void Preload() { }

    /// <summary>Release hook, run once by <see cref="Dispose"/> before the instance is forgotten.</summary>
    protected virtual void OnDispose() { }
}
