using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The projectile catalog's content: one template per tier, lowest first. Higher tiers are bigger, faster,
/// differently shaped and add more to the machine's power.
/// </summary>
public static class ProjectileTemplates
{
    internal static readonly ProjectileTier[] Tiers =
    [
        new(ProjectileType.Level_0, "Pellet", 1f, 0.45f, 12f, new Color(1f, 0.92f, 0.3f), ProjectileShape.Ball),
        new(ProjectileType.Level_1, "Shot", 2f, 0.5f, 13f, new Color(1f, 0.68f, 0.2f), ProjectileShape.Ball),
        new(ProjectileType.Level_2, "Shell", 3f, 0.55f, 14f, new Color(1f, 0.42f, 0.15f), ProjectileShape.Ball),
        new(ProjectileType.Level_3, "Slug", 4f, 0.6f, 15f, new Color(0.95f, 0.2f, 0.2f), ProjectileShape.Slug),
        new(ProjectileType.Level_4, "Hot slug", 6f, 0.65f, 16f, new Color(0.95f, 0.25f, 0.7f), ProjectileShape.Slug),
        new(ProjectileType.Level_5, "Plasma", 8f, 0.7f, 17f, new Color(0.65f, 0.3f, 1f), ProjectileShape.Slug),
        new(ProjectileType.Level_6, "Bolt", 11f, 0.75f, 18f, new Color(0.3f, 0.5f, 1f), ProjectileShape.Bolt),
        new(ProjectileType.Level_7, "Lance", 15f, 0.8f, 19f, new Color(0.3f, 1f, 1f), ProjectileShape.Bolt),
    ];

    /// <summary>Fresh projectile templates for every tier, ordered by tier: element i is <c>ProjectileType.Level_i</c>.</summary>
    public static Projectile[] BuildAll()
    {
        var projectiles = new Projectile[Tiers.Length];
        for (int i = 0; i < Tiers.Length; i++) projectiles[i] = ProjectileFactory.Build(Tiers[i]);
        return projectiles;
    }
}
