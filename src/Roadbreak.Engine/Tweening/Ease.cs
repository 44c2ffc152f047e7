namespace Kestrove.Engine;

/// <summary>The shape of a tween's progress over its duration. See <see cref="Easing.Evaluate"/> for the formulas.</summary>
public enum Ease
{
    /// <summary>The engine's default: <see cref="OutQuad"/>.</summary>
    Default,
    Linear,
    OutQuad,
    /// <summary>Overshoots the end by about 10 % and settles back.</summary>
    OutBack,
    /// <summary>Pulls back below the start by about 10 % before leaving.</summary>
    InBack,
    OutBounce,
    /// <summary>A quick rise that decelerates hard into the end (quartic ease-out).</summary>
    OutFlash,
}
