/*
 * Checks a group of scrap cars or turrets that fight one after another and share one health bar.
 * PlaceChain builds the usual chain, whose total health is the sum of its cars. Shooting down the
 * current car lowers that total, leaves a scrap and brings up the next car, while ramming a car
 * charges the machine the total that is left and stops the chain. The tests read the group's
 * total, its current index and the width of the bar after each such step.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class ChainTests : DefenderScope
{
    static readonly Vector3 Ahead = new(-1f, 0f, 10f);

    // The chain the designers start from in these cases: 4, 6 and 10, 20 in all, on a bar 3 wide.
    static ScrapCarGroup PlaceChain(float[]? health = null) =>
        Place<ScrapCarGroup>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = health ?? [4f, 6f, 10f], Cash = [1, 2, 3] }));

    static float BarWidth(ScrapCarGroup group) => group.healthBar!.healthBarProgress!.Size.X;

    static bool Shown(ScrapCar car) => car.SceneObject.ActiveSelf;

    [Fact]
    public void The_bar_is_split_into_a_segment_per_car_with_the_last_car_at_the_left()
    {
        // The hiding of the later cars and the layout of the bar are read only after a frame has
        // run.
        var group = PlaceChain();
        Frames(1);

        var bar = group.healthBar!;
        var markers = bar.Transform.Children.Where(t => t.SceneObject.Name.StartsWith("step", StringComparison.Ordinal) && t.SceneObject.ActiveSelf).ToArray();
        // The names are compared in child order, so the marker nearest the left edge comes first.
        // Three cars need only two markers, one at each border between segments.
        Assert.Equal(new[] { "step 2", "step 1" }, markers.Select(m => m.SceneObject.Name));
        // From the left edge at −1.5: 10/20 and 16/20 of the width.
        Assert.Equal(-1.5f + 3f * 10f / 20f, markers[0].LocalPosition.X, 4);
        Assert.Equal(-1.5f + 3f * 16f / 20f, markers[1].LocalPosition.X, 4);
        var bg = bar.healthBarBg!.Transform.LocalPosition;
        Assert.All(markers, m => Assert.Equal((bg.Y, bg.Z), (m.LocalPosition.Y, m.LocalPosition.Z)));
        Assert.Equal(3f, BarWidth(group));
        Assert.Equal(20f, group.totalHealth);
        Assert.Equal(new[] { true, false, false }, group.cars.Select(Shown));
    }

    [Fact]
    public void A_car_shot_down_drops_one_scrap_where_it_stood_and_the_next_pops_in_after_a_moment()
    {
        var group = PlaceChain();
        Frames(1);
        var (first, second) = (group.cars[0], group.cars[1]);
        var firstAt = first.Transform.Position;

        first.TakeHit(2f);
        Assert.Empty(LiveScrap());
        first.TakeHit(2f);

        var scrap = Assert.Single(LiveScrap());
        Assert.Equal(firstAt, scrap.Transform.Position);
        Assert.True(Shown(second));
        Assert.False(Shown(group.cars[2]));
        Assert.Equal(1, group.currentCarIdx);
        Assert.Equal(16f, group.totalHealth);
        // 16 of 20 health is left, so the bar is 3 * 16 / 20 = 2.4 wide.
        Assert.Equal(2.4f, BarWidth(group), 4);

        var body = second.mainObj!.Transform;
        Assert.Equal(Vector3.Zero, body.LocalScale);
        // The next car is switched on at once, but its body stays at zero size for at least 0.15 s
        // and is full grown by 0.55 s.
        GameLoop.RunSeconds(0.15f);
        Assert.Equal(Vector3.Zero, body.LocalScale);
        GameLoop.RunSeconds(0.4f);
        Assert.Equal(1f, body.LocalScale.X, 4);
    }

    [Fact]
    public void A_turret_chain_shows_the_next_turret_at_full_size_at_once()
    {
        var group = Place<TurretGroup>(p => TurretChainTemplate.Build(p, new TurretChainOptions { Position = Ahead, Health = [2f, 3f] }));
        Frames(1);

        group.cars[0].TakeHit(2f);

        Assert.IsType<Turret>(group.cars[1]);
        Assert.True(Shown(group.cars[1]));
        Assert.Equal(Vector3.One, group.cars[1].mainObj!.Transform.LocalScale);
        // A further frame must not start a pop-in that would shrink the turret again.
        Frames(1);
        Assert.Equal(Vector3.One, group.cars[1].mainObj!.Transform.LocalScale);
        Assert.Single(LiveScrap());
    }

    [Fact]
    public void Overkill_on_a_car_comes_off_the_whole_chain()
    {
        var group = PlaceChain();
        Frames(1);

        group.cars[0].TakeHit(10f);

        // The car's own health stops at 0, but the full 10 comes off the total of 20, not just the
        // 4 the car had. That leaves 10 and half a bar.
        Assert.Equal(0f, group.cars[0].health);
        Assert.Equal(10f, group.totalHealth);
        Assert.Equal(1.5f, BarWidth(group), 4);
        Assert.True(Shown(group.cars[1]));
    }

    [Fact]
    public void Ramming_the_second_car_charges_the_whole_remaining_chain_drops_no_scrap_and_ends_the_chain()
    {
        var group = PlaceChain();
        var machine = PlaceMachine();
        group.cars[0].TakeHit(4f);
        Assert.Single(LiveScrap());

        Ram(machine, group.cars[1]);

        // The second car has 6 health of its own. The price is 16 because the third car's 10 is
        // charged with it.
        Assert.Equal(16f, PowerLost(machine));
        Assert.Equal(new[] { "-16" }, ShownBonusLabels(machine));
        Assert.Equal(1, KnockBacks);
        Assert.True(group.cars[1].Dead);
        Assert.False(group.healthBar!.SceneObject.ActiveSelf);
        Assert.Equal(2UL, group.cars[1].cashBonus);
        GameLoop.RunSeconds(2f);
        // The one scrap is from the car that was shot. The wait gives a wrongly raised third car
        // or a second scrap time to show up.
        Assert.Single(LiveScrap());
        Assert.False(Shown(group.cars[2]));
        Assert.Equal(1, group.currentCarIdx);
    }

    [Fact]
    public void A_chain_whose_total_was_shot_below_zero_costs_nothing_to_ram_and_never_pays_the_machine()
    {
        var group = PlaceChain();
        var machine = PlaceMachine();
        group.cars[0].TakeHit(10f);
        group.cars[1].TakeHit(15f);
        // 20 - 10 - 15 = -5, while the third car still stands with its health untouched. Charged
        // as it is, a negative total would add power to the machine, so the ram must cost exactly
        // 0.
        Assert.Equal(-5f, group.totalHealth);
        Assert.True(Shown(group.cars[2]));

        Ram(machine, group.cars[2]);

        Assert.Equal(0f, PowerLost(machine));
        Assert.Equal(1, KnockBacks);
        Assert.True(group.cars[2].Dead);
    }

    [Fact]
    public void Shooting_down_the_last_car_hides_the_bar()
    {
        var group = PlaceChain([2f, 3f]);
        Frames(1);

        group.cars[0].TakeHit(2f);
        Assert.True(group.healthBar!.SceneObject.ActiveSelf);
        group.cars[1].TakeHit(3f);

        Assert.False(group.healthBar.SceneObject.ActiveSelf);
        Assert.Equal(2, LiveScrap().Length);
        // The index moves past the last car, so it equals the number of cars once the chain is
        // used up.
        Assert.Equal(2, group.currentCarIdx);
    }

    [Fact]
    public void A_car_outside_a_group_dies_alone_without_scrap_or_successor_and_a_ram_costs_its_own_health()
    {
        var group = PlaceChain([3f, 5f]);
        var cars = group.cars;
        // The cars are kept in a local first, because emptying the group's list cuts them off from
        // it. The second car then stays in view instead of waiting for its turn, and its ram costs
        // its own 5.
        group.cars = [];
        var machine = PlaceMachine();

        Assert.True(Shown(cars[1]));
        cars[0].TakeHit(3f);
        Ram(machine, cars[1]);

        Assert.Empty(LiveScrap());
        Assert.Equal(5f, PowerLost(machine));
        Assert.True(cars[1].Dead);
    }
}
