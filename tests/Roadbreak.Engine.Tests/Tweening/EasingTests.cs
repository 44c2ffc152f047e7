/*
 * Checks the easing curves through Evaluate, which maps progress t to an eased value. Some tests
 * compare fixed points worked out from the formulas, others check rules that hold for the whole
 * enum or for one family, such as exact ends, overshoot and bounce contacts.
 */
namespace Kestrove.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// OutQuad is 1 - (1 - t)², so 0.25 gives 1 - 0.5625 = 0.4375. InBack mirrors OutBack: 1 -
    /// 1.0876975 gives its -0.0876975 at the midpoint.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.97265625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.9375f)]
    [InlineData(Ease.OutFlash, 0.25f, 0.68359375f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, ease.Evaluate(t), 1e-6);
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, ease.Evaluate(0f));
        Assert.Equal(1f, ease.Evaluate(1f));
        Assert.Equal(0f, ease.Evaluate(-3f));
        Assert.Equal(1f, ease.Evaluate(7f));
        // NaN fails every ordered comparison, so a plain range check would let it through; it must
        // come out as 0.
        Assert.Equal(0f, ease.Evaluate(float.NaN));
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.1f)]
    [InlineData(Ease.InBack, -0.1f)]
    public void Back_curves_overshoot_by_ten_percent(Ease ease, float extreme)
    {
        // Starts at the far end of the float range, so the first sample replaces it whichever way
        // the search goes.
        float found = ease == Ease.OutBack ? float.MinValue : float.MaxValue;
        for (int i = 0; i <= 10000; i++)
        {
            float v = ease.Evaluate(i / 10000f);
            found = ease == Ease.OutBack ? MathF.Max(found, v) : MathF.Min(found, v);
        }
        Assert.Equal(extreme, found, 3);
    }

    [Fact]
    public void Out_bounce_touches_the_end_at_each_bounce()
    {
        // The parabolas meet at these times, about 0.364, 0.727 and 0.909, where the value must
        // reach 1.
        foreach (float t in new[] { 1f / 2.75f, 2f / 2.75f, 2.5f / 2.75f })
            Assert.Equal(1f, Ease.OutBounce.Evaluate(t), 4);
    }

    [Fact]
    public void An_unknown_kind_eases_linearly()
    {
        Assert.Equal(0.3f, ((Ease)99).Evaluate(0.3f));
    }
}
