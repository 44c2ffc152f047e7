/*
 * Pins how the cash label follows the stored balance: increases count up over time, anything else
 * shows at once. Place sets the balance before the listener exists, so each test starts from a
 * settled label, and later SetCash calls reach the listener as events. Expected texts depend on
 * frames of 1/60 second and on fractions being cut off.
 */
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class CurrencyListenerTests : UiScope
{
    TextLabel label = null!;

    CurrencyListener Place(ulong balance)
    {
        UserData.SetCash(balance, false);
        var obj = new SceneObject("Cash");
        label = new SceneObject("Amount", obj.Transform).AddComponent<TextLabel>();
        var listener = obj.AddComponent<CurrencyListener>();
        listener.currencyText = label;
        // The label is assigned before this first frame, in which the listener shows the starting
        // balance.
        Frames(1);
        return listener;
    }

    [Fact]
    public void A_growing_balance_counts_up_over_one_second_without_sound_unless_asked()
    {
        var listener = Place(0);
        Assert.Equal("0", label.Text);
        Audio.Calls.Clear();

        // The first step is taken at once, in the frame of the change.
        UserData.SetCash(100, false);
        // Each step adds 1/60 of the way. The first gives 1.67, shown as 1; after 29 steps it is
        // 48.3, shown as 48, and after 59 it is 98.3, shown as 98.
        Assert.Equal("1", label.Text);
        Frames(28);
        Assert.Equal("48", label.Text);
        Frames(30);
        Assert.Equal("98", label.Text);
        // Sixty float steps of 1/60 fall a hair short of 1 s; the next frame lands on the target.
        Frames(2);
        Assert.Equal("100", label.Text);
        Assert.Equal(100UL, listener.Shown);
        Assert.DoesNotContain(Audio.Calls, c => c.Contains("CurrencyCounting"));
    }

    [Fact]
    public void A_count_with_the_effect_plays_the_counting_sound_once()
    {
        new SceneObject("SFX").AddComponent<SFX>();
        Place(0);
        UserData.SetCash(50, true);
        Frames(70);
        Assert.Single(Audio.Calls, "once CurrencyCounting");
    }

    [Theory]
    [InlineData(500UL, 200UL)]
    [InlineData(500UL, 500UL)]
    [InlineData(ulong.MaxValue, 0UL)]
    public void A_falling_or_unchanged_balance_shows_at_once(ulong before, ulong after)
    {
        var listener = Place(before);
        // The sound is asked for, yet no frame is run before the checks: without an increase there
        // is nothing to count.
        UserData.SetCash(after, true);
        Assert.Equal(after.ToString(), label.Text);
        Assert.Equal(after, listener.Shown);
    }

    [Fact]
    public void A_float_short_count_holds_until_two_seconds_then_shows_the_exact_target()
    {
        // 16777217 is the first integer a float cannot hold: the count tops out one short.
        var listener = Place(0);
        UserData.SetCash(16_777_217, false);
        GameLoop.RunSeconds(1.5f);
        Assert.Equal("16777216", label.Text);
        // This makes 1.95 seconds in all, just short of the limit; the 0.1 that follows crosses
        // it.
        GameLoop.RunSeconds(0.45f);
        Assert.Equal("16777216", label.Text);
        GameLoop.RunSeconds(0.1f);
        Assert.Equal("16777217", label.Text);
        Assert.Equal(16_777_217UL, listener.Shown);
    }

    [Fact]
    public void A_second_increase_restarts_the_count_from_the_value_on_display()
    {
        var listener = Place(0);
        UserData.SetCash(100, false);
        Frames(30);
        ulong midway = listener.Shown;
        Assert.InRange(midway, 40UL, 60UL);

        UserData.SetCash(1100, false);
        // The new count takes its first step at once from the displayed value. After 31 steps
        // midway is 51, and a sixtieth of the remaining 1049 is 17, giving 68; the tolerance of 1
        // absorbs rounding.
        Assert.Equal(midway + (ulong)((1100 - midway) / 60f), listener.Shown, 1.0);
        GameLoop.RunSeconds(1f);
        Assert.Equal("1100", label.Text);
    }

    [Fact]
    public void While_its_object_is_inactive_it_hears_nothing_and_shows_the_old_value()
    {
        var listener = Place(10);
        listener.SceneObject.SetActive(false);
        UserData.SetCash(5, false);
        listener.SceneObject.SetActive(true);
        Frames(1);
        // The balance is 5 by now, but switching the object back on does not read it again, so the
        // label waits for the next change.
        Assert.Equal("10", label.Text);
    }
}
