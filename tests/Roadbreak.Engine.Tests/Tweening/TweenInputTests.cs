/*
 * Passes wrong arguments to the tween calls and checks two things: that the mistake is logged
 * exactly once where one call makes it, and that the engine carries on. Bad options and shapes
 * must still give a tween that plays to a sensible end, missing targets must give a handle that is
 * not active, and a throwing setter must end only its own tween. `LogCapture` has to be created
 * before the mistake is made, since the assertions count the errors it gathered.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;
using Kestrove.Engine.Tests.Storage;

namespace Kestrove.Engine.Tests.Tweening;

/// <summary>Bad arguments are reported and replaced by something playable.</summary>
public sealed class TweenInputTests : EngineTest
{
    [Theory]
    // what is done wrong, the error it reports, the x the tween leaves after a second (it plays 0 → 1 in 0.5 s)
    [InlineData("negative duration", "duration -1 is not a length of time", 1f)]
    [InlineData("zero loops", "a count of 0 would never play", 1f)]
    [InlineData("unknown ease", "42 is not an easing", 1f)]
    [InlineData("negative delay", "-2 is not a delay", 1f)]
    [InlineData("colour from", "this tween drives 1 channel(s)", 1f)]
    [InlineData("late delay", "has already started", 1f)]
    public void A_bad_option_is_reported_and_the_tween_still_plays(string mistake, string error, float expectedX)
    {
        using var log = new LogCapture();
        var t = new SceneObject("t").Transform;
        // The negative duration is already wrong in this call, which is why it has no case in the
        // switch below.
        var tween = t.MoveLocalXTo(1f, mistake == "negative duration" ? -1f : 0.5f);
        switch (mistake)
        {
            case "zero loops": tween.SetLoops(0); break;
            case "unknown ease": tween.SetEase((Ease)42); break;
            case "negative delay": tween.SetDelay(-2f); break;
            // A colour has four channels, but a move along x drives one, so this start value
            // cannot be used.
            case "colour from": tween.From(Color.Red); break;
            // The frame comes first because a delay only makes sense before the tween has started.
            // If the 3 s were accepted, x would not have reached 1 when it is checked.
            case "late delay": GameLoop.Frame(); tween.SetDelay(3f); break;
        }

        GameLoop.RunFrames(60);

        Assert.Single(log.ErrorsMentioning(error));
        Assert.Equal(expectedX, t.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("vibrato", "vibrato 0")]
    [InlineData("elasticity", "elasticity 3")]
    [InlineData("hops", "0 hops")]
    [InlineData("punch from", "a punch always starts where its target is")]
    public void Bad_shape_arguments_are_reported_and_the_tween_returns_home(string mistake, string error)
    {
        using var log = new LogCapture();
        var t = new SceneObject("t").Transform;
        // All four end where they began: punches return by nature, and the jump's end is the
        // origin, where the transform already stands.
        _ = mistake switch
        {
            "vibrato" => t.PunchPosition(Vector3.One, 0.5f, 0, 1f),
            "elasticity" => t.PunchPosition(Vector3.One, 0.5f, 5, 3f),
            "hops" => t.JumpLocalTo(Vector3.Zero, 2f, 0, 0.5f),
            _ => t.PunchScale(Vector3.One, 0.5f).From(Vector3.Zero),
        };
        // Looks at the tween in mid-play, 7 frames into 30. Without this, a tween that was refused
        // outright would pass too, since its target would also be at home at the end.
        GameLoop.RunFrames(7);
        // Scale rests at 1 and position at 0, so the two need different thresholds.
        Assert.True(mistake == "punch from" ? t.LocalScale.X > 1.2f : t.LocalPosition.Length() > 0.5f, "the tween should be under way");

        GameLoop.RunFrames(23);

        Assert.Single(log.ErrorsMentioning(error));
        // Both values are checked in all four cases; the one that was not tweened must still have
        // its default.
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Missing_targets_are_reported_and_answer_an_inert_handle()
    {
        using var log = new LogCapture();

        // These calls work on a null receiver because extension methods are ordinary static calls,
        // so the null reaches the engine's own check. The typed lambda parameter in the last entry
        // picks the float overload, as a null getter has no type to go by.
        var tweens = new[]
        {
            ((Transform)null!).MoveTo(Vector3.One, 1f),
            ((Material)null!).AlphaTo(0f, 1f),
            ((Image)null!).FillTo(0f, 1f),
            ((TextLabel)null!).ColorTo(Color.Red, 1f),
            ((WorldText)null!).AlphaTo(0f, 1f),
            Tweens.To(null!, (float _) => { }, 1f, 1f),
        };

        Assert.All(tweens, t => Assert.False(t.IsActive));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Single(log.ErrorsMentioning("no transform to tween"));
        Assert.Single(log.ErrorsMentioning("no material to tween"));
        // The image and the label report the same message, hence two.
        Assert.Equal(2, log.ErrorsMentioning("no UI graphic to tween").Count);
        Assert.Single(log.ErrorsMentioning("no world text to tween"));
        Assert.Single(log.ErrorsMentioning("needs both a getter and a setter"));
    }

    [Fact]
    public void A_setter_that_throws_is_reported_and_its_tween_ended()
    {
        // With rethrowing off, the exception is logged and the frame goes on, which is what this
        // test needs to observe.
        GameLoop.RethrowHandlerExceptions = false;
        using var log = new LogCapture();
        var other = new SceneObject("other").Transform;
        // Lasts a second, while only half a second is run. Finding no active tween afterwards
        // shows that the exception ended it, not its duration.
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("counter broke"), 1f, 1f);
        // Started after the broken tween, to show that a failure in one does not stop the others
        // from advancing.
        other.MoveLocalXTo(1f, 0.5f);

        GameLoop.RunFrames(30);

        Assert.Single(log.ErrorsMentioning("counter broke"));
        Assert.Equal(1f, other.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
