namespace Kestrove.Engine;

/// <summary>The procedural movements an animator state can play on its object.</summary>
public enum AnimatorMotion
{
    /// <summary>Holds the rest pose.</summary>
    None,

    /// <summary>Rises and sinks gently (Amplitude: world units).</summary>
    Bob,

    /// <summary>Rocks back and forth about x, like recoil (Amplitude: degrees).</summary>
    Rock,

    /// <summary>Tips backwards about x to Amplitude degrees over 1 / Frequency seconds, then holds.</summary>
    FallOver,

    /// <summary>Turns about y (Amplitude: degrees per second).</summary>
    Spin,
}
