/*
 * Tests Follower, which trails a target along Z at the distance it had at the start. Each test
 * builds a target or leaves it out, steps the engine with Frames and reads the resulting position.
 * Movement depends on both a target and the Following switch.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class FollowerTests : EngineScope
{
    // Target 20 ahead at start; it then jumps 10 further, so the gap to close is 10.
    [Theory]
    [InlineData(0.5f, 1, 5f)]
    [InlineData(0.5f, 2, 7.5f)]
    [InlineData(0.25f, 1, 2.5f)]
    [InlineData(1f, 1, 10f)]
    [InlineData(3f, 1, 10f)]
    [InlineData(0f, 3, 0f)]
    [InlineData(-1f, 3, 0f)]
    public void Each_frame_closes_the_smooth_part_of_the_gap(float smooth, int frames, float expectedZ)
    {
        var target = new SceneObject("player").Transform;
        target.Position = new Vector3(0f, 0f, 20f);
        var follower = new SceneObject("camera").AddComponent<Follower>();
        follower.Transform.Position = new Vector3(2f, 8f, 0f);
        follower.target = target;
        follower.smooth = smooth;
        // This frame runs before Following is set, so the follower takes its distance of 20
        // without moving.
        Frames(1);

        target.Position = new Vector3(0f, 0f, 30f);
        follower.Following = true;
        Frames(frames);

        // The distance stays at 20 after the target jumps; measuring it again would make the gap
        // vanish.
        Assert.Equal(20f, follower.DistanceZ);
        // With smooth 0.5 the first frame covers half of 10, giving 5, and the second half of the
        // remaining 5, giving 7.5. Values outside 0 to 1 act like the nearest end: 3 closes the
        // whole gap, -1 none.
        Assert.Equal(expectedZ, follower.Transform.Position.Z, 4);
        Assert.Equal(2f, follower.Transform.Position.X);
        Assert.Equal(8f, follower.Transform.Position.Y);
    }

    [Fact]
    public void It_stays_put_until_told_to_follow()
    {
        var target = new SceneObject("player").Transform;
        var follower = new SceneObject("camera").AddComponent<Follower>();
        follower.target = target;
        Frames(1);

        target.Position = new Vector3(0f, 0f, 30f);
        Frames(3);

        Assert.Equal(0f, follower.Transform.Position.Z);
    }

    [Fact]
    public void A_follower_without_target_is_reported_and_does_nothing()
    {
        var follower = new SceneObject("camera").AddComponent<Follower>();
        follower.Following = true;

        Frames(2);

        // Two frames ran, so a single line shows that the missing target is not reported per
        // frame.
        Assert.Single(ErrorLines, l => l.Contains("has no target", StringComparison.Ordinal));
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }
}
