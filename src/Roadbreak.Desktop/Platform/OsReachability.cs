using System.Diagnostics;
using System.Net.NetworkInformation;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// Internet reachability from the OS's view of the network interfaces. The game may ask every frame; the OS is
/// asked at most once a second.
/// </summary>
public sealed class OsReachability : IReachability
{
    readonly Func<bool> probe;
    readonly Func<long> clock;
    readonly long refreshTicks;
    long checkedAt;
    bool hasAnswer;
    NetworkReachability cached;

    public OsReachability() : this(NetworkInterface.GetIsNetworkAvailable, Stopwatch.GetTimestamp, Stopwatch.Frequency) { }

    /// <param name="refreshTicks">How long an answer stands, in <paramref name="clock"/> ticks.</param>
    public OsReachability(Func<bool> probe, Func<long> clock, long refreshTicks)
    {
        this.probe = probe;
        this.clock = clock;
        this.refreshTicks = refreshTicks;
    }

    public NetworkReachability Current
    {
        get
        {
            long now = clock();
            if (!hasAnswer || now - checkedAt >= refreshTicks)
            {
                cached = Ask();
                checkedAt = now;
                hasAnswer = true;
            }
            return cached;
        }
    }

    NetworkReachability Ask()
    {
        try
        {
            return probe() ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
