namespace Kestrove.Observer;

/// <summary>The full name of an event type (declaring class and structure joined by "+"), worked out once.</summary>
internal static class EventName<T>
{
    public static readonly string Full = typeof(T).FullName ?? typeof(T).Name;
}
