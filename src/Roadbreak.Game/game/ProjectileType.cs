namespace Kestrove.Roadbreak;

/// <summary>The projectile's tier, lowest first.</summary>
public enum ProjectileType
{
    Level_0 = 0,
    Level_1 = 1,
    Level_2 = 2,
    Level_3 = 3,
    Level_4 = 4,
    Level_5 = 5,
    Level_6 = 6,
    Level_7 = 7,

    /// <summary>No tier: catalog lookups answer nothing, upgrades leave the projectile alone.</summary>
    None = 8,
}
