/*
 * Follows cash from a collector into the stored balance and on to the counter text and the
 * recorded audio calls. PlaceCounter must come first in each test, since it zeroes the balance and
 * builds the listener and sound objects. Balance and audio record outlive a single call, so tests
 * clear the record before the part they measure.
 */
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>
/// A pick-up as the player follows it on the counter: the balance is stored, the counter counts up to it (never
/// jumps) and the counting sound plays once per credit.
/// </summary>
[Collection("GlobalState")]
public sealed class CashPickupCountingTests : UiScope
{
    sealed class Collector : ACollector;

    TextLabel counter = null!;

    void PlaceCounter()
    {
        new SceneObject("SFX").AddComponent<SFX>();
        UserData.SetCash(0, false);
        var obj = new SceneObject("Cash counter");
        counter = new SceneObject("Amount", obj.Transform).AddComponent<TextLabel>();
        obj.AddComponent<CurrencyListener>().currencyText = counter;
        // The frame lets the new components start; clearing afterwards leaves only sounds made by
        // the test itself.
        Frames(1);
        Audio.Calls.Clear();
    }

    static Cash LyingCash(ulong value)
    {
        var obj = new SceneObject("Cash");
        obj.AddComponent<BoxCollider>();
        var cash = obj.AddComponent<Cash>();
        cash.SetValue(value);
        return cash;
    }

    [Theory]
    [InlineData(60UL)]
    [InlineData(1UL)]
    public void Cash_picked_up_without_a_coin_flight_is_stored_at_once_and_counted_up_with_the_counting_sound(ulong value)
    {
        PlaceCounter();
        var collector = new SceneObject("Machine").AddComponent<Collector>();
        Frames(1);

        Assert.True(LyingCash(value).OnCollected(collector));

        Assert.Equal(value, UserData.CurrentCash);
        Assert.Equal(["once CurrencyCounting"], Audio.Calls);
        // A credit of 1 has no value between start and target, so only larger ones can be caught
        // still counting.
        if (value > 1) Assert.NotEqual(value.ToString(), counter.Text);
        // A count lasts about one second, so 1.1 seconds sees it finished; the second audio check
        // shows that no step repeated the sound.
        GameLoop.RunSeconds(1.1f);
        Assert.Equal(value.ToString(), counter.Text);
        Assert.Equal(["once CurrencyCounting"], Audio.Calls);
    }

    [Fact]
    public void Every_credit_a_collector_makes_sounds_the_count_and_adds_to_the_balance()
    {
        PlaceCounter();
        UserData.SetCash(40, false);
        // Lets the count from 0 to 40 finish, so it does not mix with the credits under test.
        Frames(70);
        Audio.Calls.Clear();
        var collector = new SceneObject("Machine").AddComponent<Collector>();

        // Both credits come within one frame, so the second interrupts the first count; each must
        // still sound and add its 5.
        collector.CollectCash(5);
        collector.CollectCash(5);

        Assert.Equal(50UL, UserData.CurrentCash);
        Assert.Equal(["once CurrencyCounting", "once CurrencyCounting"], Audio.Calls);
        GameLoop.RunSeconds(1.1f);
        Assert.Equal("50", counter.Text);
    }

    [Fact]
    public void A_collector_never_wraps_the_balance_past_the_largest_value()
    {
        PlaceCounter();
        // Only 2 below the top: plain ulong addition of 10 would wrap round to 7, so the credit
        // has to stop at the maximum.
        UserData.SetCash(ulong.MaxValue - 2, false);
        var collector = new SceneObject("Machine").AddComponent<Collector>();

        collector.CollectCash(10);

        Assert.Equal(ulong.MaxValue, UserData.CurrentCash);
    }
}
