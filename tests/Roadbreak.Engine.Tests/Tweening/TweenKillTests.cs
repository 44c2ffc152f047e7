/*
 * Covers the ways a tween can end before its time: killed by target or by handle, with or without
 * completion, by the destruction of its target, or by a reset of the loop. It also covers
 * callbacks that kill or start tweens while the runner is at work, and handles that outlive their
 * tween. Completion counters run through most tests, because the main rule is that a completion
 * callback runs once at most, and not at all after a plain kill.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

public sealed class TweenKillTests : EngineTest
{
    static Transform Make(string name = "t") => new SceneObject(name).Transform;

    [Fact]
    public void Killing_a_target_ends_all_its_tweens_without_completion_and_leaves_others()
    {
        var machine = Make("machine");
        var other = Make("other");
        int completed = 0;
        machine.MoveLocalXTo(5f, 1f).OnComplete(() => completed++);
        // Still waiting in its delay when the kill comes at frame 10, so the count of 2 shows that
        // waiting tweens are found as well. The scale must stay at 1.
        machine.ScaleTo(2f, 1f).SetDelay(0.5f).OnComplete(() => completed++);
        var survivor = other.MoveLocalXTo(5f, 1f);
        GameLoop.RunFrames(10);
        var stoppedAt = machine.LocalPosition;

        Assert.Equal(2, Tweens.Kill(machine));

        Assert.False(Tweens.IsTweening(machine));
        Assert.True(Tweens.IsTweening(other));
        Assert.Equal(1, Tweens.ActiveCount);
        // Longer than any of the tweens had left, so one that had survived the kill would have
        // moved the machine or raised the counter.
        GameLoop.RunFrames(90);
        Assert.Equal(stoppedAt, machine.LocalPosition);
        Assert.Equal(Vector3.One, machine.LocalScale);
        Assert.Equal(0, completed);
        Assert.Equal(5f, other.LocalPosition.X);
        Assert.False(survivor.IsActive);
    }

    [Theory]
    // plays, kind, x after the kill
    [InlineData(1, LoopKind.Restart, 2f)]
    [InlineData(3, LoopKind.Incremental, 6f)]
    [InlineData(2, LoopKind.Yoyo, 0f)]
    [InlineData(-1, LoopKind.Incremental, 4f)] // for ever: the play in progress (the second) finishes
    public void Killing_with_completion_jumps_to_the_final_value_and_completes_once(int plays, LoopKind kind, float expectedX)
    {
        var t = Make();
        int completed = 0;
        var tween = t.MoveLocalXTo(2f, 0.5f).SetLoops(plays, kind).OnComplete(() => completed++);
        // Frame 40 lies in the second half-second play. The tween with a single play finished at
        // frame 30, so for it the kill must change nothing. Otherwise the value jumps to the end
        // of the whole series: three incremental plays of 2 give 6, and two yoyo plays return to
        // 0.
        GameLoop.RunFrames(40);

        tween.Kill(complete: true);

        Assert.Equal(expectedX, t.LocalPosition.X);
        Assert.Equal(1, completed);
        // A second kill through the same handle must not run the callback again.
        tween.Kill(complete: true);
        GameLoop.RunFrames(60);
        Assert.Equal(1, completed);
        Assert.Equal(expectedX, t.LocalPosition.X);
    }

    [Fact]
    public void Killing_a_delayed_tween_with_completion_starts_it_from_the_current_value()
    {
        var label = new SceneObject("notice").AddComponent<TextLabel>();
        bool hidden = false;
        label.AlphaTo(0f, 0.3f).SetDelay(0.7f).OnComplete(() => hidden = true);

        // No frame has run and the delay has not passed, so the end value and the callback must
        // both come from within this call.
        Assert.Equal(1, Tweens.Kill(label, complete: true));

        Assert.Equal(0f, label.Color.A);
        Assert.True(hidden);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("material")]
    [InlineData("keyed getter")]
    public void A_tween_whose_target_is_destroyed_ends_quietly(string kind)
    {
        var obj = new SceneObject("defender");
        var material = new Material("body", Color.White);
        float value = 0f;
        int completed = 0, updated = 0;
        Tween tween = kind switch
        {
            "transform" => obj.Transform.MoveLocalXTo(1f, 1f),
            "material" => material.AlphaTo(0f, 1f),
            _ => Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(obj.AddComponent<Image>()),
        };
        tween.OnComplete(() => completed++);
        GameLoop.RunFrames(10);
        // Attached only now, so the counter covers just the frames after the destruction.
        tween.OnUpdate(() => updated++);

        EngineObject.Destroy(kind == "material" ? material : obj);
        // More than the one-second duration, so a tween that merely kept running would have
        // completed and been counted.
        GameLoop.RunFrames(90);

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, completed);
        // An asset dies at once; a scene object answers until the end of the frame it was destroyed in.
        Assert.Equal(kind == "material" ? 0 : 1, updated);
    }

    [Fact]
    public void A_completion_may_kill_its_target_and_chain_a_new_tween_on_it()
    {
        var coin = Make("coin");
        var other = Make("other");
        bool finished = false;
        coin.MoveLocalTo(new Vector3(1f, 2f, 0f), 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // Runs inside the coin's own completion, while the runner is still going through its
            // tweens. The kill must not complete this tween again, nor reach the two started below
            // it.
            Tweens.Kill(coin);
            Tweens.Kill(other);
            coin.MoveTo(new Vector3(5f, 5f, 5f), 0.5f).SetEase(Ease.OutFlash);
            coin.ScaleTo(0f, 0.1f).SetDelay(0.5f).OnComplete(() => finished = true);
        });
        // Started after the coin's move, so the runner reaches it after the completion has killed it.
        other.MoveLocalXTo(9f, 0.5f).SetEase(Ease.Linear);

        GameLoop.RunFrames(30);
        Assert.True(Tweens.IsTweening(coin));
        // The two are the coin's new move and its delayed scale. The coin still stands at the
        // first end, so the new move has not shifted it in the tick that started it.
        Assert.Equal(2, Tweens.ActiveCount);
        Assert.Equal(new Vector3(1f, 2f, 0f), coin.LocalPosition);
        // Killed in its last frame, before its turn came, so it never lands on 9.
        Assert.True(other.LocalPosition.X < 9f);

        // 36 frames are 0.6 s: the scale's delay of 0.5 s plus its 0.1 s play. The move is done
        // after 30.
        GameLoop.RunFrames(36);
        Assert.Equal(new Vector3(5f, 5f, 5f), coin.Position);
        Assert.Equal(Vector3.Zero, coin.LocalScale);
        Assert.True(finished);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_completion_run_by_a_kill_may_start_a_tween_on_the_same_target_which_survives_that_kill()
    {
        var t = Make();
        t.MoveLocalXTo(1f, 1f).OnComplete(() => t.MoveLocalXTo(3f, 0.5f));

        // The kill ends only what was there when it began. If it also took in the tween that the
        // callback starts, the count would not be 1 and x would not stop at 1.
        Assert.Equal(1, Tweens.Kill(t, complete: true));

        Assert.Equal(1f, t.LocalPosition.X);
        Assert.True(Tweens.IsTweening(t));
        GameLoop.RunFrames(30);
        Assert.Equal(3f, t.LocalPosition.X);
    }

    [Fact]
    public void A_tween_that_completes_itself_from_its_own_update_completes_once()
    {
        var t = new SceneObject("t").Transform;
        int completed = 0;
        // Assigned first because the lambda below captures it, and C# rejects the capture of an
        // unassigned local.
        Tween tween = default;
        tween = t.MoveLocalXTo(4f, 1f).OnUpdate(() => tween.Kill(complete: true)).OnComplete(() => completed++);

        GameLoop.RunFrames(3);

        Assert.Equal(4f, t.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reused_its_slot()
    {
        var a = Make("a");
        var b = Make("b");
        var first = a.MoveLocalXTo(1f, 0.1f);
        GameLoop.RunFrames(10);
        Assert.False(first.IsActive);

        var second = b.MoveLocalXTo(1f, 1f);
        // The premise of the test: unless the slot is reused, the old handle could not reach the
        // new tween in any case.
        Assert.Same(first.Slot, second.Slot);

        first.Kill(complete: true);
        // Each call would leave a trace on the second tween if it got through: endless loops or a
        // 5 s delay would keep it from finishing, the start value would show at once, and the
        // callback would throw.
        first.SetLoops(-1).SetDelay(5f).From(0.5f).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.True(second.IsActive);
        Assert.Equal(0f, b.LocalPosition.X);
        GameLoop.RunFrames(60);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Reset_ends_every_tween_and_orphans_their_handles()
    {
        var t = Make();
        // Loops for ever, so only the reset can end it.
        var tween = t.MoveLocalXTo(1f, 1f).SetLoops(-1);
        GameLoop.Frame();

        GameLoop.Reset();

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_default_handle_does_nothing()
    {
        Tween none = default;

        // The calls are chained, so each setter has to answer a usable handle even with no tween
        // behind it.
        none.SetEase(Ease.OutBack).SetLoops(3).Kill(complete: true);

        Assert.False(none.IsActive);
    }
}
