/*
 * Pins down frame by frame when the executor runs what is scheduled on it: plain actions,
 * routines, delays and waits for the network. Each test schedules work that writes to the shared
 * list ran, steps the loop by an exact number of frames and compares the list. The base scope
 * supplies the executor and the fake network, and clears the time holds afterwards.
 */
using System.Collections;
using Kestrove.Engine;

namespace Kestrove.Tests.Core;

public sealed class ExcutorTests : ExcutorScope
{
    /// <summary>
    /// Records what ran and in which order. The test framework makes a new instance for each test,
    /// so it starts empty.
    /// </summary>
    readonly List<string> ran = new();

    [Fact]
    public void Actions_scheduled_together_run_one_per_frame_in_order()
    {
        Excutor.Schedule(() => ran.Add("a"));
        Excutor.Schedule(() => ran.Add("b"));
        Excutor.Schedule<string>(ran.Add, "c");

        Frames(1);
        Assert.Equal(["a"], ran);
        Frames(1);
        Assert.Equal(["a", "b"], ran);
        Frames(1);
        Assert.Equal(["a", "b", "c"], ran);
        // Idle frames show that a finished action is not run again.
        Frames(5);
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void A_routine_starts_on_the_next_frame_and_runs_its_first_step_at_once()
    {
        Excutor.Schedule(Steps("r"));
        Assert.Empty(ran);

        Frames(1);
        Assert.Equal(["r0"], ran);
        Frames(1);
        Assert.Equal(["r0", "r1"], ran);
    }

    [Fact]
    public void An_action_and_a_routine_each_take_one_slot_of_the_same_frame()
    {
        Excutor.Schedule(Steps("r"));
        Excutor.Schedule(Steps("s"));
        Excutor.Schedule(() => ran.Add("a"));

        Frames(1);
        // The action runs before the routine although it was scheduled last. Only one routine
        // starts per frame, so "s0" waits for the next one, where it comes ahead of the second
        // step of "r".
        Assert.Equal(["a", "r0"], ran);
        Frames(1);
        Assert.Equal(["a", "r0", "s0", "r1"], ran);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_waits_that_long_in_game_time_plus_a_frame_each_side(float delay)
    {
        Excutor.Schedule(() => ran.Add("late"), delay);

        // One frame starts the delay, the delay passes, one more frame takes the action from the queue.
        int frames = delay > 0 ? 1 + GameLoop.FramesFor(delay) + 1 : 1;
        // For half a second at 60 frames a second this is about 1 + 30 + 1 frames, less one. For a
        // zero or negative delay it is 0 frames, and the single frame below does it all.
        Frames(frames - 1);
        Assert.Empty(ran);
        Frames(1);
        Assert.Equal(["late"], ran);
    }

    [Fact]
    public void Delays_stand_still_under_time_scale_0_and_resume_after()
    {
        Excutor.Schedule(() => ran.Add("late"), 0.5f);
        // Lets the delay begin, so the pause interrupts a wait already under way.
        Frames(2);
        TimeHolds.Set(TimeHolds.Reason.Paused, true);
        GameLoop.RunSeconds(3f);
        Assert.Empty(ran);

        TimeHolds.Set(TimeHolds.Reason.Paused, false);
        GameLoop.RunSeconds(0.5f);
        Frames(1);
        Assert.Equal(["late"], ran);
    }

    [Fact]
    public void An_internet_wait_holds_until_the_network_is_back_even_with_game_time_stopped()
    {
        Network.Online = false;
        Excutor.Schedule(() => ran.Add("net"), waitInternet: true);
        // Never released here; the scope's Dispose resets the holds, so the pause does not reach
        // the next test.
        TimeHolds.Set(TimeHolds.Reason.Paused, true);
        GameLoop.RunSeconds(2f);
        Assert.Empty(ran);

        Network.Online = true;
        Frames(2);
        Assert.Equal(["net"], ran);
    }

    [Fact]
    public void A_delay_with_an_internet_wait_needs_both_the_time_and_the_network()
    {
        Network.Online = false;
        Excutor.Schedule(() => ran.Add("both"), 0.5f, waitInternet: true);
        // Four times the delay passes offline, so only the network is still missing, and three
        // frames are enough once it returns.
        GameLoop.RunSeconds(2f);
        Assert.Empty(ran);

        Network.Online = true;
        Frames(3);
        Assert.Equal(["both"], ran);

        // Online from the start, the half second alone is the wait.
        Excutor.Schedule(() => ran.Add("again"), 0.5f, waitInternet: true);
        // At 0.4 seconds the delay is still short of 0.5, so the list holds only the first entry;
        // the next 0.2 take it past.
        GameLoop.RunSeconds(0.4f);
        Assert.Single(ran);
        GameLoop.RunSeconds(0.2f);
        Frames(3);
        Assert.Equal(["both", "again"], ran);
    }

    [Fact]
    public void A_routine_with_an_internet_wait_starts_once_online()
    {
        Network.Online = false;
        Excutor.Schedule(Steps("r"), waitInternet: true);
        Frames(10);
        Assert.Empty(ran);

        Network.Online = true;
        Frames(3);
        // Only the first step is asked for, because the three frames may also have run the second.
        Assert.Contains("r0", ran);
    }

    [Fact]
    public void Scheduled_work_outlives_the_scene_it_was_scheduled_from()
    {
        SceneManager.Register(7, "Other", _ => new SceneObject("Thing"));
        Excutor.Schedule(() => ran.Add("after"), 0.1f);
        // Starts the delay before the scene changes, so a wait in progress has to survive the
        // load.
        Frames(1);
        SceneManager.LoadSceneNow(7);
        GameLoop.RunSeconds(0.2f);
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void Nothing_scheduled_is_ignored_and_a_throwing_action_leaves_the_queue_usable()
    {
        Excutor.Schedule((Action?)null);
        Excutor.Schedule((IEnumerator?)null);
        Excutor.Schedule(() => throw new InvalidOperationException("boom"));
        Excutor.Schedule(() => ran.Add("next"));

        // The scope has handler exceptions rethrown, so the failure surfaces from the frame call.
        // That it comes in the first frame shows that the two nulls took no slot.
        Assert.Throws<InvalidOperationException>(() => Frames(1));
        Frames(1);
        Assert.Equal(["next"], ran);
    }

    [Fact]
    public void An_action_may_schedule_more_work()
    {
        // The inner action is queued while the outer one runs and gets the following frame, hence
        // two frames.
        Excutor.Schedule(() => { ran.Add("outer"); Excutor.Schedule(() => ran.Add("inner")); });
        Frames(2);
        Assert.Equal(["outer", "inner"], ran);
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so calling this records nothing
    /// until the executor starts it.
    /// </summary>
    IEnumerator Steps(string name)
    {
        ran.Add(name + "0");
        yield return null;
        ran.Add(name + "1");
    }
}
