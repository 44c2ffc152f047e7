/*
 * Checks the two movers, a sideways patrol and a forward run, by attaching each to a bare scene
 * object and advancing whole physics steps. Expected positions follow from speed times the step
 * length of 0.02 seconds, so a step count fixes the distance. The heading test runs no steps,
 * because setting a target computes the direction at once.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class MoverTests : PlayerScope
{
    [Fact]
    public void A_patrol_moves_at_its_speed_and_turns_on_the_first_step_past_a_bound()
    {
        var obj = new SceneObject("Gate");
        obj.Transform.Position = new Vector3(0f, 1f, 20f);
        var patrol = obj.AddComponent<MoveHorizontal>();

        // Each step covers 0.05 units, so 50 steps end on 2.5 with the direction unchanged; only
        // the step to 2.55 flips it.
        Steps(50);
        Assert.Equal(2.5f, obj.Transform.Position.X, 3);
        Assert.Equal(1, patrol.dir);

        Steps(1);
        Assert.Equal(2.55f, obj.Transform.Position.X, 3);
        Assert.Equal(-1, patrol.dir);

        // 102 steps of 0.05 cover 5.1 units, from 2.55 to -2.55, where the direction flips back.
        Steps(102);
        Assert.Equal(-2.55f, obj.Transform.Position.X, 3);
        Assert.Equal(1, patrol.dir);
        Assert.Equal(new Vector2(1f, 20f), new Vector2(obj.Transform.Position.Y, obj.Transform.Position.Z));
    }

    [Fact]
    public void A_patrol_draws_its_speed_once_from_its_range_and_stops_when_disabled()
    {
        var obj = new SceneObject("Pin");
        var patrol = obj.AddComponent<MoveHorizontal>();
        patrol.speedMin = 1f;
        patrol.speedMax = 2f;
        // Bounds this wide keep the patrol from turning, so ten steps (0.2 seconds) give speed
        // times 0.2, provided the speed stays the same throughout.
        patrol.leftX = -100f;
        patrol.rightX = 100f;

        Steps(10);
        Assert.InRange(patrol.Speed, 1f, 2f);
        Assert.Equal(patrol.Speed * 0.2f, obj.Transform.Position.X, 4);

        patrol.Enabled = false;
        float x = obj.Transform.Position.X;
        Steps(10);
        Assert.Equal(x, obj.Transform.Position.X);
    }

    [Fact]
    public void The_forward_run_covers_speed_times_step_along_its_direction_each_physics_step()
    {
        var obj = new SceneObject("Runner");
        var run = obj.AddComponent<RunForwardCtrl>();
        run.Speed = 10f;
        // The vector's length counts: 10 * 2 * 0.02 gives 0.4 units a step, twice what a unit
        // direction would give.
        run.SetDirection(new Vector3(0f, 0f, 2f));

        Steps(1);
        Assert.Equal(0f, obj.Transform.Position.X);
        Assert.Equal(0.4f, obj.Transform.Position.Z, 5);

        run.SetAutoRun(false);
        Steps(5);
        Assert.Equal(0.4f, obj.Transform.Position.Z, 5);

        // A direct call advances one step even with auto run off.
        run.RunForward();
        Assert.Equal(0.8f, obj.Transform.Position.Z, 5);
    }

    [Fact]
    public void Heading_for_a_target_gives_a_unit_direction_and_the_own_position_gives_none()
    {
        var obj = new SceneObject("Runner");
        obj.Transform.Position = new Vector3(1f, 0f, 1f);
        var run = obj.AddComponent<RunForwardCtrl>();

        run.SetTarget(new Vector3(1f, 0f, 5f));
        Assert.Equal(Vector3.UnitZ, run.Direction);

        // The offset (3, 4, 0) has length 5, hence (0.6, 0.8, 0).
        run.SetTarget(new Vector3(4f, 4f, 1f));
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), run.Direction);

        run.SetTarget(obj.Transform.Position);
        Assert.Equal(Vector3.Zero, run.Direction);
    }
}
