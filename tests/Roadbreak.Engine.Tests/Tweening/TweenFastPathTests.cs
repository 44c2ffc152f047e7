/*
 * Runs pairs of equal tweens side by side, one plain and one carrying an empty update callback,
 * and compares their values after each frame. The pairs cover the defined easings, looping and a
 * pause in the middle. The last test changes a single tween halfway through a play and checks that
 * it goes on from the same point.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

/// <summary>
/// Plain plays are advanced from the runner's packed entries, everything else through the tween's own slot;
/// a tween watched every tick (an update callback keeps it on its slot) must see exactly the same values.
/// </summary>
public sealed class TweenFastPathTests : EngineTest
{
    /// <summary>
    /// Taken from the enum itself, so an easing added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> Eases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void A_float_tween_gives_the_same_values_to_the_bit_on_either_path(Ease ease)
    {
        float fast = 0f, slow = 0f;
        var fastValues = new List<float>();
        var slowValues = new List<float>();
        // Three plays of 0.9 s last 2.7 s, or 162 frames. The 180 frames below therefore cover the
        // play boundaries, the end and some frames after it.
        Tweens.To(() => fast, v => fast = v, 3.7f, 0.9f).SetEase(ease).SetLoops(3, LoopKind.Incremental);
        Tweens.To(() => slow, v => slow = v, 3.7f, 0.9f).SetEase(ease).SetLoops(3, LoopKind.Incremental).OnUpdate(() => { });

        for (int i = 0; i < 180; i++)
        {
            GameLoop.Frame(1f / 60f);
            fastValues.Add(fast);
            slowValues.Add(slow);
        }

        // No tolerance: both paths must do the same arithmetic in the same order, or rounding
        // alone would make the lists differ.
        Assert.Equal(slowValues, fastValues);
        Assert.Equal(3.7f * 3f, fast, 4);
    }

    [Theory]
    // which transform value, paused for a stretch in the middle
    [InlineData("position", false)]
    [InlineData("local position", true)]
    [InlineData("scale", false)]
    public void A_transform_tween_gives_the_same_values_on_either_path(string what, bool pauseMidway)
    {
        var fast = new SceneObject("fast").Transform;
        var slow = new SceneObject("slow").Transform;
        var end = new Vector3(2.5f, -1.25f, 7f);
        Tween Start(Transform t) => what switch
        {
            "position" => t.MoveTo(end, 0.7f),
            "local position" => t.MoveLocalTo(end, 0.7f),
            _ => t.ScaleTo(end, 0.7f),
        };
        // Two plays of 0.7 s take 84 frames. The 19 frames with a time scale of 0 stretch that to
        // 103, so the 120 frames below still see the tween end.
        Start(fast).SetEase(Ease.OutBack).SetLoops(2, LoopKind.Yoyo);
        Start(slow).SetEase(Ease.OutBack).SetLoops(2, LoopKind.Yoyo).OnUpdate(() => { });

        for (int i = 0; i < 120; i++)
        {
            Time.TimeScale = pauseMidway && i is > 20 and < 40 ? 0f : 1f;
            GameLoop.Frame(1f / 60f);
            Assert.Equal(slow.LocalPosition, fast.LocalPosition);
            Assert.Equal(slow.LocalScale, fast.LocalScale);
        }
        Assert.False(Tweens.IsTweening(fast));
    }

    [Theory]
    [InlineData("update callback")]
    [InlineData("loops")]
    [InlineData("ease")]
    [InlineData("target")]
    public void Changing_a_running_tween_through_its_handle_keeps_its_place_in_the_play(string change)
    {
        var t = new SceneObject("coin").Transform;
        var tween = t.MoveLocalTo(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        GameLoop.RunFrames(30);

        // Halfway through, at x = 0.5, one property is changed. The new ease and loop count leave
        // the curve of this play as it was, so 15 more frames must give 0.75. A play that began
        // again from its start value would show 0.25.
        _ = change switch
        {
            "update callback" => tween.OnUpdate(() => { }),
            "loops" => tween.SetLoops(2),
            "ease" => tween.SetEase(Ease.Linear),
            _ => tween.SetTarget("coin"),
        };
        GameLoop.RunFrames(15);

        Assert.Equal(0.75f, t.LocalPosition.X, 4);
        Assert.True(tween.IsActive);
    }
}
