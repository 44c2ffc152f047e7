/*
 * Checks the float helpers in Mathx with worked values: clamping, interpolation, smoothing that
 * does not depend on frame rate, comparison, and angles. They are called with plain arguments and
 * need no running engine, so the class does not use the engine fixture. Most results are compared
 * to a few decimals, but the sixty-frames case demands exact equality. Rotations are checked both
 * as angles and by what they do to vectors, since different angles can describe the same rotation.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public sealed class MathxTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 10f, 10f)]
    public void Clamp_holds_a_float_inside_its_ends(float v, float min, float max, float expected) =>
        Assert.Equal(expected, Mathx.Clamp(v, min, max));

    [Theory]
    [InlineData(3, 1, 2, 2)]
    [InlineData(0, 1, 2, 1)]
    [InlineData(1, 1, 2, 1)]
    [InlineData(2, 1, 2, 2)]
    public void Clamp_holds_a_whole_number_inside_its_ends(int v, int min, int max, int expected) =>
        Assert.Equal(expected, Mathx.Clamp(v, min, max));

    /// <summary>
    /// Lerp limits t to 0..1 first, so t = -1 gives 0 and t = 2 gives 10, where the unclamped
    /// version gives -10 and 20.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f, 2.5f)]
    [InlineData(-1f, 0f, -10f)]
    [InlineData(2f, 10f, 20f)]
    [InlineData(1f, 10f, 10f)]
    public void Lerp_stops_at_its_ends_and_the_unclamped_one_goes_past(float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Mathx.Lerp(0f, 10f, t), 5);
        Assert.Equal(unclamped, Mathx.LerpUnclamped(0f, 10f, t), 5);
    }

    [Theory]
    [InlineData(0.1f, 0.3f, -2.7f)]
    [InlineData(0.1f, -3.25f, 4f)]
    [InlineData(0.37f, 1.1f, 1.2f)]
    [InlineData(1f, 5f, -5f)]
    [InlineData(0f, 5f, -5f)]
    public void One_frame_at_sixty_is_the_per_frame_step_to_the_last_bit(float perFrame, float from, float to)
    {
        float t = Mathx.Clamp01(perFrame);
        // No tolerance here: at a step of 1/60 s the result must be bit for bit that of the plain
        // formula, so a general power calculation that is off by one rounding would fail.
        Assert.Equal(from + t * (to - from), Mathx.ApproachPerFrame(from, to, perFrame, 1f / 60f));
    }

    /// <summary>
    /// The gap shrinks by a factor that depends on elapsed time, not on the number of calls. At 20
    /// frames a second and 0.5, each frame spans three sixtieths and leaves 0.5 * 0.5 * 0.5 = 0.125
    /// of the gap.
    /// </summary>
    [Theory]
    [InlineData(30, 0.1f)]
    [InlineData(144, 0.1f)]
    [InlineData(20, 0.5f)]
    [InlineData(1000, 0.02f)]
    public void A_second_of_frames_at_any_rate_closes_what_sixty_per_frame_steps_close(int fps, float perFrame)
    {
        float x = 0f;
        for (int i = 0; i < fps; i++) x = Mathx.ApproachPerFrame(x, 1f, perFrame, 1f / fps);

        float atSixty = 0f;
        for (int i = 0; i < 60; i++) atSixty += perFrame * (1f - atSixty);
        Assert.Equal(atSixty, x, 4);
        // The gap starts at 1, so what is left after one second is 1 minus the distance covered.
        Assert.Equal(1f - atSixty, Mathx.GapLeft(perFrame, 1f), 4);
    }

    /// <summary>
    /// A fraction of -2 counts as 0 and leaves the whole gap, 3 counts as 1 and leaves none. Zero
    /// or negative time closes nothing.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0.5f, 1f)]
    [InlineData(3f, 0.5f, 0f)]
    [InlineData(0.1f, 0f, 1f)]
    [InlineData(0.1f, -1f, 1f)]
    public void The_gap_left_holds_its_fraction_and_time_inside_their_ends(float perFrame, float seconds, float expected) =>
        Assert.Equal(expected, Mathx.GapLeft(perFrame, seconds), 5);

    /// <summary>
    /// The tolerance grows with the size of the values: at 1e7 it is about 10, so a difference of 5
    /// passes and 20 fails. Near zero a fixed 1e-6 takes over, because a relative limit would
    /// shrink to nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(1e7f, 1e7f + 5f, true)]
    [InlineData(1e7f, 1e7f + 20f, false)]
    [InlineData(0f, 5e-7f, true)]
    [InlineData(0f, 2e-6f, false)]
    public void Approximately_allows_a_millionth_relative_or_absolute(float a, float b, bool same)
    {
        Assert.Equal(same, Mathx.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(same, Mathx.Approximately(b, a));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(0f, -2f, 3f, -2f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 3f, 3f, 3f)]
    public void MoveTowards_steps_at_most_its_delta_and_never_overshoots(float from, float to, float delta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(from, to, delta), 5);

    /// <summary>
    /// The result lies above -180 and up to 180, with a half turn given as positive. From 350 to 10
    /// the difference of -340 becomes 20, and from 0 to -190 it becomes 170.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(0f, -181f, 179f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(0f, 540f, 180f)]
    public void DeltaAngle_is_the_signed_shortest_turn(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    /// <summary>
    /// Negative angles come back with 360 added, so -30 reads as 330. The tiny negative case guards
    /// the upper end: -0.00001 + 360 rounds to 360 in a float, which is outside the range and must
    /// read as 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 10f, 30f, 45f, 10f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -0.00001f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 200f, -45f, 10f, 200f, 315f)]
    public void ToEuler_gives_back_the_angles_each_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Mathx.ToEuler(Mathx.Euler(x, y, z));
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    /// <summary>
    /// At an x angle of 90 or -90 the y and z turns share one axis, so many pairs give the same
    /// rotation. An x angle of 170 also has an equivalent with a smaller tilt. The angles read back
    /// may therefore differ from those put in, and only their effect on vectors is compared.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 120f, -40f)]
    [InlineData(89.99f, 10f, 70f)]
    [InlineData(170f, -20f, 5f)]
    public void A_rotation_read_back_as_angles_turns_things_the_same_way_also_at_the_straight_up_lock(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var again = Mathx.Euler(Mathx.ToEuler(q));

        // The three axes pin down the whole rotation; the last vector mixes them.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, 2f, 3f) })
        {
            var a = Vector3.Transform(v, q);
            var b = Vector3.Transform(v, again);
            Assert.True(Vector3.Distance(a, b) < 2e-3f, $"{v} turned to {a} and {b}");
        }
    }

    [Fact]
    public void A_positive_x_angle_tilts_forward_down_and_a_positive_y_angle_turns_forward_to_the_right()
    {
        var down = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(30f, 0f, 0f));
        var right = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, 30f, 0f));
        // Forward is +Z. Turning it by 30 degrees moves its tip by sin 30 = 0.5, so the 0.4 limit
        // tests the direction of the turn with room for rounding.
        Assert.True(down.Y < -0.4f, down.ToString());
        Assert.True(right.X > 0.4f, right.ToString());
    }
}
