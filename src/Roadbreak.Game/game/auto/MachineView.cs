using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The machine as the smart steering reads it this frame: where it is, how it moves and what it fires.</summary>
internal struct MachineView
{
    public float X, FrontZ;

    /// <summary>Forward speed, world units per second.</summary>
    public float Speed;

    public float HalfWidth, Length;

    /// <summary>Fraction of the sideways gap the drag closes per 1/60 s.</summary>
    public float Smooth;

    public float RoadRadius;

    /// <summary>
    /// The power is the base, the model's and the projectile's shares and the power collected from gates, held
    /// within its bounds; rams and red gates only ever take back what was collected.
    /// </summary>
    public float PowerBase, ModelDamage, ProjectileDamage, PowerCollected, PowerMin, PowerMax;
    public float FireRate, FireRateMin, FireRateMax;
    public float FireRange, FireRangeMin, FireRangeMax;

    /// <summary>Half the width of a shot and its speed.</summary>
    public float ShotHalfWidth, ShotSpeed;

    /// <summary>Sideways offsets of the first <see cref="Muzzles"/> muzzles from the machine's centre.</summary>
    public float[] MuzzleOffsets;

    public int Muzzles;

    public readonly float Power => PowerOf(ModelDamage, ProjectileDamage, PowerCollected);

    public readonly float PowerOf(float model, float projectile, float collected) =>
        MachineRules.Power(PowerBase, model, projectile, collected, PowerMin, PowerMax);

    /// <summary>The x reached after <paramref name="seconds"/> of steering from <paramref name="from"/> towards <paramref name="target"/>.</summary>
    public readonly float Approach(float from, float target, float seconds, PowTable? powers = null)
    {
        // The drag's own rule, so the prediction stays in step with the machine at any frame rate; the table answers
        // exactly what the rule's power would.
        if (powers is null) return target + (from - target) * Mathx.GapLeft(Smooth, seconds);
        return target + (from - target) * powers.Pow(1f - Mathx.Clamp01(Smooth), MathF.Max(seconds, 0f) * Mathx.ReferenceFrameRate);
    }

    /// <summary>The machine's centre x after <paramref name="seconds"/> of steering towards <paramref name="target"/>.</summary>
    public readonly float XAfter(float target, float seconds, PowTable? powers = null) => Approach(X, target, seconds, powers);
}
