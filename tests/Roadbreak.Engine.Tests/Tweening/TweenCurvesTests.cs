/*
 * Checks the pure curve maths behind punches, jumps and rotations, by calling `TweenCurves`
 * directly at chosen times, with no game loop and no running tween. Time `t` runs from 0 to 1 over
 * a play. The expected numbers are worked out by hand, so a change of curve shape fails here
 * before it shows up in a tween.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Tweening;

public sealed class TweenCurvesTests
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(3, 0f)]
    public void A_punch_is_exactly_zero_at_both_ends(int vibrato, float elasticity)
    {
        // Compared without a tolerance: a punched target has to return to its exact start, so not
        // even a sine's rounding residue at t = 1 may remain.
        Assert.Equal(0f, TweenCurves.Punch(0f, vibrato, elasticity));
        Assert.Equal(0f, TweenCurves.Punch(1f, vibrato, elasticity));
    }

    [Theory]
    // One swing: out at a quarter, back past the start at three quarters, scaled by the elasticity, fading linearly.
    [InlineData(1, 1f, 0.25f, 0.75f)]
    [InlineData(1, 1f, 0.75f, -0.25f)]
    [InlineData(1, 0.5f, 0.75f, -0.125f)]
    [InlineData(1, 0f, 0.75f, 0f)]
    [InlineData(2, 1f, 0.125f, 0.875f)]
    [InlineData(2, 1f, 0.375f, -0.625f)]
    public void A_punch_swings_vibrato_times_and_fades(int vibrato, float elasticity, float t, float expected)
    {
        // Two swings reach their first peak at t = 0.125, where the linear fade leaves 1 - 0.125 =
        // 0.875.
        Assert.Equal(expected, TweenCurves.Punch(t, vibrato, elasticity), 5);
    }

    [Theory]
    [InlineData(1, 0.5f, 1f)]
    [InlineData(1, 0.25f, 0.70710677f)]
    [InlineData(2, 0.25f, 1f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(3, 0.5f, 1f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(2, 1f, 0f)]
    public void A_hop_peaks_in_the_middle_of_each_hop_and_lands_between(int hops, float t, float expected)
    {
        Assert.Equal(expected, TweenCurves.Hop(t, hops), 5);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(300f, 60f, 0f)]
    [InlineData(0f, 90f, 45f)]
    public void Slerp_turns_the_short_way(float fromYaw, float toYaw, float halfwayYaw)
    {
        var q = TweenCurves.ShortestSlerp(Mathx.Euler(0, fromYaw, 0), Mathx.Euler(0, toYaw, 0), 0.5f);

        // Compares where the rotations point, since a quaternion and its negative are the same
        // turn.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var expected = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, halfwayYaw, 0));
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"{forward} instead of {expected}");
    }
}
