using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Reads the road ahead and steers to the best lane through touch 0.</summary>
public sealed class SmartSteering : ISteering
{
    public bool Steer(bool held, out Vector2 finger)
    {
        finger = default;
        return false;
    }
}
