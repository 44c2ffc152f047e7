/*
 * Keeps its own copies of the machine's power, rate, range and muzzles, so they can change as a
 * plan plays while Machine holds the starting values. Times are seconds from now: XAt steers
 * towards Lane until SwitchAt, then from SwitchX towards Second, while FrontAt holds the front
 * still for Delay and then advances it at Speed.
 */
namespace Kestrove.Roadbreak;

/// <summary>A plan's state as the road is played: where the machine is, what it has, how late it runs.</summary>
internal struct PlanRun
{
    public MachineView Machine;
    public float Lane, Second, SwitchAt, SwitchX;
    public float Delay;
    public float Collected, Model, Projectile, Rate, Range;
    public float[] Muzzles;
    public int MuzzleCount;
    public bool Ended;
    public float EndAt;
    public PowTable Powers;

    public PlanRun(in MachineView machine, float lane, float second, float switchAt, PowTable powers)
    {
        Machine = machine;
        Powers = powers;
        Lane = lane;
        Second = second;
        SwitchAt = switchAt;
        // An infinite switchAt has no position to work out; XAt then stays on its first branch and
        // SwitchX goes unread.
        SwitchX = float.IsFinite(switchAt) ? machine.XAfter(lane, switchAt, powers) : lane;
        Collected = machine.PowerCollected;
        Model = machine.ModelDamage;
        Projectile = machine.ProjectileDamage;
        Rate = machine.FireRate;
        Range = machine.FireRange;
        Muzzles = machine.MuzzleOffsets;
        MuzzleCount = machine.Muzzles;
        EndAt = float.PositiveInfinity;
    }

    public readonly float Power => Machine.PowerOf(Model, Projectile, Collected);

    /// <summary>
    /// The floor keeps ReachAt from dividing by zero when the machine stands still.
    /// </summary>
    public readonly float Speed => MathF.Max(Machine.Speed, 0.01f);

    /// <summary>Seconds from now until the front reaches <paramref name="z"/>.</summary>
    public readonly float ReachAt(float z) => MathF.Max(z - Machine.FrontZ, 0f) / Speed + Delay;

    /// <summary>
    /// Undoes ReachAt for z ahead: with front 10, speed 5 and delay 1, z 20 is reached at 3, and
    /// FrontAt(3) gives 20.
    /// </summary>
    public readonly float FrontAt(float t) => Machine.FrontZ + Speed * MathF.Max(t - Delay, 0f);

    public readonly float XAt(float t) =>
        t <= SwitchAt ? Machine.XAfter(Lane, t, Powers) : Machine.Approach(SwitchX, Second, t - SwitchAt, Powers);
}
