/*
 * Checks how a CashCredit pays a cash value to its collector in shares as coins arrive. Run builds
 * a Ledger, makes a credit over it, calls Arrive the given number of times and returns the credits
 * in order. The last two tests build the pair themselves, because they need CreditRest or
 * HandingOver between arrivals.
 */
using Kestrove.Roadbreak;

namespace Kestrove.Tests.Game.Level;

public sealed class CashCreditTests
{
    // Plain object, no engine: the credit only needs something to credit.
    sealed class Ledger : ICollector
    {
        public readonly List<ulong> Credits = [];

        public void CollectCash(ulong value) => Credits.Add(value);

        public void BeDefense() { }

        public void EndGame(bool win) { }
    }

    static List<ulong> Run(ulong total, int emission, int arrivals)
    {
        var ledger = new Ledger();
        var credit = new CashCredit(ledger, total, emission);
        for (int i = 0; i < arrivals; i++) credit.Arrive();
        return ledger.Credits;
    }

    /// <summary>
    /// The shares fit the steps of total * k / emission rounded down: 7 over 3 reaches 2, 4 and 7,
    /// so it pays 2, 2, 3. An emission of zero or less pays the whole value on a single arrival.
    /// </summary>
    [Theory]
    [InlineData(25UL, 25, "1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1")]
    [InlineData(7UL, 3, "2,2,3")]
    [InlineData(1UL, 1, "1")]
    [InlineData(5UL, 0, "5")]
    [InlineData(5UL, -4, "5")]
    // More coins than cash: the empty shares credit nothing, the others one each.
    [InlineData(3UL, 7, "1,1,1")]
    [InlineData(0UL, 4, "")]
    public void A_pick_up_credits_its_value_once_in_all_split_over_the_arriving_coins(ulong total, int emission, string shares)
    {
        var credits = Run(total, emission, Math.Max(emission, 1));

        Assert.Equal(shares, string.Join(",", credits));
        Assert.Equal(total, credits.Aggregate(0UL, (s, c) => s + c));
    }

    [Theory]
    [InlineData(18446744073709551615UL, 3)]
    [InlineData(18446744073709551615UL, 7)]
    [InlineData(18446744073709551614UL, 2)]
    [InlineData(18446744073709551557UL, 1)]
    [InlineData(18446744073709551615UL, 1000)]
    public void A_huge_value_over_few_coins_totals_exactly_without_overflow(ulong total, int coins)
    {
        var credits = Run(total, coins, coins);

        Assert.Equal(coins, credits.Count);
        // Summed in 128 bits, since a ulong sum could wrap at these totals and hide a wrong share.
        UInt128 sum = 0;
        foreach (var c in credits) sum += c;
        Assert.Equal((UInt128)total, sum);
        ulong least = total / (ulong)coins;
        Assert.All(credits, c => Assert.InRange(c, least, least + 1));
    }

    [Fact]
    public void Arrivals_beyond_the_coin_count_credit_nothing_more()
    {
        // 10 over 4 reaches 2, 5, 7 and 10. The five arrivals after that must add no entry, not
        // even a zero.
        var credits = Run(10UL, 4, 9);

        Assert.Equal("2,3,2,3", string.Join(",", credits));
    }

    [Fact]
    public void Crediting_the_rest_at_once_completes_the_value_and_only_once()
    {
        var ledger = new Ledger();
        var credit = new CashCredit(ledger, 10UL, 4);
        credit.Arrive();

        credit.CreditRest();
        credit.CreditRest();
        credit.Arrive();

        Assert.Equal("2,8", string.Join(",", ledger.Credits));
        Assert.Equal(10UL, credit.Credited);
        // The count stands at all 4 coins although only one arrived before the rest was paid.
        Assert.Equal(4, credit.Arrived);
    }

    [Fact]
    public void An_arrival_while_handing_over_is_an_effect_answering_at_once_and_completes_the_value()
    {
        var ledger = new Ledger();
        var credit = new CashCredit(ledger, 25UL, 25) { HandingOver = true };

        // This one arrival pays all 25 with 24 coins still due, so the later two find nothing
        // left.
        credit.Arrive();
        credit.HandingOver = false;
        credit.Arrive();
        credit.Arrive();

        Assert.Equal(new[] { 25UL }, ledger.Credits);
    }
}
