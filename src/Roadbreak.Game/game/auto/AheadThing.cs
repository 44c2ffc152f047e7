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

    /// <summary>The row it belongs to: once one member is taken the others give nothing.</summary>
    public GateGroup? Row;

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
}
