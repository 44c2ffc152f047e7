namespace Kestrove.Engine;

/// <summary>Frame timing as the game sees it.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frame times above this are clamped, so a stall does not run a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the physics step.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime * (timeScale > 0 ? 1 : 0) : ScaledFrameTime;

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>0 stops game time: physics steps, scaled delays, waits and tweens. Unscaled work goes on.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds since the run began (the physics clock inside a physics step).</summary>
    public static float GameTime => InPhysicsStep ? (float)FixedTimeD : (float)TimeD;

    public static float UnscaledTime => (float)UnscaledTimeD;

    public static float FixedTime => (float)FixedTimeD;

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    internal static float ScaledFrameTime;
    internal static double TimeD;
    internal static double UnscaledTimeD;
    internal static double FixedTimeD;

    internal static void Reset()
    {
        timeScale = 1f;
        ScaledFrameTime = 0;
        UnscaledDeltaTime = 0;
        TimeD = UnscaledTimeD = FixedTimeD = 0;
        FrameCount = 0;
        InPhysicsStep = false;
    }
}
