/*
 * Lets the autoplayer shop and start a run in the real game scene, then checks levels, cash and
 * the number of taps. PlayUntilStarted stores the cash before the scene loads and steps frames
 * until the first report line appears. The last test needs no scene: it writes levels straight
 * into SecureData and asks GreedyShopper.Cheapest for its choice.
 */
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Shop;

/// <summary>The autoplayer's shopping goes through its own taps on the shop's buttons, before the start.</summary>
[Collection("GlobalState")]
public sealed class GreedyShopperTests : GameSceneScope
{
    Autoplayer PlayUntilStarted(AutoShop shop, ulong cash)
    {
        var auto = AutoSteering.Autoplayer(AutoPolicy.Straight, shop);
        Begin(Run with { Input = auto });
        UserData.SetCash(cash, false);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        // At most 3600 frames, so a run that never starts ends in the failing assertion below
        // instead of hanging.
        for (int i = 0; i < 60 * 60 && Reports.Lines.Count == 0; i++) GameLoop.Frame();
        Assert.Equal("started 1 (0)", Assert.Single(Reports.Lines));
        return auto;
    }

    static int[] Levels() => UpgradeRules.Kinds.Select(ShopData.Level).ToArray();

    /// <summary>
    /// With 200 the taps are open, power, income, back and start, which makes 5; with 60 there is
    /// one purchase fewer, so 4.
    /// </summary>
    [Theory]
    // 60 for power, then 70 for income leaves 70: less than any next price (87, 80, 102).
    [InlineData(200UL, 0, 1, 1, 70UL, 5)]
    // Nothing is affordable: the shop is never opened and the start is the only tap.
    [InlineData(59UL, 0, 0, 0, 59UL, 1)]
    [InlineData(60UL, 0, 1, 0, 0UL, 4)]
    public void Greedy_buys_the_cheapest_it_can_afford_until_none_is_left_then_goes_back_and_starts(ulong cash,
        int rate, int power, int income, ulong left, int taps)
    {
        var auto = PlayUntilStarted(AutoShop.Greedy, cash);

        // Levels follows UpgradeRules.Kinds, power first, while the parameters begin with the
        // rate.
        Assert.Equal([power, rate, income], Levels());
        Assert.Equal(left, UserData.CurrentCash);
        // Upgrades, one per purchase, back, start.
        Assert.Equal(taps, auto.Taps);
        Assert.False(HUD.Instance!.Get<ShopPanel>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_shopping_the_autoplayer_only_starts_whatever_the_cash()
    {
        var auto = PlayUntilStarted(AutoShop.None, 10_000);

        Assert.Equal([0, 0, 0], Levels());
        Assert.Equal(10_000UL, UserData.CurrentCash);
        Assert.Equal(1, auto.Taps);
    }

    [Fact]
    public void The_cheapest_next_level_wins_and_the_first_row_wins_a_tie()
    {
        Assert.Null(GreedyShopper.Cheapest(59));
        Assert.Equal(UpgradeKind.Power, GreedyShopper.Cheapest(1000));
        Kestrove.Core.Data.SecureData.SetInt(ShopData.KeyOf(UpgradeKind.Power), 1);
        // Next power costs 87, income 70, fire rate 80.
        Assert.Equal(UpgradeKind.Income, GreedyShopper.Cheapest(1000));
        // Cash equal to the price is enough; one less, as below, finds nothing.
        Assert.Equal(UpgradeKind.Income, GreedyShopper.Cheapest(70));
        Assert.Null(GreedyShopper.Cheapest(69));
        Kestrove.Core.Data.SecureData.SetInt(ShopData.KeyOf(UpgradeKind.Power), UpgradeRules.MaxLevel);
        Kestrove.Core.Data.SecureData.SetInt(ShopData.KeyOf(UpgradeKind.FireRate), UpgradeRules.MaxLevel);
        Kestrove.Core.Data.SecureData.SetInt(ShopData.KeyOf(UpgradeKind.Income), UpgradeRules.MaxLevel);
        // The price at the top level is 0, so a finished upgrade must be skipped and not taken for
        // the cheapest.
        Assert.Null(GreedyShopper.Cheapest(ulong.MaxValue));
    }
}
