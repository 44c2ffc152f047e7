namespace Kestrove.Roadbreak.Content;

/// <summary>Resource paths of the loot templates every level shares, so the pool keeps one pool of each.</summary>
public static class LootPaths
{
    public const string Cash = "Templates/Cash";
    public const string Scrap = "Templates/Scrap";
}
