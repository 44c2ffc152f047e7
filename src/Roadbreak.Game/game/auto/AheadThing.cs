using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>One thing on the road ahead as the smart steering sees it this frame: where it spans and what it is worth.</summary>
internal struct AheadThing
{
    public AheadKind Kind;

    /// <summary>Sideways extent of its collider now (world x).</summary>
    public float MinX, MaxX;

    /// <summary>Its near and far faces along the road (world z).</summary>
    public float NearZ, FarZ;

    /// <summary>Sideways patrol speed (signed, world units per second) and the bounds it turns at; 0 when it stands still.</summary>
    public float PatrolSpeed, PatrolLeft, PatrolRight;

    /// <summary>Health of a defender, value of a gate, value of cash.</summary>
    public float Value;

    /// <summary>A gate's multiple; a defender's cash bonus.</summary>
    public float Extra;

    /// <summary>Health of the cars behind this one in its chain: a ram charges the whole rest of the chain.</summary>
    public float ChainAfter;

    /// <summary>Shot down, it drops scrap towards an upgrade gate.</summary>
    public bool DropsScrap;

    /// <summary>
    /// The row or chain it belongs to: once one member of a gate row is taken the others give nothing, and a
    /// rammed chain ends.
    /// </summary>
    public Component? Group;

    /// <summary>What the tier moves to when it is taken: the model's and the projectile's share of the power (NaN keeps it).</summary>
    public float ModelDamage, ProjectileDamage;

    /// <summary>The muzzle offsets of the model it moves to; null keeps the model.</summary>
    public float[]? Muzzles;

    /// <summary>Its centre x after <paramref name="seconds"/> of patrol, turning at the bounds like the patrol does.</summary>
    public readonly float ShiftAfter(float seconds)
    {
        if (PatrolSpeed == 0f || seconds <= 0f) return 0f;
        float centre = (MinX + MaxX) * 0.5f;
        float span = PatrolRight - PatrolLeft;
        if (span <= 0f) return 0f;
        // Unfolded, a back-and-forth patrol is a walk round a loop twice the span long.
        float along = (PatrolSpeed > 0f ? centre - PatrolLeft : 2f * span - (centre - PatrolLeft)) + MathF.Abs(PatrolSpeed) * seconds;
        along %= 2f * span;
        float x = along <= span ? PatrolLeft + along : PatrolLeft + 2f * span - along;
        return x - centre;
    }

    public readonly bool IsGate => Kind is AheadKind.PowerGate or AheadKind.FireRateGate or AheadKind.FireRangeGate;

    public readonly bool Shootable => Kind is not (AheadKind.Upgrade or AheadKind.Cash);

    public readonly bool ChangesTier => Muzzles is not null || !float.IsNaN(ModelDamage) || !float.IsNaN(ProjectileDamage);
}
