using System.Globalization;

namespace Kestrove.Roadbreak;

/// <summary>
/// The shop's prices and effects as plain functions of an upgrade's level, so the panel, the machine, the cash
/// pick-up and the autoplayer's shopper all read the same numbers. Level 0 is a save that bought nothing: every
/// effect is then exactly nothing.
/// </summary>
public static class UpgradeRules
{
    /// <summary>The highest level an upgrade can reach.</summary>
    public const int MaxLevel = 10;

    /// <summary>Power per level, added to what the machine collects on the road.</summary>
    public const float PowerStep = 1f;

    /// <summary>Volleys per second per level.</summary>
    public const float FireRateStep = 0.1f;

    /// <summary>Income per level, in percent of a pick-up's value.</summary>
    public const int IncomeStepPercent = 10;

    public static readonly UpgradeKind[] Kinds = Enum.GetValues<UpgradeKind>();

    // First price and growth per level: a level costs BasePrice × Growth^level, rounded to whole cash.
    static readonly (ulong BasePrice, double Growth)[] PriceTable =
    [
        (60, 1.45), // power
        (80, 1.45), // fire rate
        (70, 1.45), // income
    ];

    /// <summary>What buying level <paramref name="level"/> + 1 costs; 0 once the level is at its highest (nothing to buy).</summary>
    public static ulong Price(UpgradeKind kind, int level)
    {
        if (level < 0 || level >= MaxLevel) return 0;
        var (basePrice, growth) = PriceTable[(int)kind];
        return (ulong)Math.Round(basePrice * Math.Pow(growth, level), MidpointRounding.AwayFromZero);
    }

    public static bool IsMaxed(int level) => level >= MaxLevel;

    public static float PowerBonus(int level) => PowerStep * Clamp(level);

    public static float FireRateBonus(int level) => FireRateStep * Clamp(level);

    /// <summary>The income multiplier in whole percent: 100 at level 0.</summary>
    public static int IncomePercent(int level) => 100 + IncomeStepPercent * Clamp(level);

    /// <summary>
    /// What a pick-up worth <paramref name="value"/> credits in all: round(value × multiplier), halves away from
    /// zero, worked in whole numbers so no float rounding creeps in; held at the largest amount rather than wrapping.
    /// </summary>
    public static ulong Credit(ulong value, int incomeLevel)
    {
        int percent = IncomePercent(incomeLevel);
        if (percent == 100) return value;
        UInt128 scaled = ((UInt128)value * (uint)percent + 50) / 100;
        return scaled > ulong.MaxValue ? ulong.MaxValue : (ulong)scaled;
    }

    /// <summary>The effect a level gives, as the shop writes it ("+2", "+0.3", "x1.2").</summary>
    public static string EffectText(UpgradeKind kind, int level) => kind switch
    {
        UpgradeKind.Power => "+" + PowerBonus(level).ToString("0", CultureInfo.InvariantCulture),
        UpgradeKind.FireRate => "+" + FireRateBonus(level).ToString("0.0", CultureInfo.InvariantCulture),
        _ => "\u00d7" + (IncomePercent(level) / 100.0).ToString("0.0", CultureInfo.InvariantCulture),
    };

    public static string Name(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Power => "POWER",
        UpgradeKind.FireRate => "FIRE RATE",
        _ => "INCOME",
    };

    /// <summary>The row's line: what this level gives and what the next one would ("POWER +1 → +2"), or that it is maxed.</summary>
    public static string NextEffectText(UpgradeKind kind, int level) => IsMaxed(level)
        ? $"{Name(kind)} {EffectText(kind, level)} (MAX)"
        : $"{Name(kind)} {EffectText(kind, level)} \u2192 {EffectText(kind, level + 1)}";

    static int Clamp(int level) => Math.Clamp(level, 0, MaxLevel);
}
