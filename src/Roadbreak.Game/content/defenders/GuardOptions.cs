using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>A guard as a designer places it, standing or patrolling across the road between two x bounds.</summary>
public sealed record GuardOptions
{
    public Vector3 Position { get; init; }
    public float Health { get; init; } = 2f;
    public ulong Cash { get; init; } = 4;
    public bool Patrol { get; init; }

    /// <summary>World x of the patrol's left and right turns.</summary>
    public float LeftX { get; init; } = -3f;
    public float RightX { get; init; } = 3f;
    public float Speed { get; init; } = 2f;
}
