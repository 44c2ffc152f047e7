using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The game's authored content: the level, machine and projectile catalogs, loaded once from the resources.</summary>
public sealed class GameData : DataAsset
{
    public const string ResourcePath = "Data/GameData";

    public LevelData? Levels;
    public MachineData? Machines;
    public ProjectileData? Projectiles;

    static GameData? _ins;

    /// <summary>The loaded asset itself (not a copy). A failed load is reported, and the next read tries again.</summary>
    public static GameData? Instance
    {
        get
        {
            if (Exists(_ins)) return _ins;
            _ins = Resources.Load<GameData>(ResourcePath);
            if (!Exists(_ins)) Logs.LogError("Find not found at path: 'Resources/Data/GameData' ");
            return _ins;
        }
    }

    /// <summary>Forgets the loaded asset, so the next read loads afresh (tests swap the content).</summary>
    internal static void Unload() => _ins = null;

    public SceneObject? GetLevel(int idx) => Catalog(Levels, nameof(Levels))?.GetLevel(idx);

    public MachineModel? GetMachine(MachineType type) => Catalog(Machines, nameof(Machines))?.GetMachine(type);

    public Projectile? GetProjectile(ProjectileType type) => Catalog(Projectiles, nameof(Projectiles))?.GetProjectile(type);

    // An asset built without one of its catalogs answers nothing for it instead of failing the caller.
    T? Catalog<T>(T? catalog, string field) where T : DataAsset
    {
        if (Exists(catalog)) return catalog;
        Logs.LogError("GameData has no " + field + " catalog!");
        return null;
    }
}
