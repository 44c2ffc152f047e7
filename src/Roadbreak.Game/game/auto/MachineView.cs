namespace Kestrove.Roadbreak;

/// <summary>The machine as the smart steering reads it this frame: where it is, how it moves and what it fires.</summary>
internal struct MachineView
{
    public float X, FrontZ;

    /// <summary>Forward speed, world units per second.</summary>
    public float Speed;

    public float HalfWidth;

    /// <summary>Fraction of the sideways gap the drag closes per frame, and frames per second.</summary>
    public float Smooth, FrameRate;

    public float RoadRadius;

    /// <summary>The power now and the range it can move in; the floor is what the tiers give without any gate.</summary>
    public float Power, PowerMin, PowerMax;
    public float FireRate, FireRateMin, FireRateMax;
    public float FireRange, FireRangeMin, FireRangeMax;

    /// <summary>Sideways offsets of the first <see cref="Muzzles"/> muzzles from the machine's centre.</summary>
    public float[] MuzzleOffsets;

    public int Muzzles;

    /// <summary>The machine's centre x after <paramref name="seconds"/> of steering towards <paramref name="target"/>.</summary>
    public readonly float XAfter(float target, float seconds)
    {
        float frames = MathF.Max(seconds, 0f) * FrameRate;
        return target + (X - target) * MathF.Pow(1f - Math.Clamp(Smooth, 0f, 1f), frames);
    }
}
