/*
 * Each trigger callback only raises its own int, and nothing here resets them, so totals run on
 * across passes.
 */
namespace Kestrove.Engine.Tests.Physics;

/// <summary>Counts contacts without allocating, for the allocation check.</summary>
sealed class ContactCounter : Component
{
    public int Enters, Stays, Exits;

    protected internal override void OnTriggerEnter(Collider other) => Enters++;
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
