using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Never steers: the machine keeps the lane it starts in. The baseline the other strategies are measured by.</summary>
public sealed class StraightSteering : ISteering
{
    public bool Steer(bool held, out Vector2 finger)
    {
        finger = default;
        return false;
    }
}
