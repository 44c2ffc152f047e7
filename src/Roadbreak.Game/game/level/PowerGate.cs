namespace Kestrove.Roadbreak;

/// <summary>Adds value × multiple to the machine's collected power; it may also move the machine up a tier.</summary>
public sealed class PowerGate : ADefenderGate
{
    /// <summary><c>None</c> keeps the machine's current projectile.</summary>
    public ProjectileType upgradeProjectile = ProjectileType.None;

    /// <summary><c>None</c> keeps the machine's current model.</summary>
    public MachineType upgradeMachine = MachineType.None;

    public override bool OnCollected(ICollector collector)
    {
        if (!base.OnCollected(collector)) return false;
        if (collector is not ICollectDamage taker) return true;
        taker.CollectDamage(health * multiple);
        // The stat first, so an upgrade's pop follows the gate's punch.
        if (collector is MachineCtrl machine) machine.Upgrade(upgradeProjectile, upgradeMachine);
        return true;
    }
}
