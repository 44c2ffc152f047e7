/*
 * Checks the eight projectile templates as a ladder of growing size and damage, then their resting
 * state, and last the flight of one copy into a defender. Size is read from the collider and
 * colour from the bullet's shared material.
 */
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Content.Projectiles;

public sealed class ProjectileTemplatesTests : PlayerScope
{
    [Fact]
    public void There_is_one_template_per_tier_in_tier_order_each_bigger_and_stronger_than_the_last()
    {
        var shots = ProjectileTemplates.BuildAll();

        Assert.Equal(Enumerable.Range(0, 8).Select(i => (ProjectileType)i), shots.Select(s => s.Type));
        for (int i = 1; i < shots.Length; i++)
        {
            Assert.True(shots[i].Damage > shots[i - 1].Damage, $"tier {i} is no stronger");
            Assert.True(Size(shots[i]) > Size(shots[i - 1]), $"tier {i} is no bigger");
        }
        Assert.Equal(8, shots.Select(s => CoreColor(s)).Distinct().Count());
    }

    [Fact]
    public void Every_template_waits_for_its_launch()
    {
        foreach (var shot in ProjectileTemplates.BuildAll())
        {
            var mover = shot.GetComponent<RunForwardCtrl>()!;
            // The speed is already set, but with AutoRun and the collider off a copy neither moves
            // nor hits before it is launched.
            Assert.False(mover.AutoRun);
            Assert.True(mover.Speed > 0f);
            Assert.False(shot.GetComponent<BoxCollider>()!.Enabled);
            Assert.NotNull(shot.GetComponent<PhysicsBody>());
            Assert.True(shot.bullet!.ActiveSelf);
            Assert.False(shot.breakEffect!.ActiveSelf);
        }
    }

    [Fact]
    public void A_copy_flies_its_range_and_bursts_on_a_hit()
    {
        var template = ProjectileTemplates.BuildAll()[5];
        // At distance 4 the defender lies within the range of 10, and its 50 health outlasts a hit
        // of 9.
        var defender = TestDefender.Place(new System.Numerics.Vector3(0f, 0f, 4f), health: 50f);
        var shot = EngineObject.Instantiate(template);
        shot.SetDamage(9f, false);

        shot.Shoot(10f);
        GameLoop.RunSeconds(0.3f);

        // A single entry shows that the shot lands once and passes on exactly the damage set on
        // it.
        Assert.Equal(new[] { 9f }, defender.Hits);
        Assert.True(shot.breakEffect!.GetComponent<ParticleBurst>()!.IsPlaying);
    }

    static float Size(Projectile p) => p.GetComponent<BoxCollider>()!.Size.X;

    static Color CoreColor(Projectile p) =>
        p.bullet!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
}
