/*
 * Checks what happens when a collector drives into a defender: knock-back, power cost, cash,
 * destruction and end-region wins. Build creates an ordinary defender by name, and the base scope
 * provides the machine, the ram and the records of knock-backs, lost power and game ends.
 * KnockCounter replaces the machine where a collector without power is needed.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class RamTests : DefenderScope
{
    static readonly Vector3 Ahead = new(0f, 0f, 5f);

    /// <summary>
    /// Pins and dummies leave IsEndRegion at the options' default, under which a ram destroys them;
    /// the end-region test sets it explicitly.
    /// </summary>
    static ADefender Build(string kind, float health) => kind switch
    {
        "barricade" => Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Health = health, Cash = 7 })),
        "pin" => Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = health, Cash = 7 })),
        "dummy" => Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = health, Cash = 7 })),
        "guard" => Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead, Health = health, Cash = 7 })),
        // A lone car: no group wires it, so it stands for itself.
        "car" => Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [health], Cash = [7] })),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("barricade", 0UL)]
    [InlineData("pin", 0UL)]
    [InlineData("dummy", 0UL)]
    [InlineData("guard", 0UL)]
    [InlineData("car", 7UL)]
    public void A_ram_knocks_the_machine_back_costs_the_health_left_and_destroys_the_defender(string kind, ulong cashLeft)
    {
        var defender = Build(kind, 10f);
        var machine = PlaceMachine();
        // Damage before the ram separates remaining from starting health: 10 - 3.5 leaves 6.5 to
        // pay, and the label cuts that to "-6".
        defender.TakeHit(3.5f);

        Ram(machine, defender);

        Assert.Equal(1, KnockBacks);
        Assert.Equal(6.5f, PowerLost(machine), 4);
        Assert.Equal(new[] { "-6" }, ShownBonusLabels(machine));
        Assert.True(defender.Dead);
        Assert.Equal(0f, defender.health);
        Assert.False(defender.IsInteractEnable);
        // Only a car keeps its cash when rammed.
        Assert.Equal(cashLeft, defender.cashBonus);
        Assert.Empty(Ends);

        // Inert: staying on it costs nothing more.
        Steps(3);
        Assert.Equal(1, KnockBacks);
        Assert.Equal(6.5f, PowerLost(machine), 4);
    }

    [Theory]
    [InlineData("barricade", true)]
    [InlineData("pin", true)]
    [InlineData("dummy", true)]
    [InlineData("car", true)]
    [InlineData("guard", false)]
    public void Another_collector_is_knocked_back_but_never_charged_and_a_guard_ignores_it(string kind, bool reacts)
    {
        var defender = Build(kind, 4f);
        var other = new SceneObject("Other collector");
        other.AddComponent<PhysicsBody>();
        other.AddComponent<BoxCollider>();
        var collector = other.AddComponent<KnockCounter>();
        // The frame runs while the collector is still away from the defender, so contact begins in
        // the step after the move.
        Frames(1);

        other.Transform.Position = defender.Transform.Position;
        Steps(1);

        Assert.Equal(reacts ? 1 : 0, collector.KnockBacks);
        // Reacting and dying go together here: a guard must neither knock this collector back nor
        // be destroyed.
        Assert.Equal(reacts, defender.Dead);
    }

    /// <summary>
    /// Ramming an end-region pin is free, while a dummy costs its full health of 5. Neither loses
    /// health itself.
    /// </summary>
    [Theory]
    [InlineData("pin", 0f)]
    [InlineData("dummy", 5f)]
    public void An_end_region_pin_or_dummy_wins_the_game_knocks_back_and_stays_standing(string kind, float cost)
    {
        ADefender defender = kind == "pin"
            ? Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = 5f, Cash = 7, IsEndRegion = true }))
            : Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = 5f, Cash = 7, IsEndRegion = true }));
        var machine = PlaceMachine();

        Ram(machine, defender);

        Assert.Equal(new[] { true }, Ends);
        Assert.Equal(1, KnockBacks);
        Assert.Equal(cost, PowerLost(machine));
        Assert.False(defender.Dead);
        Assert.Equal(5f, defender.health);
        Assert.Equal(7UL, defender.cashBonus);
        Assert.False(defender.IsInteractEnable);
        // Gives a delayed removal time to show, since a block that stays standing must not vanish
        // later.
        GameLoop.RunSeconds(3f);
        Assert.False(defender.IsDestroyed);
    }

    [Fact]
    public void A_fresh_pin_or_dummy_component_counts_as_an_end_region_block()
    {
        // Concerns the bare component's default, which differs from that of the template options
        // used in Build.
        Assert.True(new BowlingPin().isEndRegion);
        Assert.True(new Dummy().isEndRegion);
    }

    // Counts knock-backs; it has none of the machine's power to charge.
    sealed class KnockCounter : ACollector
    {
        public int KnockBacks;

        public override void BeDefense() => KnockBacks++;
    }
}
