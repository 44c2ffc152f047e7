namespace Kestrove.Roadbreak;

/// <summary>
/// What one cash pick-up credits as its coins reach the counter: the whole value once in all, split over the
/// coins so the balance rises as they land. The i-th of k arrivals credits floor(N·(i+1)/k) − floor(N·i/k), so
/// the shares differ by at most one and the last arrival completes the value exactly.
/// </summary>
public sealed class CashCredit
{
    readonly ICollector collector;
    readonly ulong total;
    readonly int parts;
    int arrived;
    ulong credited;

    /// <param name="emission">The coin count the effect flies; 0 or less still flies (and credits through) one.</param>
    public CashCredit(ICollector collector, ulong total, int emission)
    {
        this.collector = collector;
        this.total = total;
        parts = Math.Max(emission, 1);
    }

    /// <summary>How many arrivals complete the value.</summary>
    public int Parts => parts;

    public int Arrived => arrived;

    public ulong Credited => credited;

    /// <summary>Every arrival is in: nothing more will be credited.</summary>
    public bool Complete => arrived >= parts;

    /// <summary>
    /// Set while the credit is being handed to the coin flight. A flight calls back only as coins land, later; an
    /// arrival while handing over is an effect that could not fly and answered at once, so it completes the value.
    /// </summary>
    public bool HandingOver { get; set; }

    /// <summary>One coin has reached the counter. Arrivals beyond <see cref="Parts"/> credit nothing more.</summary>
    public void Arrive()
    {
        if (HandingOver)
        {
            CreditRest();
            return;
        }
        if (arrived >= parts) return;
        ulong share = Share(total, parts, arrived);
        arrived++;
        if (arrived == parts) CashInFlight.Remove(this);
        Credit(share);
    }

    /// <summary>Credits whatever has not arrived yet, at once (when there is no effect to fly the coins).</summary>
    public void CreditRest()
    {
        if (arrived >= parts) return;
        arrived = parts;
        CashInFlight.Remove(this);
        Credit(total - credited);
    }

    /// <summary>The share of arrival <paramref name="index"/> (0-based) out of <paramref name="parts"/>.</summary>
    public static ulong Share(ulong total, int parts, int index)
    {
        if (parts < 1 || index < 0 || index >= parts) return 0;
        // The products need up to 96 bits; in 128 they cannot overflow.
        UInt128 n = total;
        return (ulong)(n * (uint)(index + 1) / (uint)parts - n * (uint)index / (uint)parts);
    }

    // A zero share (more coins than cash) is no credit: it would only store the same balance again.
    void Credit(ulong share)
    {
        if (share == 0) return;
        credited += share;
        collector.CollectCash(share);
    }
}
