using Kestrove.Engine;

namespace Kestrove.Observer;

/// <summary>
/// Listening bound to a component's scene object. Every owner on one object shares one listener component per
/// kind, and that component follows only the most recent registration made through it: earlier ones stay
/// registered until removed or until the registry is emptied (the game controller empties it with the scene).
/// </summary>
public static class EventDispatcherExtension
{
    public static void AddListener<T>(this Component owner, Action<T> callback, bool untilDisable) where T : IEventParam =>
        ListenerOf(owner, untilDisable)?.SetListener(callback);

    public static void AddListener<T>(this Component owner, Action callback, bool untilDisable) where T : IEventParam =>
        ListenerOf(owner, untilDisable)?.SetListener<T>(callback);

    public static void AddListener(this Component owner, int key, Action callback, bool untilDisable) =>
        ListenerOf(owner, untilDisable)?.SetListener(key, callback);

    /// <summary>The owner is not used; it only makes the call read as "this component sends".</summary>
    public static void Dispatch<T>(this Component owner) where T : IEventParam => EventDispatcher.Instance?.Dispatch<T>();

    public static void Dispatch<T>(this Component owner, T value) where T : IEventParam => EventDispatcher.Instance?.Dispatch(value);

    public static void Dispatch(this Component owner, int key) => EventDispatcher.Instance?.Dispatch(key, null);

    // A registration bound to a destroyed object would never be unbound: it would hear every event until the
    // registry is emptied.
    static EventListenerBase? ListenerOf(Component owner, bool untilDisable)
    {
        if (!EngineObject.Exists(owner))
        {
            Logs.LogError("[EventDispatcher] a listener whose owner is missing or destroyed was ignored");
            return null;
        }
        return untilDisable ? GetOrAddComponent<EvenDisableListener>(owner) : GetOrAddComponent<EventDestroyListener>(owner);
    }

    static T GetOrAddComponent<T>(Component owner) where T : Component, new() =>
        owner.GetComponent<T>() ?? owner.AddComponent<T>();
}
