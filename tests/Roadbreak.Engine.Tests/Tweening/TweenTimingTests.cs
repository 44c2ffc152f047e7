/*
 * Checks when tweens advance and by which clock: duration, delay, start values, time scale, real
 * time and physics steps. Most tests run whole frames of the game loop, where 60 frames are one
 * second. One calls the two tick methods of `Tweens` itself, to keep frame time and physics time
 * apart.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

public sealed class TweenTimingTests : EngineTest
{
    static Transform Make(string name = "t") => new SceneObject(name).Transform;

    [Fact]
    public void A_move_lands_exactly_on_its_end_at_its_duration_and_completes_once()
    {
        var t = Make();
        t.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(0.7f, -3.3f, 12.1f);
        int completed = 0;
        var tween = t.MoveLocalTo(end, 1f).OnComplete(() => completed++);

        // One frame short of the second: neither the end value nor the completion may come early.
        // The frame after that must give exactly the end, with no tolerance.
        GameLoop.RunFrames(59);
        Assert.NotEqual(end, t.LocalPosition);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);

        GameLoop.Frame();
        Assert.Equal(end, t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        GameLoop.RunFrames(30);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_taken_when_it_ends()
    {
        var t = Make();
        var tween = t.MoveLocalXTo(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        GameLoop.RunFrames(29);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.True(tween.IsActive);

        t.LocalPosition = new Vector3(4f, 0f, 0f); // moved by something else during the delay
        // Frame 60 is 0.5 s into the play. From the moved start of 4, half the way to 10 is 7. A
        // start taken when the tween was made would give 5.
        GameLoop.RunFrames(31);
        Assert.Equal(7f, t.LocalPosition.X, 3);
        GameLoop.RunFrames(30);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_from_value_shows_at_once_even_during_the_delay()
    {
        var t = Make();
        t.ScaleTo(1f, 0.3f).From(0f).SetDelay(0.2f).SetEase(Ease.OutBack);

        // No frame has run yet. The start value must be written by the call itself, or the object
        // would show at full size until the delay ended.
        Assert.Equal(Vector3.Zero, t.LocalScale);
        GameLoop.RunFrames(12);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        GameLoop.RunFrames(12); // 0.2 s into the play, past the back overshoot's peak
        Assert.True(t.LocalScale.X > 1f, $"{t.LocalScale}");
        GameLoop.RunFrames(6);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Theory]
    // time scale, unscaled?, physics step?, x after half a second of real time
    [InlineData(0f, false, false, 0f)]
    [InlineData(0f, true, false, 1f)]
    [InlineData(0f, false, true, 0f)]
    [InlineData(1f, false, false, 1f)]
    [InlineData(0.5f, false, false, 0.5f)]
    [InlineData(0.5f, true, false, 1f)]
    [InlineData(0.5f, false, true, 0.48f)] // twelve whole physics steps fit in a quarter second of game time
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_real_time(float timeScale, bool unscaled, bool physics, float expectedX)
    {
        var t = Make();
        Time.TimeScale = timeScale;
        // Thirty frames are half a second of real time, just the duration, so x is the share of it
        // that the chosen clock has seen. The physics row loses the half step: 0.25 s holds 12
        // steps of 0.02 s, and 0.24 / 0.5 = 0.48.
        t.MoveLocalXTo(1f, 0.5f).SetEase(Ease.Linear).SetUnscaled(unscaled).SetPhysicsStep(physics);

        GameLoop.RunFrames(30);

        Assert.Equal(expectedX, t.LocalPosition.X, 2);
    }

    [Fact]
    public void A_physics_step_tween_moves_only_in_physics_steps()
    {
        var frame = Make("frame");
        var physics = Make("physics");
        frame.MoveLocalXTo(1f, 0.1f).SetEase(Ease.Linear);
        physics.MoveLocalXTo(1f, 0.1f).SetEase(Ease.Linear).SetPhysicsStep();

        // A frame tick of 0.05 s is half of the 0.1 s play and must leave the physics tween alone.
        // A physics step of 0.02 s then moves only the physics tween, by a fifth.
        Tweens.Tick(0.05f, 0.05f);
        Assert.Equal(0.5f, frame.LocalPosition.X, 5);
        Assert.Equal(0f, physics.LocalPosition.X);

        Tweens.TickPhysics(0.02f);
        Assert.Equal(0.5f, frame.LocalPosition.X, 5);
        Assert.Equal(0.2f, physics.LocalPosition.X, 5);

        for (int i = 0; i < 4; i++) Tweens.TickPhysics(0.02f);
        Assert.Equal(1f, physics.LocalPosition.X);
        // The physics tween is done after five steps, while the frame tween is still halfway and
        // remains.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_go_on_while_their_object_is_inactive()
    {
        var t = Make();
        // Deactivating an object does not end or hold its tweens, unlike destroying it.
        t.SceneObject.SetActive(false);
        t.MoveLocalXTo(1f, 0.5f);

        GameLoop.RunFrames(30);

        Assert.Equal(1f, t.LocalPosition.X);
    }

    [Fact]
    public void Update_callbacks_run_on_every_tick_that_moves_the_value()
    {
        var curtain = Make("curtain");
        var follower = Make("follower");
        int updates = 0;
        curtain.ScaleXTo(0.5f, 0.2f).SetUnscaled().OnUpdate(() =>
        {
            updates++;
            // Reads the curtain's scale, so the callback has to run after the new value is
            // written. Called before, it would leave the follower one frame behind.
            follower.Position = curtain.Position + new Vector3(curtain.LocalScale.X, 0f, 0f);
        });
        // Stops game time. The tween goes on because it was set to unscaled time.
        Time.TimeScale = 0f;

        GameLoop.RunFrames(20);

        // 0.2 s are 12 frames, the landing frame included. The remaining 8 must not call back.
        Assert.Equal(12, updates);
        Assert.Equal(0.5f, follower.Position.X);
    }
}
