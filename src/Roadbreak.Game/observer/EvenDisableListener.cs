namespace Kestrove.Observer;

/// <summary>Keeps its registration only while its scene object is active: it registers again on every activation.</summary>
public sealed class EvenDisableListener : EventListenerBase
{
    protected override void OnEnable() => listener?.Invoke(true);

    protected override void OnDisable() => listener?.Invoke(false);
}
