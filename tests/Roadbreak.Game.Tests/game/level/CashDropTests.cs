using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>
/// What a player sees lying on the road after a defender goes: the game's real cash template is registered, so a
/// drop is a live cash object with its value, not a field left set.
/// </summary>
public sealed class CashDropTests : DefenderScope
{
    static readonly Vector3 Ahead = new(0f, 0f, 5f);

    public CashDropTests() => Resources.Register(LootPaths.Cash, CashTemplate.Build());

    static ADefender Build(string kind) => kind switch
    {
        "barricade" => Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Health = 10f, Cash = 7 })),
        "pin" => Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = 10f, Cash = 7, IsEndRegion = false })),
        "dummy" => Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = 10f, Cash = 7, IsEndRegion = false })),
        "guard" => Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead, Health = 10f, Cash = 7 })),
        "car" => Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [10f], Cash = [7] })),
        _ => throw new ArgumentException(kind),
    };

    static Cash[] LiveCash() => Component.FindObjectsOfType<Cash>().Where(c => c.SceneObject.ActiveInHierarchy).ToArray();

    [Theory]
    [InlineData("barricade")]
    [InlineData("pin")]
    [InlineData("dummy")]
    [InlineData("guard")]
    [InlineData("car")]
    public void A_defender_shot_down_leaves_its_cash_on_its_spot_with_its_value_shown(string kind)
    {
        var defender = Build(kind);
        Frames(1);
        var spot = defender.Transform.Position;

        defender.TakeHit(4f);
        Assert.Empty(LiveCash());
        defender.TakeHit(6f);

        var cash = Assert.Single(LiveCash());
        Assert.Equal(7UL, cash.value);
        Assert.Equal("+7", cash.valueText!.Text);
        // It pops up and bounces down onto the spot, where the machine drives over it.
        GameLoop.RunSeconds(1.1f);
        Assert.Equal(spot.Z, cash.Transform.Position.Z, 3);
        Assert.Equal(spot.Y, cash.Transform.Position.Y, 3);
        Assert.Equal(1f, cash.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("barricade", 0)]
    [InlineData("pin", 0)]
    [InlineData("dummy", 0)]
    [InlineData("guard", 0)]
    // A chain car is the one kind that still pays out when driven into.
    [InlineData("car", 1)]
    public void A_rammed_defender_drops_no_cash_but_a_rammed_car_does(string kind, int dropped)
    {
        var defender = Build(kind);
        var machine = PlaceMachine();

        Ram(machine, defender);

        Assert.True(defender.Dead);
        Assert.Equal(dropped, LiveCash().Length);
    }

    [Fact]
    public void A_defender_worth_nothing_drops_nothing()
    {
        var barricade = Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Health = 2f, Cash = 0 }));
        Frames(1);

        barricade.TakeHit(5f);

        Assert.True(barricade.Dead);
        Assert.Empty(LiveCash());
    }
}
