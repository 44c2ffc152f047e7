namespace Kestrove.Observer;

/// <summary>Listeners by event type. Each operation first labels the trace with the type's full name.</summary>
/// <remarks>
/// A value type travels inside a pooled <see cref="EventParamBox{T}"/>, so a callback registered on the raw
/// <see cref="EventObserver{K,V}"/> operations gets the box, not the structure; the typed operations unpack either.
/// </remarks>
public sealed class ParamEventObserver : EventObserver<Type, IEventParam?>
{
    public void AddListener<T>(Action<T> callback) where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        if (callback is null)
        {
            AddListener(typeof(T), (Action<IEventParam?>)null!);
            return;
        }
        AddByHashCode(typeof(T), ListenerCode.Of(callback), value => callback(Unpack<T>(value)));
    }

    public void AddListener<T>(Action callback) where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        AddListener(typeof(T), callback);
    }

    public void RemoveListener<T>(Action<T> callback) where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        if (callback is null)
        {
            RemoveListener(typeof(T), (Action<IEventParam?>)null!);
            return;
        }
        RemoveByHashCode(typeof(T), ListenerCode.Of(callback));
    }

    public void RemoveListener<T>(Action callback) where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        RemoveListener(typeof(T), callback);
    }

    public void RemoveListener<T>() where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        RemoveListener(typeof(T));
    }

    public void Dispatch<T>(T value) where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        if (!typeof(T).IsValueType)
        {
            Dispatch(typeof(T), value);
            return;
        }
        var box = EventParamBox<T>.Rent(value);
        try
        {
            Dispatch(typeof(T), box);
        }
        finally
        {
            EventParamBox<T>.Return(box);
        }
    }

    /// <summary>A signal without data: listeners that take a value get the structure's default.</summary>
    public void Dispatch<T>() where T : IEventParam
    {
        LogPrefix = EventName<T>.Full;
        Dispatch(typeof(T), null);
    }

    static T Unpack<T>(IEventParam? value) where T : IEventParam => value switch
    {
        EventParamBox<T> box => box.Value,
        T plain => plain,
        _ => default!,
    };
}
