/*
 * Follows projectiles from launch to removal: flight time, hits, what they pass through, and
 * volleys fired by a machine. Most tests launch a single projectile along z from the origin and
 * place targets in its path, so speed times elapsed time tells where it should be. Two removal
 * timers matter, the flight time of range over speed and the two seconds after a hit, and each
 * test picks a range that decides which one ends first. Tests with a machine fill the catalogs
 * before placing the player, since the game data reads them on first load.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class ProjectileTests : PlayerScope
{
    /// <summary>
    /// The template leaves its mover idle and its collider off, so nothing flies or hits until
    /// Shoot. Damage is set before the launch and replaces the template's 1.
    /// </summary>
    static Projectile Launch(float speed, float range, float damage = 4f)
    {
        var shot = EngineObject.Instantiate(ShotTemplate(ProjectileType.Level_0, 1f, speed));
        shot.SetDamage(damage, false);
        shot.Shoot(range);
        return shot;
    }

    // Runs until the projectile removes itself; it is removed where it stands, so its pose tells the travel.
    static (float seconds, float travelled) FlyOut(Projectile shot, int maxFrames = 600)
    {
        // The returned seconds are the absolute game time, which equals the flight time only if no
        // frame ran before the launch. The frame limit ends the loop for a projectile that never
        // goes.
        var start = shot.Transform.Position;
        for (int i = 0; i < maxFrames && shot.SceneObject.ActiveSelf; i++) Frames(1);
        return (Time.GameTime, Vector3.Distance(start, shot.Transform.Position));
    }

    [Theory]
    [InlineData(20f, 5f)]
    [InlineData(10f, 5f)]
    [InlineData(40f, 5f)]
    [InlineData(25f, 12f)]
    public void A_projectile_flies_its_range_whatever_its_speed_and_then_goes(float speed, float range)
    {
        var shot = Launch(speed, range);

        var (seconds, travelled) = FlyOut(shot);

        // Flight moves in physics steps and removal lands on a frame: one step of travel either way.
        Assert.Equal(range / speed, seconds, 1);
        // At speed 20 a step is 0.4 units, so a range of 5 allows about 4.6 to 5.4; the extra one
        // percent absorbs rounding.
        Assert.InRange(travelled, range - speed * Time.FixedDeltaTime * 1.01f, range + speed * Time.FixedDeltaTime * 1.01f);
        // Removal deactivates the object first; it counts as destroyed one frame later.
        Frames(1);
        Assert.True(shot.IsDestroyed);
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(0f, 5f)]
    public void Without_a_range_or_a_speed_nothing_is_launched(float speed, float range)
    {
        var shot = Launch(speed, range);

        GameLoop.RunSeconds(3f);

        // With either value at zero the projectile stays where it is, neither moving, hitting nor
        // timing out.
        Assert.False(shot.IsDestroyed);
        Assert.Equal(Vector3.Zero, shot.Transform.Position);
        Assert.False(shot.IsInteractEnable);
    }

    [Fact]
    public void A_hit_stops_the_projectile_shows_its_break_effect_and_removes_it_two_seconds_later()
    {
        var defender = TestDefender.Place(new Vector3(0f, 0f, 2.5f), health: 100f);
        // A range of 100 at speed 20 means five seconds of flight, so the removal seen below can
        // only come from the hit.
        var shot = Launch(speed: 20f, range: 100f, damage: 4f);

        GameLoop.RunSeconds(0.2f);
        Assert.Equal(new[] { 4f }, defender.Hits);
        Assert.False(shot.bullet!.ActiveSelf);
        Assert.True(shot.breakEffect!.ActiveSelf);
        Assert.False(shot.IsInteractEnable);
        var hitAt = shot.Transform.Position;
        Assert.InRange(hitAt.Z, 1.5f, 2.5f);

        // The hit fell within the first 0.2 seconds, so removal is due between 2.0 and 2.2
        // seconds. The checks at 1.7 and 2.3 seconds bracket that.
        GameLoop.RunSeconds(1.5f);
        Assert.Equal(hitAt, shot.Transform.Position);
        Assert.False(shot.IsDestroyed);

        GameLoop.RunSeconds(0.6f);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void A_flight_time_that_ends_first_removes_a_projectile_that_has_hit()
    {
        TestDefender.Place(new Vector3(0f, 0f, 1.5f), health: 100f);
        // The flight lasts 3 / 20 = 0.15 seconds. A hit does not cancel that timer, so the
        // projectile goes before the break effect's two seconds are up.
        var shot = Launch(speed: 20f, range: 3f);

        GameLoop.RunSeconds(0.1f);
        Assert.True(shot.breakEffect!.ActiveSelf);

        GameLoop.RunSeconds(0.1f);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void After_its_first_hit_a_projectile_hits_nothing_more()
    {
        // The boxes span z 1.75 to 2.25 and 2.35 to 2.85, so the first is met before the second.
        var first = TestDefender.Place(new Vector3(0f, 0f, 2f), health: 100f, size: new Vector3(1f, 1f, 0.5f));
        var second = TestDefender.Place(new Vector3(0f, 0f, 2.6f), health: 100f, size: new Vector3(1f, 1f, 0.5f));
        var shot = Launch(speed: 20f, range: 100f);

        GameLoop.RunSeconds(0.5f);
        // The stopped projectile rests against the second box too; its collider is off, so that is no contact.
        first.Transform.Position = shot.Transform.Position;
        second.Transform.Position = shot.Transform.Position;
        GameLoop.RunSeconds(0.5f);

        Assert.Single(first.Hits);
        Assert.Empty(second.Hits);
    }

    [Fact]
    public void A_projectile_passes_through_what_is_not_a_defender()
    {
        var pickUp = new SceneObject("Pick-up");
        pickUp.Transform.Position = new Vector3(0f, 0f, 1f);
        pickUp.AddComponent<BoxCollider>();
        var collectable = pickUp.AddComponent<TestCollectable>();
        var shot = Launch(speed: 20f, range: 5f);

        // In 0.15 seconds the projectile covers 3 units, past the pick-up at z = 1 and still short
        // of its range of 5.
        GameLoop.RunSeconds(0.15f);

        Assert.True(shot.bullet!.ActiveSelf);
        Assert.True(shot.Transform.Position.Z > 2f);
        Assert.Equal(0, collectable.Collected);
        Assert.True(collectable.IsInteractEnable);
    }

    [Fact]
    public void A_projectile_flies_through_the_machine_and_the_machine_takes_nothing_from_it()
    {
        Models.Add(ModelTemplate(MachineType.Level_0, 2f));
        Shots.Add(ShotTemplate(ProjectileType.Level_0, 3f));
        var (_, machine) = PlacePlayer(new Vector3(0f, 0f, 2f));
        int knocks = 0;
        Frames(1);
        machine.SetBeDefense(() => knocks++);
        var shot = Launch(speed: 20f, range: 5f);

        // After 0.2 seconds the projectile is near z = 4, beyond the machine's box, which spans z
        // 1 to 3, and still within its range.
        GameLoop.RunSeconds(0.2f);

        Assert.True(shot.bullet!.ActiveSelf);
        Assert.True(shot.IsInteractEnable);
        Assert.True(shot.Transform.Position.Z > 3.5f);
        Assert.Equal(0, knocks);
        // Power is the model's damage 2 times the projectile's damage 3.
        Assert.Equal(6f, machine.Power);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_volley_hits_the_defender_in_its_path_with_the_machines_power()
    {
        Models.Add(ModelTemplate(MachineType.Level_0, 2f));
        Shots.Add(ShotTemplate(ProjectileType.Level_0, 3f));
        PlacePlayer(Vector3.Zero);
        // The single muzzle sits at height 1 in the middle of the machine, so a defender at x = 0,
        // y = 1 is straight ahead.
        var defender = TestDefender.Place(new Vector3(0f, 1f, 4f), health: 10f);
        Frames(1);

        StartGame();
        GameLoop.RunSeconds(1.2f);

        // Two hits of 6 exceed the health of 10; health stops at 0 and the death is counted once.
        Assert.Equal(new[] { 6f, 6f }, defender.Hits);
        Assert.Equal(0f, defender.health);
        Assert.Equal(1, defender.Deaths);
    }
}
