/*
 * Pins the arithmetic and row texts of UpgradeRules by calling its static methods directly, with
 * no scene, store or cash involved. Levels run from 0 to 10: outside the buyable ones the price is
 * 0, while the effects are held at the nearest end of the range. The expected values are literals,
 * so a changed base price, growth factor or rounding shows up here first, and the other shop tests
 * that rely on the same prices need changing with it.
 */
using Kestrove.Roadbreak;

namespace Kestrove.Tests.Game.Shop;

/// <summary>The shop's numbers as tables: answers worked out by hand (prices: base × 1.45^level, halves up).</summary>
public sealed class UpgradeRulesTests
{
    /// <summary>
    /// Power at level 2 is 60 × 2.1025 = 126.15, so 126; at level 5 it is 60 × 6.4097 = 384.58, so
    /// 385. The rounding is applied to the final product, not level by level.
    /// </summary>
    [Theory]
    [InlineData(UpgradeKind.Power, 0, 60UL)]
    [InlineData(UpgradeKind.Power, 1, 87UL)]
    [InlineData(UpgradeKind.Power, 2, 126UL)]
    [InlineData(UpgradeKind.Power, 5, 385UL)]
    [InlineData(UpgradeKind.Power, 9, 1700UL)]
    [InlineData(UpgradeKind.FireRate, 0, 80UL)]
    [InlineData(UpgradeKind.FireRate, 1, 116UL)]
    [InlineData(UpgradeKind.FireRate, 9, 2267UL)]
    [InlineData(UpgradeKind.Income, 0, 70UL)]
    [InlineData(UpgradeKind.Income, 3, 213UL)]
    [InlineData(UpgradeKind.Income, 9, 1983UL)]
    // Nothing left to buy at the top, and no level below the first.
    [InlineData(UpgradeKind.Power, 10, 0UL)]
    [InlineData(UpgradeKind.Income, 11, 0UL)]
    [InlineData(UpgradeKind.FireRate, -1, 0UL)]
    public void A_level_costs_its_base_price_grown_by_the_level(UpgradeKind kind, int level, ulong price) =>
        Assert.Equal(price, UpgradeRules.Price(kind, level));

    [Fact]
    public void Every_price_rises_with_the_level_up_to_the_last_one()
    {
        // The loop compares levels 1 to 9 with the one below. Level 10 is left out because its
        // price is 0, which would break the rise.
        foreach (var kind in UpgradeRules.Kinds)
            for (int level = 1; level < UpgradeRules.MaxLevel; level++)
                Assert.True(UpgradeRules.Price(kind, level) > UpgradeRules.Price(kind, level - 1), $"{kind} level {level}");
    }

    /// <summary>
    /// The bonuses are floats compared to 5 decimals, as 0.1 steps are not exact in binary; the
    /// income is a whole percentage, 100 plus 10 a level.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 100)]
    [InlineData(1, 1f, 0.1f, 110)]
    [InlineData(3, 3f, 0.3f, 130)]
    [InlineData(10, 10f, 1f, 200)]
    // A hand-edited level beyond the range gives no more than the top, and none below nothing.
    [InlineData(99, 10f, 1f, 200)]
    [InlineData(-4, 0f, 0f, 100)]
    public void The_effects_grow_by_one_step_a_level_and_nothing_at_level_zero(int level, float power, float rate, int incomePercent)
    {
        Assert.Equal(power, UpgradeRules.PowerBonus(level), 5);
        Assert.Equal(rate, UpgradeRules.FireRateBonus(level), 5);
        Assert.Equal(incomePercent, UpgradeRules.IncomePercent(level));
    }

    /// <summary>
    /// The credit is value × percent / 100 with halves going up: 5 × 110 / 100 = 5.5 gives 6. The
    /// last rows guard the range: the largest ulong at 110 percent stays at the maximum instead of
    /// wrapping, and 10^19 × 110 does not fit a ulong although the result of 1.1 × 10^19 does.
    /// </summary>
    [Theory]
    [InlineData(7UL, 0, 7UL)]
    [InlineData(0UL, 5, 0UL)]
    [InlineData(7UL, 1, 8UL)] // 7.7
    [InlineData(14UL, 1, 15UL)] // 15.4
    [InlineData(5UL, 1, 6UL)] // 5.5: halves go up
    [InlineData(15UL, 1, 17UL)] // 16.5
    [InlineData(3UL, 5, 5UL)] // 4.5
    [InlineData(1UL, 4, 1UL)] // 1.4
    [InlineData(123UL, 10, 246UL)]
    [InlineData(18446744073709551615UL, 0, 18446744073709551615UL)]
    [InlineData(18446744073709551615UL, 1, 18446744073709551615UL)]
    [InlineData(10000000000000000000UL, 1, 11000000000000000000UL)]
    public void A_pick_up_credits_its_value_times_the_income_rounded(ulong value, int level, ulong credit) =>
        Assert.Equal(credit, UpgradeRules.Credit(value, level));

    /// <summary>
    /// Below the top a row shows the present effect, an arrow and the next one; at level 10 there
    /// is no next, so (MAX) takes its place. Income is shown as a factor, so level 9 at 190 percent
    /// reads 1.9.
    /// </summary>
    [Theory]
    [InlineData(UpgradeKind.Power, 0, "POWER +0 \u2192 +1")]
    [InlineData(UpgradeKind.Power, 1, "POWER +1 \u2192 +2")]
    [InlineData(UpgradeKind.FireRate, 2, "FIRE RATE +0.2 \u2192 +0.3")]
    [InlineData(UpgradeKind.Income, 0, "INCOME \u00d71.0 \u2192 \u00d71.1")]
    [InlineData(UpgradeKind.Income, 9, "INCOME \u00d71.9 \u2192 \u00d72.0")]
    [InlineData(UpgradeKind.Power, 10, "POWER +10 (MAX)")]
    public void A_row_says_what_its_level_gives_and_what_the_next_would(UpgradeKind kind, int level, string text) =>
        Assert.Equal(text, UpgradeRules.NextEffectText(kind, level));
}
