using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>A bowling pin as a designer places it; in the end region, driving into it wins the level.</summary>
public sealed record BowlingPinOptions
{
    public Vector3 Position { get; init; }
    public float Health { get; init; } = 2f;
    public ulong Cash { get; init; } = 3;
    public bool IsEndRegion { get; init; }
}
