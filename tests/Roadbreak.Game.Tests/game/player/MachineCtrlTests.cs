/*
 * Exercises MachineCtrl: how its power is summed and clamped, how pick-ups and rams change its
 * stats and labels, when it fires, and how it changes model and projectile. PlaceMachine fills the
 * Models and Shots catalogs with Level_0 templates and places the player, and with its defaults
 * the power is 1 + 2 + 3 = 6. Templates for higher tiers are added to the catalogs before the
 * machine is placed. Firing begins with StartGame and stops with EndGame, and LiveShots shows
 * which projectiles are in flight.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class MachineCtrlTests : PlayerScope
{
    /// <summary>
    /// The catalogs are filled before the player is placed, because the machine takes its Level_0
    /// model and projectile from them as it starts. The label and the hurt effect begin inactive,
    /// so a test that finds them active knows that the machine switched them on.
    /// </summary>
    MachineCtrl PlaceMachine(float modelDamage = 2f, float shotDamage = 3f, int muzzles = 1)
    {
        Models.Add(ModelTemplate(MachineType.Level_0, modelDamage, muzzles));
        Shots.Add(ShotTemplate(ProjectileType.Level_0, shotDamage));
        var (_, machine) = PlacePlayer(Vector3.Zero);
        var label = new SceneObject("Bonus", machine.Transform);
        // The label rises from this height, which the ram test builds on.
        label.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        machine.bonusText = label.AddComponent<WorldText>();
        label.SetActive(false);
        machine.takeHitVfx = new SceneObject("Hurt", machine.Transform);
        machine.takeHitVfx.SetActive(false);
        Frames(1);
        return machine;
    }

    /// <summary>
    /// Matches by the start of the name, so a label whose name merely begins with "Bonus" is found
    /// too. Callers also check ActiveSelf to pick out labels that are really showing.
    /// </summary>
    static WorldText[] BonusLabels(MachineCtrl machine) =>
        machine.GetComponentsInChildren<WorldText>().Where(t => t.Name.StartsWith("Bonus", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_power_is_base_plus_model_plus_projectile_plus_collected_and_is_shown_on_the_model()
    {
        var machine = PlaceMachine(modelDamage: 2f, shotDamage: 3f);

        // Base 1 + model 2 + projectile 3.
        Assert.Equal(6f, machine.Power);
        Assert.Equal("6", machine.Machine!.powerText!.Text);
        Assert.True(machine.Machine.trail!.ActiveSelf);

        machine.CollectDamage(2.7f);
        Assert.Equal(8.7f, machine.Power, 4);
        // 8.7 is shown truncated, not rounded.
        Assert.Equal("8", machine.Machine.powerText.Text);
    }

    /// <summary>
    /// Only the sum is clamped, not the collected part. 6 + 150 reads as 100; losing 50 leaves 6 +
    /// 100, still 100; losing 60 more leaves 6 + 40 = 46.
    /// </summary>
    [Fact]
    public void Collected_power_beyond_the_maximum_is_kept_and_later_losses_eat_into_it_first()
    {
        var machine = PlaceMachine();

        machine.CollectDamage(150f);
        Assert.Equal(100f, machine.Power);
        Assert.Equal(150f, machine.PowerCollected);
        Assert.Equal("100", machine.Machine!.powerText!.Text);

        machine.CollectDamage(-50f, true);
        Assert.Equal(100f, machine.Power);
        Assert.Equal(100f, machine.PowerCollected);

        machine.CollectDamage(-60f, true);
        Assert.Equal(46f, machine.Power);
    }

    [Fact]
    public void The_power_never_drops_below_its_minimum_and_collected_power_never_below_zero()
    {
        var machine = PlaceMachine(modelDamage: 0f, shotDamage: 0f);
        // With model and projectile at 0 the sum is -5, which forces the lower clamp. The label
        // truncates 0.001 to "0".
        machine.powerBase = -5f;

        machine.CollectDamage(-10f);

        Assert.Equal(0f, machine.PowerCollected);
        Assert.Equal(0.001f, machine.Power);
        Assert.Equal("0", machine.Machine!.powerText!.Text);
    }

    [Fact]
    public void A_ram_shows_a_red_label_that_rises_fades_and_goes_and_drops_the_collected_power_to_zero()
    {
        var machine = PlaceMachine(modelDamage: 2f, shotDamage: 3f);
        machine.CollectDamage(4f);

        // 4 - 7 stops at 0, so the power falls back to 6 and not to 3. The label still shows the
        // full cost of the hit.
        machine.CollectDamage(-7f, true);

        Assert.Equal(0f, machine.PowerCollected);
        Assert.Equal(6f, machine.Power);
        var label = Assert.Single(BonusLabels(machine), l => l.SceneObject.ActiveSelf);
        Assert.Equal("-7", label.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.Color);
        Assert.True(machine.takeHitVfx!.ActiveSelf);

        GameLoop.RunSeconds(0.8f);
        // The label started at height 3 and has risen three units within 0.8 s.
        Assert.Equal(6f, label.Transform.LocalPosition.Y, 3);

        // By 1.1 s the label object is destroyed and the hurt effect is switched off again.
        GameLoop.RunSeconds(0.3f);
        Assert.True(label.IsDestroyed);
        Assert.False(machine.takeHitVfx.ActiveSelf);
    }

    /// <summary>
    /// -0.6 has no whole point to show, so no label appears even when one is asked for, yet the
    /// collected power still drops from 5 to 4.4.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, true, false)]
    [InlineData(-3f, false, false)]
    [InlineData(-3f, true, true)]
    public void A_ram_below_one_whole_point_or_without_the_label_request_shows_nothing_but_still_costs(float value, bool show, bool labelShown)
    {
        var machine = PlaceMachine();
        machine.CollectDamage(5f);

        machine.CollectDamage(value, show);

        Assert.Equal(5f + value, machine.PowerCollected, 4);
        Assert.Equal(labelShown, BonusLabels(machine).Any(l => l.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_positive_bonus_label_is_green_with_a_plus()
    {
        var machine = PlaceMachine();

        machine.ShowBonusText(12);

        var label = Assert.Single(BonusLabels(machine), l => l.SceneObject.ActiveSelf);
        Assert.Equal("+12", label.Text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), label.Color);
        // The hurt effect belongs to losses, so a gain must leave it off.
        Assert.False(machine.takeHitVfx!.ActiveSelf);
    }

    /// <summary>
    /// The gate value is added to the base of 1 and then clamped: 21 becomes 10, -4 becomes 0.001,
    /// and 1.5 is within range.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f)]
    [InlineData(-5f, 0.001f)]
    [InlineData(0.5f, 1.5f)]
    public void Fire_rate_gates_are_clamped(float gate, float expected)
    {
        var machine = PlaceMachine();

        machine.CollectFireRate(gate);

        Assert.Equal(expected, machine.fireRate, 5);
    }

    /// <summary>
    /// Added to the base of 5: -5 is raised to 1, 35 is cut to 20, and 7 stays.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1f)]
    [InlineData(30f, 20f)]
    [InlineData(2f, 7f)]
    public void Fire_range_gates_are_clamped(float gate, float expected)
    {
        var machine = PlaceMachine();

        machine.CollectFireRange(gate);

        Assert.Equal(expected, machine.fireRange, 5);
    }

    /// <summary>
    /// A ram is a negative CollectDamage with the label requested, and it must leave the scale at
    /// one all the way through.
    /// </summary>
    [Theory]
    [InlineData("power", true)]
    [InlineData("rate", true)]
    [InlineData("range", true)]
    [InlineData("ram", false)]
    public void Every_gate_pick_up_punches_the_machine_from_scale_one_and_a_ram_does_not(string what, bool punched)
    {
        var machine = PlaceMachine();
        void Collect()
        {
            switch (what)
            {
                case "power": machine.CollectDamage(1f); break;
                case "rate": machine.CollectFireRate(0.1f); break;
                case "range": machine.CollectFireRange(1f); break;
                default: machine.CollectDamage(-1f, true); break;
            }
        }

        Collect();
        Assert.Equal(punched, Tweens.IsTweening(machine.Transform));
        // The middle of a punch, where the scale is away from one.
        GameLoop.RunSeconds(0.2f);
        Assert.Equal(punched, machine.Transform.LocalScale != Vector3.One);

        // A pick-up in the middle of a punch starts the next one from scale one.
        Collect();
        Assert.Equal(Vector3.One, machine.Transform.LocalScale);
        // Long enough for the restarted punch to end, and the scale must come back to one without
        // drift.
        GameLoop.RunSeconds(0.75f);
        Assert.False(Tweens.IsTweening(machine.Transform));
        Assert.Equal(1f, machine.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Each_volley_recoils_the_gun_and_puts_it_back()
    {
        var machine = PlaceMachine();
        // The gun is attached by hand and set as the model's shooter so that the test can watch
        // its recoil.
        var gun = new SceneObject("Gun", machine.Machine!.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        machine.Machine.shooter = gun.Transform;

        StartGame();
        // The first volley leaves on start, so the recoil is running without any wait.
        Assert.True(Tweens.IsTweening(gun.Transform));
        GameLoop.RunSeconds(0.15f);
        Assert.False(Tweens.IsTweening(gun.Transform));
        // Back at its resting depth, so recoils can't add up and push the gun away over many
        // volleys.
        Assert.Equal(0.5f, gun.Transform.LocalPosition.Z, 4);

        // This brings the time to 1.05 s, just past the one-second interval of fire rate 1, so the
        // second recoil has begun.
        GameLoop.RunSeconds(0.9f);
        Assert.True(Tweens.IsTweening(gun.Transform));
    }

    [Fact]
    public void Nothing_fires_before_the_start_and_the_first_volley_leaves_at_once()
    {
        var machine = PlaceMachine();
        // Two seconds would hold at least two volleys at the starting rate if firing didn't wait
        // for the start.
        GameLoop.RunSeconds(2f);
        Assert.Empty(LiveShots());
        Assert.False(machine.Running);

        StartGame();

        Assert.True(machine.Running);
        Assert.Single(LiveShots());
    }

    [Fact]
    public void Three_muzzles_fire_three_projectiles_with_the_power_of_the_moment()
    {
        var machine = PlaceMachine(muzzles: 3);
        StartGame();

        var first = LiveShots();
        Assert.Equal(3, first.Length);
        Assert.All(first, s => Assert.Equal(6f, s.Damage));
        // Three different x positions show that each muzzle fires its own projectile.
        Assert.Equal(3, first.Select(s => s.Transform.Position.X).Distinct().Count());
        // Shots have no parent, so they don't follow the machine after leaving it.
        Assert.All(first, s => Assert.Null(s.Transform.Parent));

        // The power goes from 6 to 10 between volleys. A shot takes its damage when it is fired,
        // so those already in flight keep 6.
        machine.CollectDamage(4f);
        GameLoop.RunSeconds(1f);

        var second = LiveShots().Except(first).ToArray();
        Assert.Equal(3, second.Length);
        Assert.All(second, s => Assert.Equal(10f, s.Damage));
        Assert.All(first.Where(s => !s.IsDestroyed), s => Assert.Equal(6f, s.Damage));
    }

    [Fact]
    public void The_interval_is_taken_from_the_fire_rate_at_each_volley()
    {
        var machine = PlaceMachine();
        // The longest range gives each shot time to be seen by a later Count.
        machine.fireRange = 20f;
        int fired = 0;
        var seen = new HashSet<Projectile>();
        // Adds only shots not met before, so one that stays in flight over several checks counts
        // once.
        void Count()
        {
            foreach (var s in LiveShots())
                if (seen.Add(s)) fired++;
        }

        StartGame();
        Count();
        Assert.Equal(1, fired);

        GameLoop.RunSeconds(0.5f);
        // The rate becomes 1 + 3 = 4, an interval of 0.25 s, but the volley due at 1.0 s was
        // already scheduled. At 0.95 s there is still one, at 1.05 s two, and at 1.31 s the third
        // has left, on the new interval.
        machine.CollectFireRate(3f);
        GameLoop.RunSeconds(0.45f);
        Count();
        // The volley after the change still waits out the interval set before it.
        Assert.Equal(1, fired);

        GameLoop.RunSeconds(0.1f);
        Count();
        Assert.Equal(2, fired);

        GameLoop.RunSeconds(0.26f);
        Count();
        Assert.Equal(3, fired);
    }

    [Fact]
    public void After_the_end_no_volley_fires_and_the_wheels_stop()
    {
        var machine = PlaceMachine();
        var wheel = new SceneObject("Wheel", machine.Machine!.Transform);
        machine.Machine.wheel = [wheel.Transform];
        StartGame();
        Assert.True(Tweens.IsTweening(wheel.Transform));

        EndGame(true);
        // Longer than a projectile's default life of 2 s, so shots fired before the end are gone
        // as well and the list must be empty.
        GameLoop.RunSeconds(3f);

        Assert.False(machine.Running);
        // Looks up the scheduled call by its name, so this string has to follow any rename of that
        // method.
        Assert.False(machine.IsInvoking("Shooting"));
        Assert.False(Tweens.IsTweening(wheel.Transform));
        Assert.Empty(LiveShots());
    }

    [Fact]
    public void Upgrading_to_nothing_or_to_the_current_tiers_changes_nothing()
    {
        var machine = PlaceMachine();
        var model = machine.Machine;
        var shot = machine.ProjectileTemplate;

        machine.Upgrade(ProjectileType.None, MachineType.None);
        machine.Upgrade(ProjectileType.Level_0, MachineType.Level_0);

        Assert.Same(model, machine.Machine);
        Assert.Same(shot, machine.ProjectileTemplate);
        // Inactive models are included because an upgrade hides the old model instead of
        // destroying it; a needless swap would show up as a second one.
        Assert.Single(machine.GetComponentsInChildren<MachineModel>(includeInactive: true));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void An_upgrade_hides_the_old_model_pops_in_the_new_one_and_recomputes_the_power_at_once()
    {
        Models.Add(ModelTemplate(MachineType.Level_2, 10f, muzzles: 2));
        Shots.Add(ShotTemplate(ProjectileType.Level_3, 20f));
        var machine = PlaceMachine(modelDamage: 2f, shotDamage: 3f);
        var old = machine.Machine!;
        // A non-zero offset, so the test can tell that the new model takes over the old one's
        // local position.
        old.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        machine.levelUpVfx = new SceneObject("LevelUp", machine.Transform);
        machine.levelUpVfx.SetActive(false);
        StartGame();

        machine.Upgrade(ProjectileType.Level_3, MachineType.Level_2);

        var fresh = machine.Machine!;
        Assert.NotSame(old, fresh);
        Assert.False(old.SceneObject.ActiveSelf);
        // The replaced model is only switched off and stays under the machine.
        Assert.False(old.IsDestroyed);
        Assert.Equal(MachineType.Level_2, fresh.Type);
        Assert.Same(machine.Transform, fresh.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), fresh.Transform.LocalPosition);
        // The new model starts at scale zero and has grown to full size by 0.35 s.
        Assert.Equal(Vector3.Zero, fresh.Transform.LocalScale);
        Assert.True(machine.levelUpVfx.ActiveSelf);
        Assert.Equal(ProjectileType.Level_3, machine.ProjectileTemplate!.Type);
        // 1 + 10 + 20, in force and on the label before any frame has run.
        Assert.Equal(31f, machine.Power);
        Assert.Equal("31", fresh.powerText!.Text);

        GameLoop.RunSeconds(0.35f);
        Assert.Equal(1f, fresh.Transform.LocalScale.X, 3);

        // Shots of the first volley still carry the old tier, so they are set aside. The next
        // volley uses the new model's two muzzles and the new projectile.
        var before = LiveShots();
        GameLoop.RunSeconds(0.7f);
        var next = LiveShots().Except(before).ToArray();
        Assert.Equal(2, next.Length);
        Assert.All(next, s => Assert.Equal(ProjectileType.Level_3, s.Type));
        Assert.All(next, s => Assert.Equal(31f, s.Damage));
    }

    /// <summary>
    /// Swapping the 3-damage projectile for the 8-damage one gives 1 + 2 + 8 = 11.
    /// </summary>
    [Fact]
    public void A_projectile_upgrade_alone_recomputes_the_power_and_keeps_the_model()
    {
        Shots.Add(ShotTemplate(ProjectileType.Level_1, 8f));
        var machine = PlaceMachine(modelDamage: 2f, shotDamage: 3f);
        var model = machine.Machine;

        machine.Upgrade(ProjectileType.Level_1, MachineType.None);

        Assert.Same(model, machine.Machine);
        Assert.Equal(11f, machine.Power);
    }

    [Fact]
    public void A_tier_an_empty_catalog_cannot_deliver_keeps_the_current_one_and_says_so()
    {
        // Skips PlaceMachine to leave both catalogs empty. The machine has neither model nor
        // projectile, and its power is the bare base of 1.
        var (_, machine) = PlacePlayer(Vector3.Zero);
        Frames(1);
        Assert.Null(machine.Machine);
        Assert.Equal(1f, machine.Power);

        machine.Upgrade(ProjectileType.Level_2, MachineType.Level_3);
        StartGame();
        // Covers the immediate volley and the one due a second later; with nothing to fire, both
        // must pass without a projectile.
        GameLoop.RunSeconds(1.1f);

        Assert.Contains("ProjectileType type=Level_2 was not config in ProjectileData", ErrorLines);
        Assert.Contains("MachineType type=Level_3 was not config in MachineData", ErrorLines);
        Assert.Null(machine.Machine);
        Assert.Empty(LiveShots());
    }

    [Fact]
    public void A_ram_reaches_whatever_knock_back_was_set_last()
    {
        var machine = PlaceMachine();
        int calls = 0;
        machine.SetBeDefense(() => calls++);

        machine.BeDefense();
        // Null is accepted and clears the callback, so the next ram does nothing and the count
        // stays at 1.
        machine.SetBeDefense(null);
        machine.BeDefense();

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The sum stops at the largest ulong instead of wrapping. From ten below the top, adding 10
    /// lands exactly on it, and adding 11 would wrap to 0 in unchecked arithmetic.
    /// </summary>
    [Theory]
    [InlineData(40UL, 25UL, 65UL)]
    [InlineData(ulong.MaxValue - 10, 10UL, ulong.MaxValue)]
    [InlineData(ulong.MaxValue - 10, 11UL, ulong.MaxValue)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, ulong.MaxValue)]
    public void Collected_cash_is_added_to_the_stored_balance_and_holds_at_the_top(ulong before, ulong collected, ulong after)
    {
        var machine = PlaceMachine();
        UserData.SetCash(before, false);

        machine.CollectCash(collected);

        Assert.Equal(after, UserData.CurrentCash);
    }

    /// <summary>
    /// Covers both scale animations: the punch works on the machine itself and the upgrade on the
    /// new model below it.
    /// </summary>
    [Theory]
    [InlineData("punch")]
    [InlineData("upgrade")]
    public void A_shot_fired_while_the_machine_punches_or_pops_in_has_its_template_size(string what)
    {
        Models.Add(ModelTemplate(MachineType.Level_1, 2f, muzzles: 1));
        var machine = PlaceMachine();
        var template = machine.ProjectileTemplate!;
        // A size other than one, so that a shot reset to scale one would also fail.
        template.Transform.LocalScale = new Vector3(0.5f);
        StartGame();
        if (what == "punch") machine.CollectFireRate(0.1f);
        else machine.Upgrade(ProjectileType.None, MachineType.Level_1);
        GameLoop.RunSeconds(0.1f);
        // Makes sure the animation is really under way, or the test would prove nothing about it.
        Assert.NotEqual(Vector3.One, what == "punch" ? machine.Transform.LocalScale : machine.Machine!.Transform.LocalScale);
        var before = LiveShots().ToHashSet();

        GameLoop.RunSeconds(1f);

        var fresh = LiveShots().Where(s => !before.Contains(s)).ToArray();
        Assert.NotEmpty(fresh);
        // LossyScale is the size in the world, so a scale picked up from the machine or its model
        // would show here.
        foreach (var shot in fresh) Assert.Equal(new Vector3(0.5f), shot.Transform.LossyScale);
    }
}
