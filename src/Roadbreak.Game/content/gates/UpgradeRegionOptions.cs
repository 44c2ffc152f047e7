using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// An upgrade region: the catch box on the conveyor at <see cref="BeltX"/>, the bin beside the belt, the progress
/// board, and its upgrade gates across the road further on.
/// </summary>
public sealed record UpgradeRegionOptions
{
    public const int MaxGates = 3;

    /// <summary>Local position under the parent: x is the road's centre, z where the scrap is caught.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The belt's x in the parent's space; scrap rides along +z there.</summary>
    public float BeltX { get; init; } = 6f;

    /// <summary>Height of the belt's surface, where the bin stands.</summary>
    public float BeltY { get; init; } = 0.3f;

    public float RoadWidth { get; init; } = 8f;

    /// <summary>How far past the catch box the gates stand, so the scrap is in before the machine arrives.</summary>
    public float GateDistance { get; init; } = 6f;

    /// <summary>Filled left to right.</summary>
    public UpgradeGateOptions[] Gates { get; init; } =
    [
        new() { Mask = 3, Machine = MachineType.Level_1, Projectile = ProjectileType.Level_1 },
        new() { Mask = 2, Machine = MachineType.Level_2, Projectile = ProjectileType.Level_2 },
    ];
}
