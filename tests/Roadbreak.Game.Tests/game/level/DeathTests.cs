/*
 * Checks what is left to see when a defender dies: its label and bar, its break effect, its fallen
 * soldiers and the time until it is removed. Each test builds a defender from its real template,
 * lets a frame or two run, lands hits and then moves the game clock on in small steps. The waits
 * add up within a test, so changing one shifts the moment of the checks after it. Most timings are
 * checked from both sides, just before and just after the moment in question.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class DeathTests : DefenderScope
{
    static readonly Vector3 Ahead = new(1f, 0f, 8f);

    static SpriteRenderer Fill(HealthBar bar) => bar.healthBarProgress!;

    [Fact]
    public void A_barricade_counts_down_on_its_label_and_bar_then_breaks_and_its_soldiers_fall_and_fade()
    {
        var barricade = Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Health = 10f, Soldiers = 3, Width = 3f }));
        Frames(1);
        var bar = barricade.healthBar!;
        // Taken before the killing hit, so the same soldiers can be checked after the wall is
        // gone.
        var soldiers = barricade.soldiers;

        barricade.TakeHit(4f);
        Assert.Equal("6", barricade.healthText!.Text);
        // 6 of 10 health on a bar 3 wide gives 3 * 6 / 10 = 1.8.
        Assert.Equal(1.8f, Fill(bar).Size.X, 4);
        // Left-anchored: the filled part's left edge stays on the background's.
        Assert.Equal(-1.5f, Fill(bar).Transform.LocalPosition.X - Fill(bar).Size.X / 2f, 4);
        Assert.False(barricade.Dead);

        barricade.TakeHit(4f);
        Assert.False(barricade.Dead);
        // Only 2 health is left, so this hit of 4 overshoots. The label and the bar must still
        // stop at zero.
        barricade.TakeHit(4f);

        Assert.True(barricade.Dead);
        Assert.Equal("0", barricade.healthText.Text);
        Assert.Equal(0f, Fill(bar).Size.X);
        // An empty bar keeps itself on; it goes from sight with the wall it stands on, and so does the "0".
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        Assert.False(barricade.healthText.SceneObject.ActiveInHierarchy);
        Assert.False(barricade.mainObj!.ActiveSelf);
        Assert.True(barricade.blastVfx!.ActiveSelf);
        Assert.False(barricade.IsInteractEnable);
        foreach (var soldier in soldiers)
        {
            // The soldiers now hang directly under the barricade's root. Under the wall's body,
            // which was just switched off, they would vanish with it and their fall would not be
            // seen.
            Assert.Same(barricade.Transform, soldier.Transform.Parent);
            Assert.True(soldier.SceneObject.ActiveInHierarchy);
            Assert.Equal("Dead", soldier.anim!.CurrentState);
            Assert.False(soldier.gun!.ActiveSelf);
        }

        var body = soldiers[0].GetComponentInChildren<MeshRenderer>()!;
        Assert.False(body.CastShadows);
        // Grey over 0.5 s while the fade to nothing waits 0.5 s, then takes 0.5 s.
        GameLoop.RunSeconds(0.45f);
        Assert.NotEqual(0.5f, body.Material.Color.R, 3);
        Assert.Equal(1f, body.Material.Color.A);
        GameLoop.RunSeconds(0.1f);
        Assert.Equal(0.5f, body.Material.Color.R, 4);
        GameLoop.RunSeconds(0.4f);
        Assert.True(body.Material.Color.A > 0f);
        // This is 1.5 s after the death: the fade is over, and the barricade itself has not yet
        // been removed.
        GameLoop.RunSeconds(0.55f);
        Assert.Equal(0f, body.Material.Color.A);
        // The soldiers of other barricades share the template's material and keep their colour.
        Assert.Equal(new Color(0.3f, 0.4f, 0.25f), DefenderLook.Uniform.Color);
    }

    /// <summary>
    /// The pose decides both the gun and the animation. The gun of the other pose must be off, or
    /// the soldier would hold two.
    /// </summary>
    [Theory]
    [InlineData(true, "Shooting")]
    [InlineData(false, "Idle")]
    public void A_soldier_shows_the_gun_of_its_pose(bool shooting, string state)
    {
        var barricade = Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Soldiers = 1, Shooting = shooting }));
        Frames(1);
        var soldier = barricade.soldiers[0];

        Assert.Same(shooting ? soldier.gunShooting : soldier.gunIdle, soldier.gun);
        Assert.True(soldier.gun!.ActiveSelf);
        Assert.False((shooting ? soldier.gunIdle : soldier.gunShooting)!.ActiveSelf);
        Assert.Equal(state, soldier.anim!.CurrentState);
    }

    [Theory]
    [InlineData("barricade", 2f)]
    [InlineData("pin", 2f)]
    [InlineData("dummy", 2f)]
    [InlineData("car", 1f)]
    public void A_dead_defender_is_removed_after_its_delay_and_not_before(string kind, float delay)
    {
        ADefender defender = kind switch
        {
            "barricade" => Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead })),
            "pin" => Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead })),
            "dummy" => Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead })),
            _ => Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [2f], Cash = [1] })),
        };
        Frames(1);

        defender.TakeHit(100f);
        // Checked 0.05 s before the delay and again 0.05 s after it. Until then the root object
        // stays active, so that the effects below it can play.
        GameLoop.RunSeconds(delay - 0.05f);
        Assert.False(defender.IsDestroyed);
        Assert.True(defender.SceneObject.ActiveSelf);

        GameLoop.RunSeconds(0.1f);
        Assert.True(defender.IsDestroyed);
    }

    [Theory]
    [InlineData("pin")]
    [InlineData("dummy")]
    public void A_pin_or_dummy_hides_its_body_and_shows_its_break_effect(string kind)
    {
        ADefender defender = kind == "pin"
            ? Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = 2f }))
            : Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = 2f }));
        // The body and the effect are read through the concrete types, as they are not reached
        // through ADefender here.
        var (body, effect) = defender is BowlingPin pin ? (pin.mainObj!, pin.breakEffect!) : (((Dummy)defender).mainObj!, ((Dummy)defender).breakEffect!);
        Frames(1);

        defender.TakeHit(1f);
        Assert.True(body.ActiveSelf);
        Assert.False(effect.ActiveSelf);
        // This brings the health to exactly 0, which is enough to break it.
        defender.TakeHit(1f);

        Assert.False(body.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.False(defender.IsInteractEnable);
        Assert.Empty(ErrorLines);
    }

    // A number over the spot where something was shot down would read as a defender still standing there.
    [Theory]
    [InlineData("pin")]
    [InlineData("dummy")]
    [InlineData("car")]
    [InlineData("turret")]
    [InlineData("goal")]
    public void A_shot_down_defender_leaves_no_number_behind(string kind)
    {
        ADefender defender = kind switch
        {
            "pin" => Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = 2f })),
            "dummy" => Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = 2f })),
            "car" => Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [2f] })),
            "turret" => Place<Turret>(p => TurretChainTemplate.Build(p, new TurretChainOptions { Position = Ahead, Health = [2f] })),
            _ => Place<Goal>(p => EndRegionTemplate.Build(p, new EndRegionOptions { Position = Ahead, MaxRow = 1, MaxCol = 1 })),
        };
        Frames(2);
        // The goal is looked up again after the two frames, and before the label is read, so that
        // the label belongs to the goal that takes the hits.
        if (defender is Goal) defender = Component.FindFirstObjectOfType<Goal>()!;
        var label = defender.healthText!;

        defender.TakeHit(0.5f);
        // The wait lets the reaction to the hit finish. A label that vanished after any hit, and
        // not only after the last one, would fail here.
        GameLoop.RunSeconds(0.3f);
        Assert.True(Shown(label));
        defender.TakeHit(100f);
        GameLoop.RunSeconds(0.3f);

        Assert.False(Shown(label));
    }

    /// <summary>
    /// A label can go from sight in two ways: something above it is switched off, or it shrinks
    /// along with its body. An object scaled to nothing still counts as active, so the scale has to
    /// be tested as well.
    /// </summary>
    static bool Shown(WorldText label) => label.SceneObject.ActiveInHierarchy && label.Transform.LossyScale.Y > 0.01f;

    [Fact]
    public void A_scrap_car_shrinks_away_and_shows_its_blast()
    {
        var car = Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [2f] }));
        Frames(1);

        car.TakeHit(2f);
        Assert.True(car.blastVfx!.ActiveSelf);
        Assert.False(car.IsInteractEnable);
        GameLoop.RunSeconds(0.2f);

        // The shrinking is done within 0.2 s, well before the car is removed at one second.
        Assert.Equal(Vector3.Zero, car.mainObj!.Transform.LocalScale);
    }

    /// <summary>
    /// The border is what is left after the hit. 3 - 2 leaves exactly 1 and the guard lives, while
    /// 3 - 2.5 leaves 0.5 and 1.5 - 0.6 leaves 0.9, so it dies and its health is set to 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 2.5f, true, 0f)]
    [InlineData(3f, 2f, false, 1f)]
    [InlineData(3f, 1.9f, false, 1.1f)]
    [InlineData(1.5f, 0.6f, true, 0f)]
    public void A_guard_never_survives_a_hit_with_less_than_one_health(float health, float hit, bool dies, float left)
    {
        var guard = Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead, Health = health }));
        Frames(1);

        guard.TakeHit(hit);

        Assert.Equal(dies, guard.Dead);
        Assert.Equal(left, guard.health, 4);
    }

    [Fact]
    public void A_fallen_guard_hops_back_greys_and_fades_but_its_body_stays_for_good()
    {
        var guard = Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead, Health = 2f, Patrol = true }));
        // A second guard from the same template, left unhurt, shows whether the fading changes a
        // material that both use.
        var standing = Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead + new Vector3(0f, 0f, 5f) }));
        Frames(1);
        // The hop moves the parent of the animated model, not the guard's root, so it is measured
        // in local coordinates from this starting depth.
        var body = guard.anim!.Transform.Parent!;
        float startZ = body.LocalPosition.Z;

        guard.TakeHit(2f);

        // A patrol left running would go on sliding the fallen body sideways.
        Assert.False(guard.GetComponent<MoveHorizontal>()!.Enabled);
        Assert.False(guard.anim.ApplyRootMotion);
        Assert.Equal("Dead", guard.anim.CurrentState);
        Assert.False(guard.healthText!.SceneObject.ActiveSelf);
        Assert.True(guard.blastEff!.ActiveSelf);
        var renderers = guard.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.False(r.CastShadows));

        GameLoop.RunSeconds(0.25f);
        // At 0.25 s the hop is still under way. At 0.35 s it has ended two units further back and
        // at ground height again.
        Assert.True(body.LocalPosition.Z < startZ + 2f);
        GameLoop.RunSeconds(0.1f);
        Assert.Equal(startZ + 2f, body.LocalPosition.Z, 4);
        Assert.Equal(0f, body.LocalPosition.Y, 4);

        // Grey after 0.5 s; the fade starts 0.5 s after that and takes 0.5 s.
        GameLoop.RunSeconds(0.2f);
        Assert.All(renderers, r => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), r.Material.Color));
        // Now 1.45 s after the death, just before the fade ends at 1.5 s. It starts half a second
        // later than that of a barricade's soldiers.
        GameLoop.RunSeconds(0.9f);
        Assert.All(renderers, r => Assert.True(r.Material.Color.A > 0f));
        GameLoop.RunSeconds(0.15f);
        Assert.All(renderers, r => Assert.Equal(0f, r.Material.Color.A));

        // The guards still standing keep their colours.
        Assert.All(standing.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(1f, r.Material.Color.A));
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f, 1f), standing.GetComponentsInChildren<MeshRenderer>()[0].Material.Color);

        // Far beyond the two seconds after which a barricade, pin or dummy is removed. The guard
        // stays as an active object, but it can no longer be touched.
        GameLoop.RunSeconds(5f);
        Assert.False(guard.IsDestroyed);
        Assert.True(guard.SceneObject.ActiveSelf);
        Assert.False(guard.IsInteractEnable);
    }
}
