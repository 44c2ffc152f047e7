namespace Kestrove.Observer;

/// <summary>Listeners by integer key; the value is whatever the sender passes, or null.</summary>
public sealed class IntEventObserver : EventObserver<int, object?>
{
    public void SetLogPrefix(string prefix) => LogPrefix = prefix ?? "";
}
