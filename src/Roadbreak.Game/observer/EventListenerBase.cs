using Kestrove.Engine;

namespace Kestrove.Observer;

/// <summary>
/// Ties one registration to the lifetime of its scene object. It holds a single binding: a new
/// <c>SetListener</c> replaces the old one without unregistering it, so only the last registration made through
/// a given component follows the object.
/// </summary>
public abstract class EventListenerBase : Component
{
    /// <summary>The binding: true registers its callback, false unregisters it.</summary>
    protected Action<bool>? listener;

    public void SetListener<T>(Action<T> callback) where T : IEventParam => Bind(active =>
    {
        if (active) EventDispatcher.Instance?.AddListener(callback);
        else EventDispatcher.Instance?.RemoveListener(callback);
    });

    public void SetListener<T>(Action callback) where T : IEventParam => Bind(active =>
    {
        if (active) EventDispatcher.Instance?.AddListener<T>(callback);
        else EventDispatcher.Instance?.RemoveListener<T>(callback);
    });

    public void SetListener(int key, Action callback) => Bind(active =>
    {
        if (active) EventDispatcher.Instance?.AddListener(key, callback);
        else EventDispatcher.Instance?.RemoveListener(key, callback);
    });

    public void SetListener(int key, Action<object?> callback) => Bind(active =>
    {
        if (active) EventDispatcher.Instance?.AddListener(key, callback);
        else EventDispatcher.Instance?.RemoveListener(key, callback);
    });

    void Bind(Action<bool> binding)
    {
        listener = binding;
        listener(true);
    }
}
