namespace Kestrove.Roadbreak.Content;

/// <summary>One upgrade gate of a region: the scrap it needs, and the tiers it gives.</summary>
public sealed record UpgradeGateOptions
{
    public int Mask { get; init; } = 3;

    public MachineType Machine { get; init; } = MachineType.Level_1;

    public ProjectileType Projectile { get; init; } = ProjectileType.Level_1;
}
