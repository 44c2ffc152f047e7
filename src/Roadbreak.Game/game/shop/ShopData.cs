using Kestrove.Core.Data;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The upgrade levels the player bought, each in the secure store under its own key, read afresh on every access
/// like the rest of the player's progress. A missing entry is level 0.
/// </summary>
public sealed class ShopData : SecureData
{
    static readonly string[] Keys = ["UpgradePower", "UpgradeFireRate", "UpgradeIncome"];

    // A stored level outside 0…max is reported once per key and value (and store), not on every read of the rows.
    static readonly HashSet<(string, int)> reportedOutOfRange = [];
    static IPreferenceStore? reportedStore;

    ShopData() { }

    public enum Purchase { Bought, TooLittleCash, Maxed }

    public static string KeyOf(UpgradeKind kind) => Keys[(int)kind];

    /// <summary>The bought level; a damaged entry reads as 0 (its error line comes from the store), one out of range as 0 too.</summary>
    public static int Level(UpgradeKind kind)
    {
        string key = KeyOf(kind);
        int level = GetInt(key, 0);
        if (level is >= 0 and <= UpgradeRules.MaxLevel) return level;
        lock (reportedOutOfRange)
        {
            if (!ReferenceEquals(reportedStore, Prefs.Store))
            {
                reportedOutOfRange.Clear();
                reportedStore = Prefs.Store;
            }
            if (reportedOutOfRange.Add((key, level)))
                Log.Error($"[ShopData] stored level {level} of \"{key}\" is outside 0-{UpgradeRules.MaxLevel}; it reads as 0");
        }
        return 0;
    }

    /// <summary>
    /// Buys the next level when the balance covers its price: the cash is taken first, then the level stored, so a
    /// crash between the two loses a purchase rather than giving one away. Anything else changes nothing.
    /// </summary>
    public static Purchase TryBuy(UpgradeKind kind)
    {
        int level = Level(kind);
        if (UpgradeRules.IsMaxed(level)) return Purchase.Maxed;
        ulong price = UpgradeRules.Price(kind, level);
        ulong cash = UserData.CurrentCash;
        if (cash < price) return Purchase.TooLittleCash;
        UserData.SetCash(cash - price, false);
        SetInt(KeyOf(kind), level + 1);
        return Purchase.Bought;
    }
}
