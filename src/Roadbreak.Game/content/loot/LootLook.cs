/*
 * Holds the colours and materials for coins, bills, scrap and the conveyor as static fields, so a
 * change made to one of these materials at run time shows on everything that uses it.
 */
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The shared materials of loot and the conveyor, made once and shared by every copy.</summary>
internal static class LootLook
{
    /// <summary>
    /// Needs to precede Coin, whose initialiser reads it.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);

    public static readonly Material Coin = new("Coin", Gold);
    public static readonly Material CoinEdge = new("Coin edge", new Color(0.85f, 0.6f, 0.1f));
    public static readonly Material Bill = new("Bill", new Color(0.35f, 0.75f, 0.4f));
    public static readonly Material Rust = new("Scrap rust", new Color(0.6f, 0.33f, 0.18f));
    public static readonly Material Steel = new("Scrap steel", new Color(0.55f, 0.57f, 0.6f));
    public static readonly Material Rail = new("Conveyor rail", new Color(0.75f, 0.62f, 0.15f));
    public static readonly Material Frame = new("Conveyor frame", new Color(0.3f, 0.31f, 0.34f));
}
