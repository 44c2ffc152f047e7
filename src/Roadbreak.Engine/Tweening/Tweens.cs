namespace Roadbreak.Engine;

/// <summary>The tween runner's hooks into the frame loop. (Placeholder: tweens come next.)</summary>
public static partial class Tweens
{
    internal static void Tick(float scaledDelta, float unscaledDelta) { }

    internal static void TickPhysics(float step) { }

    internal static void Reset() { }
}
