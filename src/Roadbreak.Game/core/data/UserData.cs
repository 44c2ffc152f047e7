using Kestrove.Core.Data;
using Kestrove.Observer;

namespace Kestrove;

/// <summary>
/// The player's progress. Every value lives in the secure store under a fixed key, so each read goes to the
/// store and each write is stored at once; there is nothing to load or save.
/// </summary>
public sealed class UserData : SecureData
{
    const string LevelKey = "CurrentLevel";
    const string CashKey = "CurrentCash";
    const string PlayTimesKey = "PlayTimes";
    const string FirstInstallKey = "FirstInstall";
    const string FirstSessionKey = "FirstSession";
    const string FcmTokenKey = "FCMToken";

    UserData() { }

    /// <summary>The cash balance changed; the balance is already stored when listeners hear this.</summary>
    public struct OnCashChanged : IEventParam
    {
        /// <summary>Whether the caller wants the counting effect (its sound) on the cash label.</summary>
        public bool showCounting;
    }

    /// <summary>1-based; a fresh install plays level 1.</summary>
    public static int CurrentLevel => GetInt(LevelKey, 1);

    /// <summary>One level on; the last level number there is stays the last instead of wrapping to a negative one.</summary>
    public static void IncreaseCurrentLevel() => UpdateInt(LevelKey, 1, level => level == int.MaxValue ? level : level + 1);

    /// <summary>The balance plus <paramref name="amount"/>, held at the largest balance instead of wrapping round.</summary>
    public static ulong AddSaturated(ulong balance, ulong amount) =>
        amount > ulong.MaxValue - balance ? ulong.MaxValue : balance + amount;

    /// <summary>
    /// Adds <paramref name="amount"/> to the stored balance in one step of the store (another game on the same
    /// save never loses an add to this one, nor this one to it), then announces it like <see cref="SetCash"/>.
    /// </summary>
    public static ulong AddCash(ulong amount, bool showCountingEff)
    {
        ulong balance = UpdateULong(CashKey, 0, current => AddSaturated(current, amount));
        EventDispatcher.Instance?.Dispatch(new OnCashChanged { showCounting = showCountingEff });
        return balance;
    }

    public static void SetLevel(int levelName) => SetInt(LevelKey, levelName);

    public static ulong CurrentCash => GetULong(CashKey, 0);

    /// <summary>Stores the new balance (not a difference), then announces it, also when it did not change.</summary>
    public static void SetCash(ulong value, bool showCountingEff)
    {
        SetULong(CashKey, value);
        EventDispatcher.Instance?.Dispatch(new OnCashChanged { showCounting = showCountingEff });
    }

    public static ulong PlayTimes => GetULong(PlayTimesKey, 0);

    public static void IncreasePlayTimes() => UpdateULong(PlayTimesKey, 0, count => count + 1);

    /// <summary>True on the first query after installation, false on every later one, also in later runs.</summary>
    public static bool FirstInstall => FirstQuery(FirstInstallKey);

    /// <summary>Like <see cref="FirstInstall"/>, with a key of its own.</summary>
    public static bool FirstSession => FirstQuery(FirstSessionKey);

    /// <summary>The stored messaging token, or null when none was stored.</summary>
    public static string? FCMToken
    {
        get => GetString(FcmTokenKey, null);
        set => SetString(FcmTokenKey, value);
    }

    // Only the key's presence counts; the stored value is never read.
    static bool FirstQuery(string key)
    {
        if (HasKey(key)) return false;
        SetBool(key, false);
        return true;
    }
}
