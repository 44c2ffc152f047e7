/*
 * Plays looping tweens for a known number of frames and compares the value with one worked out by
 * hand. Restart plays run from the same start, yoyo plays alternate in direction, and incremental
 * plays begin where the last one ended. Linear easing makes the value proportional to time, so the
 * frame count alone tells the expected result. Completion belongs to the whole series, not to a
 * single play.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

public sealed class TweenLoopTests : EngineTest
{
    [Theory]
    // kind, plays, x three quarters into the second play, x at the end; each play is 0 → 1 over half a second
    [InlineData(LoopKind.Restart, 3, 0.5f, 1f)]
    [InlineData(LoopKind.Yoyo, 2, 0.5f, 0f)]
    [InlineData(LoopKind.Yoyo, 3, 0.5f, 1f)]
    [InlineData(LoopKind.Incremental, 3, 1.5f, 3f)]
    public void Counted_loops_play_their_count_then_complete_once(LoopKind kind, int plays, float xMidSecond, float xEnd)
    {
        var t = new SceneObject("t").Transform;
        int completed = 0;
        t.MoveLocalXTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(plays, kind).OnComplete(() => completed++);

        // 45 frames are one and a half plays: restart and yoyo are both at 0.5, and incremental
        // has one whole play behind it, so 1.5.
        GameLoop.RunFrames(45);
        Assert.Equal(xMidSecond, t.LocalPosition.X, 4);

        // Stops one frame short of the end: three plays take 90 frames, and 45 + 44 = 89. The
        // single frame after that must bring both the end value and the completion.
        GameLoop.RunFrames(plays * 30 - 1 - 45);
        Assert.Equal(0, completed);
        GameLoop.Frame();
        Assert.Equal(xEnd, t.LocalPosition.X, 5);
        Assert.Equal(1, completed);

        GameLoop.RunFrames(60);
        Assert.Equal(1, completed);
        Assert.Equal(xEnd, t.LocalPosition.X, 5);
    }

    [Fact]
    public void A_yoyo_for_ever_bobs_without_completing()
    {
        var reward = new SceneObject("reward").Transform;
        int completed = 0;
        var tween = reward.MoveLocalYTo(0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Yoyo).OnComplete(() => completed++);

        // An even number of plays leaves the yoyo at its start, so the next one rises: a quarter
        // of 0.5 is 0.125. One play later it falls, and has three quarters of 0.5 left.
        GameLoop.RunFrames(60 * 10 + 15); // ten plays, then a quarter of a rising one
        Assert.Equal(0.125f, reward.LocalPosition.Y, 3);
        GameLoop.RunFrames(60); // and a quarter into a falling one
        Assert.Equal(0.375f, reward.LocalPosition.Y, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void An_incremental_texture_scroll_keeps_going_from_where_it_was()
    {
        var belt = new Material("belt", Color.White);
        belt.OffsetTo(new Vector2(0f, -100f), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);

        // 75 frames are 1.25 s, or two and a half plays of -100.
        GameLoop.RunFrames(75);

        Assert.Equal(0f, belt.TextureOffset.X);
        Assert.Equal(-250f, belt.TextureOffset.Y, 2);
    }

    [Fact]
    public void An_incremental_turn_adds_the_same_turn_every_play()
    {
        var wheel = new SceneObject("wheel").Transform;
        // A play of 0.02 s does not fit the frame length of about 0.0167 s, so plays end in the
        // middle of frames. The time left over has to go into the next play, or the sum would fall
        // short of 500 degrees.
        wheel.RotateLocalTo(new Vector3(10f, 0f, 0f), 0.02f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);

        GameLoop.RunFrames(60); // fifty plays of ten degrees: 500 degrees about x

        var expected = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(500f, 0f, 0f));
        var actual = Vector3.Transform(Vector3.UnitZ, wheel.LocalRotation);
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} instead of {expected}");
    }

    [Fact]
    public void Restart_loops_take_the_start_value_once()
    {
        var t = new SceneObject("t").Transform;
        t.ScaleTo(2f, 0.5f).SetEase(Ease.Linear).SetLoops(4);

        // Halfway through the fourth play. If the start were read again for each play it would be
        // 2 by now, equal to the end, and the scale would not be 1.5.
        GameLoop.RunFrames(30 * 3 + 15);

        Assert.Equal(1.5f, t.LocalScale.X, 5);
    }
}
