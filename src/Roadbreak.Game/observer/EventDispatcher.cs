using System.Globalization;

namespace Kestrove.Observer;

/// <summary>
/// The game's one entry to the event bus: typed events and integer keys, each in a registry of its own made on
/// first use. Created on first use of <see cref="Service{T}.Instance"/> and kept for the whole run.
/// </summary>
public sealed class EventDispatcher : Service<EventDispatcher>
{
    IntEventObserver? _intEventObserver;
    ParamEventObserver? _paramEventObserver;

    public IntEventObserver IntEventObserver => _intEventObserver ??= new IntEventObserver();

    public ParamEventObserver ParamEventObserver => _paramEventObserver ??= new ParamEventObserver();

    public void AddListener<T>(Action<T> callback) where T : IEventParam => ParamEventObserver.AddListener(callback);

    public void AddListener<T>(Action callback) where T : IEventParam => ParamEventObserver.AddListener<T>(callback);

    public void RemoveListener<T>(Action<T> callback) where T : IEventParam => ParamEventObserver.RemoveListener(callback);

    public void RemoveListener<T>(Action callback) where T : IEventParam => ParamEventObserver.RemoveListener<T>(callback);

    public void RemoveListener<T>() where T : IEventParam => ParamEventObserver.RemoveListener<T>();

    public void Dispatch<T>() where T : IEventParam => ParamEventObserver.Dispatch<T>();

    public void Dispatch<T>(T value) where T : IEventParam => ParamEventObserver.Dispatch(value);

    public void AddListener(int key, Action<object?> callback) => Keyed(key).AddListener(key, callback);

    public void AddListener(int key, Action callback) => Keyed(key).AddListener(key, callback);

    public void RemoveListener(int key, Action<object?> callback) => Keyed(key).RemoveListener(key, callback);

    public void RemoveListener(int key, Action callback) => Keyed(key).RemoveListener(key, callback);

    public void RemoveListener(int key) => Keyed(key).RemoveListener(key);

    public void Dispatch(int key, object? value) => Keyed(key).Dispatch(key, value);

    /// <summary>Switches the trace of the registries that exist now; one made later starts with it off.</summary>
    public void SetLogEnable(bool enable)
    {
        if (_intEventObserver is not null) _intEventObserver.EnableDebugLog = enable;
        if (_paramEventObserver is not null) _paramEventObserver.EnableDebugLog = enable;
    }

    public void RemoveAllListener()
    {
        _intEventObserver?.RemoveAllListener();
        _paramEventObserver?.RemoveAllListener();
        // The level's listeners and everything they held are unreachable now; a level change is the moment to collect.
        GC.Collect();
    }

    protected override void OnDispose()
    {
        _intEventObserver = null;
        _paramEventObserver = null;
    }

    // The key's text is only worked out when it would be written.
    IntEventObserver Keyed(int key)
    {
        var observer = IntEventObserver;
        if (observer.EnableDebugLog) observer.SetLogPrefix(key.ToString(CultureInfo.InvariantCulture));
        return observer;
    }
}
