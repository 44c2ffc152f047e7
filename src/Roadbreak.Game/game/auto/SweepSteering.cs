using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Holds a finger down and sweeps it left and right across the middle of the screen, whatever lies ahead.</summary>
public sealed class SweepSteering : ISteering
{
    /// <summary>One full left-right-left swing.</summary>
    public const float SweepSeconds = 3f;

    float sweepTime;

    public bool Steer(bool held, out Vector2 finger)
    {
        sweepTime += Time.UnscaledDeltaTime;
        float x = Screen.Width * (0.5f + 0.3f * MathF.Sin(sweepTime * MathF.Tau / SweepSeconds));
        finger = new Vector2(x, Screen.Height * 0.3f);
        return true;
    }
}
