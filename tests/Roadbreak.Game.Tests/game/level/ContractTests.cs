/*
 * Checks the base behaviour that defenders, pick-ups, collectors and attackers share, using small
 * test types without the rules of the real game objects. Two objects meet when a test moves one
 * onto the other and runs physics steps. The contact is then passed to the component found on the
 * touched collider's own object. Counters on the test types show whether a touch, a hit, a
 * collection or a death came through, and how often.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class ContractTests : PlayerScope
{
    // Touches everything it meets, like the machine, without any of the machine's own rules.
    sealed class TestCollector : ACollector
    {
        /// <summary>
        /// The body and the collider are what let the collector meet other colliders in a physics
        /// step; without them the component would touch nothing.
        /// </summary>
        public static TestCollector Place(Vector3 position)
        {
            var obj = new SceneObject("Collector");
            obj.Transform.Position = position;
            obj.AddComponent<PhysicsBody>();
            obj.AddComponent<BoxCollider>();
            return obj.AddComponent<TestCollector>();
        }
    }

    sealed class TestContinuousAttacker : AAttackerContinuous;

    // Counts the attacks it makes with a defender actually found.
    sealed class TestAttacker : AAttacker
    {
        public int Attacks;

        /// <summary>
        /// The defender is null when the touched object carries none, so a count of zero means that
        /// no contact found its way to a defender.
        /// </summary>
        public override void Attack(IDenfender? defender)
        {
            if (defender is not null) Attacks++;
            base.Attack(defender);
        }
    }

    /// <summary>
    /// Both overrides only count and leave out the base calls, so the damage seen in a test comes
    /// from the attacker alone.
    /// </summary>
    sealed class CountingDefender : ADefender
    {
        public int Starts, Ends;

        public override void OnDead() { }

        public override void StartDefense() => Starts++;

        public override void EndDefense() => Ends++;
    }

    static TestCollectable PlaceCollectable(Vector3 position)
    {
        var obj = new SceneObject("Pick-up");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        var collectable = obj.AddComponent<TestCollectable>();
        collectable.mainObj = new SceneObject("Body", obj.Transform);
        collectable.collectVfx = new SceneObject("Vfx", obj.Transform);
        // Switched off beforehand, so that finding it active later proves that the collection
        // turned it on.
        collectable.collectVfx.SetActive(false);
        return collectable;
    }

    [Fact]
    public void A_defender_counts_down_its_hits_and_dies_once_at_zero()
    {
        var defender = TestDefender.Place(Vector3.Zero, health: 5f);
        defender.healthText = new SceneObject("Health", defender.Transform).AddComponent<WorldText>();
        Frames(1);
        Assert.Equal("5", defender.healthText.Text);

        var shown = new List<string>();
        // The health goes 5, 3, 1 and then -1, which the death turns into 0. The label must follow
        // that and not show the overshoot.
        for (int i = 0; i < 3; i++)
        {
            defender.TakeHit(2f);
            shown.Add(defender.healthText.Text);
        }

        Assert.Equal(new[] { "3", "1", "0" }, shown);
        Assert.Equal(0f, defender.health);
        Assert.True(defender.Dead && defender.IsDead);
        Assert.Equal(1, defender.Deaths);
        Assert.Equal(1, defender.Drops);
    }

    [Fact]
    public void A_hit_on_a_dead_defender_punches_again_but_never_kills_it_twice()
    {
        var defender = TestDefender.Place(Vector3.Zero, health: 1f);
        defender.Transform.LocalScale = new Vector3(2f);
        var patrol = defender.SceneObject.AddComponent<MoveHorizontal>();
        Frames(1);
        defender.TakeHit(3f);
        Assert.False(patrol.Enabled);
        // Stops in the middle of the first punch, when the scale may be away from its resting 2.
        GameLoop.RunSeconds(0.1f);

        defender.TakeHit(3f);

        // The second punch starts again from the resting scale. If it started from where the first
        // one had got to, repeated hits would leave the defender at a wrong size.
        Assert.Equal(new Vector3(2f), defender.Transform.LocalScale);
        Assert.True(Tweens.IsTweening(defender.Transform));
        // The killing hit took 1 down to -2 and was set to 0. This second hit is not caught that
        // way: 0 - 3 = -3.
        Assert.Equal(-3f, defender.health);
        Assert.Equal(1, defender.Deaths);
        Assert.Equal(1, defender.Drops);
        GameLoop.RunSeconds(0.3f);
        Assert.Equal(2f, defender.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Towards zero differs from rounding down below zero: -3.7 shows as -3, not -4, and -0.5 shows
    /// as 0 without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(-0.5f, "0")]
    [InlineData(-3.7f, "-3")]
    [InlineData(100f, "100")]
    public void The_health_label_shows_the_health_truncated_towards_zero(float health, string expected)
    {
        var defender = TestDefender.Place(Vector3.Zero, health: 1f);
        defender.healthText = new SceneObject("Health", defender.Transform).AddComponent<WorldText>();

        defender.SetHealth(health);

        Assert.Equal(expected, defender.healthText.Text);
    }

    [Fact]
    public void A_collector_tells_a_defender_it_touched_it_and_collects_a_pick_up()
    {
        var defender = TestDefender.Place(new Vector3(0f, 0f, 3f), health: 5f);
        var collectable = PlaceCollectable(new Vector3(0f, 0f, 6f));
        var collector = TestCollector.Place(Vector3.Zero);
        Frames(1);

        collector.Transform.Position = new Vector3(0f, 0f, 3f);
        Steps(1);
        Assert.Equal(1, defender.Interactions);
        // Being touched by a collector is only reported to the defender. Damage is a separate
        // call, which the collector does not make by itself.
        Assert.Empty(defender.Hits);

        collector.Transform.Position = new Vector3(0f, 0f, 6f);
        Steps(1);
        Assert.Equal(1, collectable.Interactions);
        Assert.Equal(1, collectable.Collected);
    }

    [Fact]
    public void A_collected_pick_up_goes_inert_shows_its_effect_where_it_was_and_is_removed_a_second_later()
    {
        var collectable = PlaceCollectable(new Vector3(1f, 0f, 6f));
        var patrol = collectable.SceneObject.AddComponent<MoveHorizontal>();
        var collector = TestCollector.Place(new Vector3(1f, 0f, 6f));
        Steps(1);

        Assert.Equal(1, collectable.Collected);
        Assert.False(collectable.IsInteractEnable);
        Assert.False(patrol.Enabled);
        Assert.False(collectable.mainObj!.ActiveSelf);
        var vfx = collectable.collectVfx!;
        Assert.True(vfx.ActiveSelf);
        // The effect is cut loose from the pick-up, so hiding or removing the pick-up can't take
        // it along. It therefore has to be removed in its own right, which the end of the test
        // checks.
        Assert.Null(vfx.Transform.Parent);
        Assert.Equal(collectable.Transform.Position, vfx.Transform.Position);

        // Inert: driving through again changes nothing.
        collector.Transform.Position += new Vector3(0f, 0f, 0.01f);
        Steps(5);
        Assert.Equal(1, collectable.Collected);

        GameLoop.RunSeconds(1f);
        Assert.True(collectable.IsDestroyed);
        Assert.True(vfx.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_touched_colliders_own_object_is_reached_never_its_parent_or_child(bool onParent)
    {
        // The box that is touched carries no contract; the defender and the pick-up sit one level above or below it.
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        box.AddComponent<BoxCollider>();
        var other = onParent ? new SceneObject("Holder") : new SceneObject("Inner", box.Transform);
        // In one case the contracts sit on the box's parent, in the other on its child, so a
        // search going either way through the hierarchy would be caught.
        if (onParent) box.Transform.SetParent(other.Transform);
        var defender = other.AddComponent<TestDefender>();
        defender.health = 10f;
        var pickUp = other.AddComponent<TestCollectable>();
        var collector = TestCollector.Place(Vector3.Zero);
        var shotObj = new SceneObject("Shot");
        shotObj.AddComponent<PhysicsBody>();
        shotObj.AddComponent<BoxCollider>();
        var shot = shotObj.AddComponent<TestAttacker>();
        shot.SetDamage(3f, false);
        // The shot starts at -5, the collector at 0 and the box at 5, so nothing touches before
        // the two are moved on purpose.
        shotObj.Transform.Position = new Vector3(0f, 0f, -5f);
        Frames(1);

        // The position is read again here, after the box may have been given a parent, so both
        // land where the box really is.
        collector.Transform.Position = box.Transform.Position;
        shotObj.Transform.Position = box.Transform.Position;
        Steps(2);

        Assert.Equal(0, defender.Interactions);
        Assert.Empty(defender.Hits);
        Assert.Equal(0, pickUp.Interactions);
        Assert.Equal(0, pickUp.Collected);
        Assert.Equal(0, shot.Attacks);
    }

    [Fact]
    public void Touching_nothing_interactable_does_nothing()
    {
        var plain = new SceneObject("Scenery");
        plain.AddComponent<BoxCollider>();
        TestCollector.Place(Vector3.Zero);

        // Both colliders sit at the origin and do overlap. The point is that a contact without any
        // contract passes without an error.
        Steps(3);

        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_continuous_attacker_defends_hurts_every_step_and_ends_on_exit()
    {
        var defenderObj = new SceneObject("Turret target");
        defenderObj.AddComponent<BoxCollider>();
        var defender = defenderObj.AddComponent<CountingDefender>();
        defender.health = 100f;
        var attackerObj = new SceneObject("Flame");
        attackerObj.AddComponent<PhysicsBody>();
        attackerObj.AddComponent<BoxCollider>();
        var attacker = attackerObj.AddComponent<TestContinuousAttacker>();
        attacker.SetDamage(2f, true);

        Steps(5);
        attackerObj.Transform.Position = new Vector3(0f, 0f, 10f);
        Steps(2);

        Assert.Equal(1, defender.Starts);
        Assert.Equal(1, defender.Ends);
        // The first of the five steps may only open the contact, so four or five hits of 2 are
        // accepted, leaving between 90 and 92 health.
        Assert.InRange(defender.health, 100f - 2f * 5f, 100f - 2f * 4f);
    }

    [Fact]
    public void Interaction_is_the_box_collider_and_its_absence_is_reported()
    {
        var defender = TestDefender.Place(Vector3.Zero, health: 1f);
        defender.DisableInteract();
        Assert.False(defender.IsInteractEnable);
        defender.EnableInteract();
        Assert.True(defender.IsInteractEnable);
        // Setting the size goes to the same BoxCollider that turns interaction on and off, so it
        // changes the area that can be touched.
        defender.SetColliderSize(new Vector3(3f));
        Assert.Equal(new Vector3(3f), defender.GetComponent<BoxCollider>()!.Size);

        var bare = new SceneObject("Bare").AddComponent<TestCollectable>();
        bare.DisableInteract();

        Assert.False(bare.IsInteractEnable);
        // Exactly one line may match, after both the disabling and the reading of the state, so
        // only one of the two may report the missing collider.
        Assert.Single(ErrorLines, l => l.Contains("has no BoxCollider", StringComparison.Ordinal));
    }
}
