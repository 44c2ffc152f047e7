namespace Kestrove.Observer;

/// <summary>Keeps its registration from <c>SetListener</c> until its scene object is destroyed, also while inactive.</summary>
public sealed class EventDestroyListener : EventListenerBase
{
    // Set before creation when the component was added to an inactive object; registering again is harmless.
    protected override void Awake() => listener?.Invoke(true);

    protected override void OnDestroy() => listener?.Invoke(false);
}
