using System.Numerics;
using Kestrove.Core.Data;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Level;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Shop;

/// <summary>What the bought levels do to the machine when the level starts and to each cash pick-up.</summary>
public sealed class ShopEffectsTests : PlayerScope
{
    // Catches the credit the pick-up hands to the coin flight, so the test lands the coins itself.
    sealed class WatchedCash : Cash
    {
        public int Emission = int.MinValue;
        public CashCredit? Credit;

        protected override void ShowCollectCashEffect(Vector3 frompos, CashCredit credit, int emission)
        {
            Emission = emission;
            Credit = credit;
        }
    }

    MachineCtrl PlaceMachine(float fireRate = 1f)
    {
        Models.Add(ModelTemplate(MachineType.Level_0, 2f));
        Shots.Add(ShotTemplate(ProjectileType.Level_0, 3f));
        var (_, machine) = PlacePlayer(Vector3.Zero);
        machine.fireRate = fireRate;
        Frames(1);
        return machine;
    }

    static void Store(UpgradeKind kind, int level) => SecureData.SetInt(ShopData.KeyOf(kind), level);

    [Theory]
    // A template rate outside its clamps stays as it was on a save that bought nothing.
    [InlineData(0, 0, 1f, 6f, 0f, 1f)]
    [InlineData(0, 0, 12f, 6f, 0f, 12f)]
    [InlineData(3, 0, 1f, 9f, 3f, 1f)]
    [InlineData(0, 4, 1f, 6f, 0f, 1.4f)]
    // The rate stays inside its clamps.
    [InlineData(0, 10, 9.5f, 6f, 0f, 10f)]
    [InlineData(10, 10, 1f, 16f, 10f, 2f)]
    public void The_bought_levels_join_the_template_values_when_the_level_starts(int power, int rate, float templateRate,
        float expectedPower, float expectedCollected, float expectedRate)
    {
        Store(UpgradeKind.Power, power);
        Store(UpgradeKind.FireRate, rate);
        var machine = PlaceMachine(templateRate);
        Assert.Equal(6f, machine.Power);

        StartGame();

        Assert.Equal(expectedPower, machine.Power, 4);
        Assert.Equal(expectedCollected, machine.PowerCollected, 4);
        Assert.Equal(expectedRate, machine.fireRate, 4);
        Assert.Equal(((int)expectedPower).ToString(System.Globalization.CultureInfo.InvariantCulture), machine.Machine!.powerText!.Text);
    }

    [Fact]
    public void Starting_power_is_collected_power_a_ram_eats_into()
    {
        Store(UpgradeKind.Power, 4);
        var machine = PlaceMachine();
        StartGame();

        machine.CollectDamage(-3f, true);

        Assert.Equal(1f, machine.PowerCollected, 4);
        Assert.Equal(7f, machine.Power, 4);
    }

    [Theory]
    [InlineData(25UL, 0, 25UL)]
    [InlineData(25UL, 1, 28UL)] // 27.5
    [InlineData(7UL, 3, 9UL)] // 9.1
    [InlineData(3UL, 5, 5UL)] // 4.5
    [InlineData(1UL, 1, 1UL)] // 1.1
    [InlineData(40UL, 10, 80UL)]
    public void A_pick_up_credits_its_value_times_the_income_over_as_many_coins_as_before(ulong value, int income, ulong total)
    {
        Store(UpgradeKind.Income, income);
        var obj = new SceneObject("Cash");
        obj.Transform.Position = new Vector3(0f, 0f, 4f);
        obj.AddComponent<BoxCollider>();
        var cash = obj.AddComponent<WatchedCash>();
        cash.SetValue(value);
        var collector = RecordingCollector.Place(new Vector3(0f, 0f, 4f));
        Steps(1);

        Assert.Equal((int)value, cash.Emission);
        for (int i = 0; i < cash.Emission; i++) cash.Credit!.Arrive();

        Assert.Equal(total, collector.Total);
        Assert.InRange(collector.Credits.Count, 1, (int)value);
        // Each coin brings its even share: the shares differ by at most one.
        Assert.True(collector.Credits.Max() - collector.Credits.Min() <= 1, string.Join(",", collector.Credits));
    }
}
