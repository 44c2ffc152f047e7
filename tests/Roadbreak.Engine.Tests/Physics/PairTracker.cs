namespace Kestrove.Engine.Tests.Physics;

/// <summary>
/// Keeps, from the contacts it hears, the set of colliders its object is touching now; entering twice,
/// or staying in or leaving a contact that was never entered, is recorded as a fault.
/// </summary>
sealed class PairTracker : Component
{
    public readonly HashSet<Collider> Touching = [];
    public readonly List<string> Faults = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!Touching.Add(other)) Faults.Add($"{Name} entered {other.Name} twice");
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        if (!Touching.Contains(other)) Faults.Add($"{Name} stays in {other.Name} without entering");
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (!Touching.Remove(other)) Faults.Add($"{Name} left {other.Name} without entering");
    }
}
