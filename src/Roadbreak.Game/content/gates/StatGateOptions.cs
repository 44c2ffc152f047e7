using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// One stat gate. <see cref="Value"/> is signed: below 0 the gate is red and hurts, and every projectile hit raises
/// it by one. The machine takes <see cref="Value"/> × <see cref="Multiple"/> when it drives through.
/// </summary>
public sealed record StatGateOptions
{
    /// <summary>Local position under the parent; a gate row lays out its gates itself and ignores it.</summary>
    public Vector3 Position { get; init; }

    public GateKind Kind { get; init; } = GateKind.FireRate;

    public float Value { get; init; } = 1f;

    public float Multiple { get; init; } = 1f;

    public ProjectileType UpgradeProjectile { get; init; } = ProjectileType.None;

    public MachineType UpgradeMachine { get; init; } = MachineType.None;

    /// <summary>Neutral until taken: the player sees the number but not the colour.</summary>
    public bool GreenInteract { get; init; }

    /// <summary>Across the road, in world units; a row sets it from its own width.</summary>
    public float Width { get; init; } = 4f;
}
