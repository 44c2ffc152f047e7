using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>A barricade as a designer places it: a wall across part of the road with 1 to 4 soldiers behind it.</summary>
public sealed record BarricadeOptions
{
    public Vector3 Position { get; init; }
    public float Health { get; init; } = 4f;
    public ulong Cash { get; init; } = 5;
    public float Width { get; init; } = 3.6f;
    public int Soldiers { get; init; } = 2;

    /// <summary>Soldiers aiming at the road rather than standing at ease.</summary>
    public bool Shooting { get; init; } = true;
}
