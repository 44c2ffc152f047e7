/*
 * Checks how goal blocks, end triggers and goal triggers react to touches and damage, and which
 * events they raise. The constructor subscribes to the end-game and goal-triggered events, so a
 * test reads outcomes from ends and goalViews. Tests place objects with PlaceGoal or PlaceTrigger,
 * run a frame or step, then cause contact by moving a body or call TakeHit or OnInteract directly.
 * Simulated time is advanced explicitly before anything delayed is asserted.
 */
using System.Numerics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class GoalTests : PlayerScope
{
    /// <summary>
    /// Counts the calls and still forwards to the base, so the real punch animation runs and its
    /// effect on scale can be checked.
    /// </summary>
    sealed class CountingGoal : Goal
    {
        public int Punches;

        protected override void PunchTakeHit()
        {
            Punches++;
            base.PunchTakeHit();
        }
    }

    /// <summary>
    /// One entry per end-game event, holding isWin, so comparing the whole list checks both the
    /// outcome and how often it was announced.
    /// </summary>
    readonly List<bool> ends = [];
    int goalViews;

    public GoalTests()
    {
        EventDispatcher.Instance!.AddListener<EventDefine.OnEndGame>(e => ends.Add(e.isWin));
        EventDispatcher.Instance!.AddListener<EventDefine.OnGoalTriggered>(() => goalViews++);
    }

    /// <summary>
    /// The cash bonus is the health cut to a whole number, so health 3 gives 3 cash. The break
    /// effect starts inactive, so finding it active later proves that the block broke.
    /// </summary>
    static CountingGoal PlaceGoal(Vector3 at, float health, Cash? cashTemplate = null)
    {
        var obj = new SceneObject("Goal");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 1.8f, 1.2f);
        var goal = obj.AddComponent<CountingGoal>();
        goal.health = health;
        goal.cashBonus = (ulong)health;
        goal.cashTemplate = cashTemplate;
        goal.goalObj = new SceneObject("Body", obj.Transform);
        goal.breakEffect = new SceneObject("Break", obj.Transform);
        goal.breakEffect.SetActive(false);
        return goal;
    }

    static T PlaceTrigger<T>(Vector3 at) where T : AInteractable, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 1f);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Touching_a_standing_block_wins_the_game_the_machine_hops_back_unharmed_and_the_block_stays()
    {
        Models.Add(ModelTemplate(MachineType.Level_0, 2f));
        Shots.Add(ShotTemplate(ProjectileType.Level_0, 2f));
        var (player, machine) = PlacePlayer(new Vector3(0f, 0f, 0f));
        var goal = PlaceGoal(new Vector3(0f, 0f, 10f), health: 4f);
        Frames(1);
        float power = machine.Power;

        player.Transform.Position = new Vector3(0f, 0f, 9f);
        Steps(1);

        Assert.Equal(new[] { true }, ends);
        Assert.False(goal.IsInteractEnable);
        Assert.Equal(4f, goal.health);
        Assert.False(goal.Dead);
        Assert.Equal(power, machine.Power);
        // The hop carries the machine from z 9 back to z 7. Power and ends are compared again
        // afterwards, so a late charge or a second win during the hop would fail.
        GameLoop.RunSeconds(0.7f);
        Assert.Equal(7f, player.Transform.Position.Z, 3);
        Assert.Equal(power, machine.Power);
        Assert.Equal(new[] { true }, ends);
        Assert.True(goal.goalObj!.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_a_block_punches_it_twice_and_leaves_its_own_scale_when_it_settles()
    {
        var goal = PlaceGoal(Vector3.Zero, health: 10f);
        // A resting scale other than 1 catches a punch that settles to unit scale instead of the
        // block's own.
        goal.Transform.LocalScale = new Vector3(1.5f);
        Frames(1);

        goal.TakeHit(2f);
        Assert.Equal(2, goal.Punches);
        // The second hit lands before the first punch has had time to play, so overlapping punches
        // must still settle at 1.5.
        goal.TakeHit(2f);
        Assert.Equal(4, goal.Punches);

        Assert.Equal(6f, goal.health);
        GameLoop.RunSeconds(0.3f);
        Assert.Equal(1.5f, goal.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_block_shot_down_breaks_drops_its_cash_and_is_gone_two_seconds_later()
    {
        var template = SceneObject.CreateTemplate("CashT");
        template.AddComponent<BoxCollider>();
        var goal = PlaceGoal(new Vector3(3f, 0f, 20f), health: 3f, template.AddComponent<Cash>());
        Frames(1);

        // The hit exceeds the health (5 against 3), yet the dropped cash must be worth 3, the
        // bonus set from health.
        goal.TakeHit(5f);

        Assert.True(goal.Dead);
        Assert.False(goal.IsInteractEnable);
        Assert.False(goal.goalObj!.ActiveSelf);
        Assert.True(goal.breakEffect!.ActiveSelf);
        Assert.Equal(3UL, Assert.Single(Component.FindObjectsOfType<Cash>()).value);
        Assert.Empty(ends);

        // The two waits bracket the delay: the block still exists at 1.95 s and is gone by 2.05 s.
        GameLoop.RunSeconds(1.95f);
        Assert.False(goal.IsDestroyed);
        GameLoop.RunSeconds(0.1f);
        Assert.True(goal.IsDestroyed);
    }

    [Fact]
    public void The_end_trigger_wins_on_every_contact_with_a_collector_and_keeps_its_collider()
    {
        var trigger = PlaceTrigger<EndTrigger>(new Vector3(0f, 0f, 10f));
        var collector = RecordingCollector.Place(new Vector3(0f, 0f, 10f));
        Steps(1);
        Assert.Equal(new[] { true }, ends);

        // Leaving and coming back makes a new contact, which must add a second win.
        collector.Transform.Position = new Vector3(0f, 0f, 0f);
        Steps(1);
        collector.Transform.Position = new Vector3(0f, 0f, 10f);
        Steps(1);

        Assert.Equal(new[] { true, true }, ends);
        Assert.True(trigger.IsInteractEnable);
        Assert.Equal(0, goalViews);
    }

    [Fact]
    public void The_goal_trigger_turns_to_the_goal_view_when_the_collector_passes_and_ends_nothing()
    {
        PlaceTrigger<GoalTrigger>(new Vector3(0f, 0f, 10f));
        var collector = RecordingCollector.Place(new Vector3(0f, 0f, 0f));
        Steps(1);
        Assert.Equal(0, goalViews);

        collector.Transform.Position = new Vector3(0f, 0f, 10f);
        // Staying inside for three steps must still give a single goal view.
        Steps(3);

        Assert.Equal(1, goalViews);
        Assert.Empty(ends);
    }

    [Fact]
    public void Blocks_and_triggers_answer_only_a_collector()
    {
        var goal = PlaceGoal(new Vector3(0f, 0f, 10f), health: 4f);
        var end = PlaceTrigger<EndTrigger>(new Vector3(0f, 0f, 20f));
        var view = PlaceTrigger<GoalTrigger>(new Vector3(0f, 0f, 30f));
        var stranger = TestDefender.Place(new Vector3(0f, 0f, 40f), health: 1f);
        Frames(1);

        // Calls the handlers directly, because the stranger stands at z 40, away from the others.
        // The goal must stay enabled, so a non-collector doesn't use up its interaction.
        goal.OnInteract(stranger);
        end.OnInteract(stranger);
        view.OnInteract(stranger);

        Assert.Empty(ends);
        Assert.Equal(0, goalViews);
        Assert.True(goal.IsInteractEnable);
    }
}
