using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The projectile templates, each carrying its own tier.</summary>
public sealed class ProjectileData : DataAsset
{
    public Projectile[]? Data;

    /// <summary>The first projectile of the tier; a tier the catalog lacks gets the first projectile.</summary>
    public Projectile? GetProjectile(ProjectileType type)
    {
        if (type == ProjectileType.None) return null;
        if (Data is null || Data.Length == 0)
        {
            Logs.LogError(Name + " EMPTY Data!");
            return null;
        }
        foreach (var projectile in Data)
            if (Exists(projectile) && projectile.type == type) return projectile;
        Logs.Log(Name + " Can not found item type =" + type + ", use first item for default!");
        return Data[0];
    }
}
