/*
 * Turns trigger enter, stay and exit into start, hit and end calls on the touched object's
 * defender; where there is none, the null passes through and nothing happens.
 */
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>An attacker that keeps hurting a defender every physics step for as long as they touch.</summary>
public abstract class AAttackerContinuous : AAttacker
{
    public virtual void StartAttack(IDenfender? defender) => defender?.StartDefense();

    public virtual void EndAttack(IDenfender? defender) => defender?.EndDefense();

    /// <summary>
    /// Deals the full damage per call, unscaled by step time, so damage per second follows the
    /// physics rate.
    /// </summary>
    public virtual void Attacking(IDenfender? defender) => defender?.TakeHit(damage);

    /// <summary>
    /// Replaces the base's hit on contact, so damage starts only with OnTriggerStay.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Exists(other)) return;
        StartAttack(DefenderOf(other));
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Exists(other)) return;
        Attacking(DefenderOf(other));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Exists(other)) return;
        EndAttack(DefenderOf(other));
    }
}
