namespace Kestrove.Observer;

/// <summary>
/// Carries an event structure through the registry without boxing it anew on every dispatch. Boxes are rented per
/// dispatch and returned after it, so a nested dispatch of the same type gets a box of its own.
/// </summary>
internal sealed class EventParamBox<T> : IEventParam where T : IEventParam
{
    static readonly Stack<EventParamBox<T>> free = new();

    public T Value = default!;

    public static EventParamBox<T> Rent(T value)
    {
        var box = free.Count > 0 ? free.Pop() : new EventParamBox<T>();
        box.Value = value;
        return box;
    }

    public static void Return(EventParamBox<T> box)
    {
        box.Value = default!;
        free.Push(box);
    }

    public override string ToString() => Value?.ToString() ?? "";
}
