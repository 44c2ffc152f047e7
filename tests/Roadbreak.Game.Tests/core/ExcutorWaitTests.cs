/*
 * Schedules plain actions, actions that take a value, and coroutines through Excutor, then moves
 * game time and the network state by hand to see when each one runs. All work records its name in
 * the ran list, so comparing that list checks both the order and the number of runs. The last two
 * tests make an action throw inside a frame and follow what happens to the work queued behind it.
 */
using System.Collections;
using Kestrove.Engine;

namespace Kestrove.Tests.Core;

/// <summary>The waits a caller asks for, for each kind of work, and what one frame's failing action leaves undone.</summary>
public sealed class ExcutorWaitTests : ExcutorScope
{
    readonly List<string> ran = [];

    IEnumerator Routine(string name)
    {
        // Nothing in an iterator runs until it is first stepped, so the name is recorded when the
        // routine starts, not when it is scheduled.
        ran.Add(name);
        yield break;
    }

    void Schedule(string kind, string name, float delay, bool waitInternet)
    {
        if (kind == "action") Excutor.Schedule(() => ran.Add(name), delay, waitInternet);
        else if (kind == "valued") Excutor.Schedule<string>(ran.Add, name, delay, waitInternet);
        else Excutor.Schedule(Routine(name), delay, waitInternet);
    }

    [Theory]
    [InlineData("action", 0f)]
    [InlineData("action", 0.5f)]
    [InlineData("valued", 0.5f)]
    [InlineData("routine", 0f)]
    [InlineData("routine", 0.5f)]
    public void Work_that_waits_for_the_network_waits_however_long_the_delay_and_runs_once_online(string kind, float delay)
    {
        Network.Online = false;
        Schedule(kind, "w", delay, waitInternet: true);

        // Runs a full second past the delay, 1.5 s for a delay of 0.5, so only the network wait
        // can still hold the work.
        GameLoop.RunSeconds(delay + 1f);
        Assert.Empty(ran);

        Network.Online = true;
        Frames(3);
        Assert.Equal(["w"], ran);
        Frames(10);
        Assert.Equal(["w"], ran);
    }

    [Theory]
    [InlineData("action")]
    [InlineData("valued")]
    [InlineData("routine")]
    public void A_delay_without_a_network_wait_runs_offline_after_its_time(string kind)
    {
        Network.Online = false;
        Schedule(kind, "d", 0.5f, waitInternet: false);

        // 0.4 s falls short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s, past it.
        GameLoop.RunSeconds(0.4f);
        Assert.Empty(ran);
        GameLoop.RunSeconds(0.2f);
        Frames(2);
        Assert.Equal(["d"], ran);
    }

    [Fact]
    public void A_throwing_action_also_holds_back_the_routine_due_that_frame_until_the_next()
    {
        Excutor.Schedule(() => throw new InvalidOperationException("boom"));
        Excutor.Schedule(Routine("r"));

        Assert.Throws<InvalidOperationException>(() => Frames(1));
        Assert.Empty(ran);

        Frames(1);
        Assert.Equal(["r"], ran);
    }

    [Fact]
    public void A_throwing_action_is_gone_and_the_action_and_routine_behind_it_each_run_once()
    {
        Excutor.Schedule(() => throw new InvalidOperationException("boom"));
        Excutor.Schedule(() => ran.Add("a"));
        Excutor.Schedule(Routine("r"));

        Assert.Throws<InvalidOperationException>(() => Frames(1));
        // If the throwing action were still queued, it would throw again out of these frames and
        // fail the test here.
        Frames(5);

        Assert.Equal(["a", "r"], ran);
    }
}
