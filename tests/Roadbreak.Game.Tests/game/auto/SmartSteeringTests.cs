/*
 * Lays out short courses and compares how the smart policy ends them with how the straight one
 * does. Each test passes a layout function to Drive, which builds the course, plays it and returns
 * the final numbers as a DriveResult. A second drive over the same or an empty course gives the
 * baseline, so a result can be put down to the steering. The last test uses Drive only to get a
 * live game scene and measures allocations from inside the layout function.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Auto;

/// <summary>The smart steering against the straight one, on courses that each ask one thing of it.</summary>
public sealed class SmartSteeringTests : SteeringCourse
{
    /// <summary>
    /// The row stands at x 0, and its gates are placed from the order of the array, so the first
    /// value is the left gate.
    /// </summary>
    static void Row(Transform level, float z, params StatGateOptions[] gates) =>
        GateRowTemplate.Build(level, new GateRowOptions { Position = new Vector3(0, 0, z), Gates = gates });

    // One gate across the whole road: every policy takes it.
    static void Everyone(Transform level, float z, GateKind kind, float value) =>
        StatGateTemplate.Build(level, new StatGateOptions { Position = new Vector3(0, 0, z), Kind = kind, Value = value, Width = 8f });

    [Theory]
    [InlineData(-3f, 3f)]
    [InlineData(3f, -3f)]
    [InlineData(1f, 4f)]
    public void It_takes_the_better_gate_of_a_row(float left, float right)
    {
        void Course(Transform level) => Row(level, 25f, new() { Kind = GateKind.Power, Value = left }, new() { Kind = GateKind.Power, Value = right });

        var smart = Drive(AutoPolicy.Smart, Course);
        // An empty course gives the power a machine has without gates. Subtracting it leaves what
        // the row added: 3 to 6 for the first two cases and 4 to 7 for the third.
        var start = Drive(AutoPolicy.Straight, _ => { });

        Assert.True(smart.Finished);
        // A hit or two may land on the gate before it is taken; never less than its value.
        Assert.InRange(smart.Power - start.Power, MathF.Max(left, right), MathF.Max(left, right) + 3f);
    }

    [Fact]
    public void It_drives_round_a_defender_it_cannot_shoot_down_in_time()
    {
        void Course(Transform level)
        {
            Everyone(level, 12f, GateKind.Power, 4f);
            // The wall spans x -1.8 to 1.8 on a road 8 wide, so it blocks the centre line but
            // leaves about 2.2 open on each side.
            BarricadeTemplate.Build(level, new BarricadeOptions { Position = new Vector3(0, 0, 40), Health = 80, Width = 3.6f });
        }

        var smart = Drive(AutoPolicy.Smart, Course);
        var straight = Drive(AutoPolicy.Straight, Course);

        Assert.True(smart.Finished && straight.Finished);
        // Straight into the wall, the ram takes back the gate's power.
        Assert.True(straight.Power < smart.Power - 3f, $"straight {straight.Power}, smart {smart.Power}");
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-30f, false)]
    public void It_shoots_a_red_gate_green_when_there_is_time_and_leaves_it_when_not(float value, bool taken)
    {
        void Course(Transform level)
        {
            Everyone(level, 10f, GateKind.FireRange, 6f);
            // The gate spans x -4 to -1, clear of the centre line, so the straight drive misses it
            // and keeps a fire rate of 1. Reaching the gate is a choice: at -1 a few hits can turn
            // it positive in time, at -30 they cannot.
            StatGateTemplate.Build(level, new StatGateOptions { Position = new Vector3(-2.5f, 0, 45), Kind = GateKind.FireRate, Value = value, Width = 3f });
        }

        var smart = Drive(AutoPolicy.Smart, Course);
        var straight = Drive(AutoPolicy.Straight, Course);

        Assert.Equal(1f, straight.FireRate);
        if (taken) Assert.True(smart.FireRate > 1f, $"fire rate {smart.FireRate}");
        else Assert.Equal(1f, smart.FireRate);
    }

    [Fact]
    public void It_drives_over_cash_that_straight_leaves_lying()
    {
        void Course(Transform level)
        {
            // Five piles of 5 lie at x 3 from z 30 to 40, off the straight line. Taking them all
            // gives 25, so a single missed pile fails the test.
            for (int i = 0; i < 5; i++) Cash(level, 3f, 30 + i * 2.5f, 5);
        }

        var smart = Drive(AutoPolicy.Smart, Course);
        var straight = Drive(AutoPolicy.Straight, Course);

        Assert.Equal(0ul, straight.Cash);
        Assert.Equal(25ul, smart.Cash);
    }

    [Fact]
    public void It_shoots_down_defenders_off_its_line_and_drives_over_the_cash_they_drop()
    {
        void Course(Transform level)
        {
            // A first machine fires too slowly to be sure of a pin in the time it has it in range.
            Everyone(level, 10f, GateKind.FireRate, 3f);
            // The pins stand on opposite sides, 20 apart in z, so the machine has to cross the
            // road between them to collect both drops: 6 + 7 = 13.
            BowlingPinTemplate.Build(level, new BowlingPinOptions { Position = new Vector3(2.5f, 0, 30), Health = 2, Cash = 6 });
            BowlingPinTemplate.Build(level, new BowlingPinOptions { Position = new Vector3(-2.5f, 0, 50), Health = 2, Cash = 7 });
        }

        var smart = Drive(AutoPolicy.Smart, Course);
        var straight = Drive(AutoPolicy.Straight, Course);

        Assert.True(smart.Finished && straight.Finished);
        Assert.Equal(0ul, straight.Cash);
        Assert.Equal(13ul, smart.Cash);
    }

    [Fact]
    public void It_stays_clear_of_a_patrolling_guard_it_cannot_beat()
    {
        void Course(Transform level)
        {
            Everyone(level, 10f, GateKind.Power, 4f);
            var guard = GuardTemplate.Build(level, new GuardOptions { Position = new Vector3(0, 0, 45), Health = 80, Patrol = true, LeftX = -2f, RightX = 2f, Speed = 1.5f });
            // Makes sure the guard really patrols. If it stood still, the test would only repeat
            // the barricade case.
            Assert.NotNull(guard.GetComponent<MoveHorizontal>());
        }

        var smart = Drive(AutoPolicy.Smart, Course);

        Assert.True(smart.Finished);
        // No straight drive is made here, so power is held to a fixed floor that counts on the
        // gate's 4 being kept. Ramming the guard would cost power and fall below it.
        Assert.True(smart.Power >= 5.9f, $"power {smart.Power}");
    }

    [Fact]
    public void Choosing_and_steering_allocate_nothing_in_steady_play()
    {
        var steering = new SmartSteering();
        // The policy only supplies the run's input. The checks are in the layout function, which
        // Drive calls before it adds the finish and starts its own loop, so the steering under
        // test is called by hand.
        Drive(AutoPolicy.Straight, level =>
        {
            Row(level, 30f, new() { Kind = GateKind.Power, Value = -3 }, new() { Kind = GateKind.FireRate, Value = 2 });
            BarricadeTemplate.Build(level, new BarricadeOptions { Position = new Vector3(-2, 0, 45) });
            for (int i = 0; i < 4; i++) Cash(level, 2f, 50 + i * 2, 3);
            // Plays 200 frames so the run is under way and there are gates, a barricade and cash
            // for the steering to weigh.
            GameLoop.RunFrames(200);
            Assert.True(steering.Steer(false, out _), "the steering should hold a finger once the run has started");
            // Warm-up calls, so one-time costs such as first-use buffers fall before the
            // measurement.
            for (int i = 0; i < 30; i++) steering.Steer(true, out _);

            long before = GC.GetAllocatedBytesForCurrentThread();
            // Sixty calls must add nothing to this thread's allocation counter. The loop has no
            // assertion in it, since that could allocate and spoil the count.
            for (int i = 0; i < 60; i++) steering.Steer(true, out _);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
    }
}
