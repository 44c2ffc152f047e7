/*
 * Checks the clock and what hangs on it: physics steps, delayed calls, routines, waits and delayed
 * destruction. Counter tallies its callbacks and notes each routine step in Steps; a test starts
 * work on it, runs a number of frames and compares. A frame is 1/60 s and a physics step 0.02 s,
 * and the frame counts below follow from those two. ThrowingWaitTests does the same for a wait
 * condition that throws.
 */
using System.Collections;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class TimeAndSchedulingTests : EngineTest
{
    public class Counter : Component
    {
        public int Fixed, Updates, Fired, Repeats;
        /// <summary>
        /// Starts at a value no frame delivers, so a later 0 proves that Update ran and saw a delta
        /// of zero.
        /// </summary>
        public float LastDelta = -1;
        public List<string> Steps = new();

        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update()
        {
            Updates++;
            LastDelta = Time.DeltaTime;
        }

        public virtual void Fire() => Fired++;
        public void Tick() => Repeats++;

        /// <summary>
        /// Notes ":0" as soon as it starts and ":1" once the wait is over, so the steps show
        /// whether a routine still waits.
        /// </summary>
        public IEnumerator Waits(Wait wait, string name)
        {
            Steps.Add(name + ":0");
            yield return wait;
            Steps.Add(name + ":1");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer:0");
            // Yielding another enumerator makes this routine wait until that one has run to its
            // end.
            yield return Inner();
            Steps.Add("outer:1");
        }

        IEnumerator Inner()
        {
            Steps.Add("inner:0");
            yield return null;
            Steps.Add("inner:1");
        }
    }

    public class LoudCounter : Counter
    {
        /// <summary>
        /// Adds 10 where the base adds 1, so the total tells which version the delayed call
        /// reached.
        /// </summary>
        public override void Fire() => Fired += 10;
    }

    static T Make<T>() where T : Component, new() => new SceneObject("c").AddComponent<T>();

    [Fact]
    public void Physics_steps_follow_the_accumulator()
    {
        var c = Make<Counter>();
        Frames(60);
        // One second of game time is 50 steps of 0.02 s.
        Assert.Equal(50, c.Fixed);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1f, Time.GameTime, 4);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_frames_or_unscaled_waits()
    {
        var c = Make<Counter>();
        Frames(1);
        Time.TimeScale = 0f;
        c.Invoke(nameof(Counter.Fire), 0.1f);
        c.StartRoutine(c.Waits(new WaitForSeconds(0.1f), "scaled"));
        c.StartRoutine(c.Waits(new WaitForSecondsUnscaled(0.1f), "unscaled"));
        c.StartRoutine(c.Waits(Wait.NextFrame, "frame"));
        // A frame has already run, so the counts are compared with these and not with zero.
        int fixedBefore = c.Fixed, updatesBefore = c.Updates;

        Frames(30);

        Assert.Equal(fixedBefore, c.Fixed);
        Assert.Equal(updatesBefore + 30, c.Updates);
        Assert.Equal(0f, c.LastDelta);
        Assert.Equal(0, c.Fired);
        // The unscaled wait needs about 6 frames of 1/60 s, well within the 30 that ran.
        Assert.Contains("unscaled:1", c.Steps);
        Assert.Contains("frame:1", c.Steps);
        Assert.DoesNotContain("scaled:1", c.Steps);

        Time.TimeScale = 1f;
        // Six frames add up to 0.1 s and could fall just short through rounding; the seventh is
        // clearly past it.
        Frames(7);
        Assert.Equal(1, c.Fired);
        Assert.Contains("scaled:1", c.Steps);
    }

    [Fact]
    public void Delayed_call_runs_the_most_derived_override_and_can_be_cancelled()
    {
        var loud = Make<LoudCounter>();
        loud.Invoke(nameof(Counter.Fire), 0.05f);
        Assert.True(loud.IsInvoking(nameof(Counter.Fire)));
        // Three frames of 1/60 s make exactly the 0.05 s of the delay.
        Frames(3);
        Assert.Equal(10, loud.Fired);
        Assert.False(loud.IsInvoking(nameof(Counter.Fire)));

        loud.Invoke(nameof(Counter.Fire), 0.05f);
        // Cancelled before any frame runs, so the total must stay at the 10 of the first call.
        loud.CancelInvoke(nameof(Counter.Fire));
        Frames(10);
        Assert.Equal(10, loud.Fired);
    }

    [Fact]
    public void Delayed_calls_survive_disabling_and_die_with_the_object()
    {
        var c = Make<Counter>();
        c.Invoke(nameof(Counter.Fire), 0.05f);
        // Disabling stops the component's updates but not its pending calls: after 5 frames, about
        // 0.083 s, the call has run.
        c.Enabled = false;
        Frames(5);
        Assert.Equal(1, c.Fired);

        var d = Make<Counter>();
        d.InvokeRepeating(nameof(Counter.Tick), 0f, 0.1f);
        // 31 frames are about 0.517 s, which holds the calls at 0, 0.1, 0.2, 0.3, 0.4 and 0.5 s:
        // six, with the next due at 0.6.
        Frames(31);
        Assert.Equal(6, d.Repeats);
        EngineObject.Destroy(d.SceneObject);
        Frames(30);
        Assert.Equal(6, d.Repeats);
    }

    [Fact]
    public void Unknown_method_is_reported_not_thrown()
    {
        var errors = new List<string>();
        void Sink(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Sink;
        try
        {
            // The name is looked up at run time, so a wrong one can only be reported through the
            // log, and the error must contain it.
            Make<Counter>().Invoke("Nope", 0f);
        }
        finally
        {
            Log.Written -= Sink;
        }
        Assert.Contains(errors, e => e.Contains("Nope"));
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_and_nested_routines_finish_first()
    {
        var c = Make<Counter>();
        c.StartRoutine(c.Outer());
        // No frame has run yet: StartRoutine itself carries both routines to the first wait.
        Assert.Equal(new[] { "outer:0", "inner:0" }, c.Steps);
        // Only the inner routine waits for a frame; the outer one goes on in that same frame, as
        // soon as the inner ends.
        Frames(1);
        Assert.Equal(new[] { "outer:0", "inner:0", "inner:1", "outer:1" }, c.Steps);
    }

    [Theory]
    [InlineData("end-of-frame", 0)]
    [InlineData("next-frame", 1)]
    [InlineData("physics", 2)]
    public void Routine_waits_resume_at_their_point_of_the_frame(string kind, int framesNeeded)
    {
        var c = Make<Counter>();
        Wait wait = kind switch
        {
            "end-of-frame" => Wait.EndOfFrame,
            "next-frame" => Wait.NextFrame,
            _ => Wait.PhysicsStep,
        };
        c.StartRoutine(c.Waits(wait, kind));
        // Frame 1 has no physics step (1/60 < 0.02); frame 2 has one.
        for (int i = 0; i < framesNeeded; i++)
        {
            // Checked before each frame, so a routine that resumes too early fails as well as one
            // that is late.
            Assert.DoesNotContain(kind + ":1", c.Steps);
            Frames(1);
        }
        // Zero means the routine resumes within the very first frame, so the loop above does not
        // run and this frame is still needed.
        if (framesNeeded == 0) Frames(1);
        Assert.Contains(kind + ":1", c.Steps);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_but_not_when_the_component_is_disabled()
    {
        var c = Make<Counter>();
        var r = c.StartRoutine(c.Waits(new WaitForSeconds(0.1f), "a"))!;
        c.Enabled = false;
        Frames(10);
        Assert.Contains("a:1", c.Steps);

        var r2 = c.StartRoutine(c.Waits(new WaitForSeconds(0.1f), "b"))!;
        // Off and on again with no frame between: the routine must stop at the switch-off, and
        // switching on does not bring it back.
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        Frames(10);
        Assert.False(r2.IsRunning);
        Assert.DoesNotContain("b:1", c.Steps);
        // The first routine is not running either, but because it reached its end before the
        // object was switched off.
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Wait_until_checks_each_frame_and_one_cached_wait_serves_many_routines()
    {
        var c = Make<Counter>();
        bool open = false;
        // Both routines yield this same object, so one of them waiting on it must not disturb the
        // other.
        var until = new WaitUntil(() => open);
        c.StartRoutine(c.Waits(until, "x"));
        c.StartRoutine(c.Waits(until, "y"));
        Frames(5);
        Assert.DoesNotContain("x:1", c.Steps);
        open = true;
        Frames(1);
        Assert.Contains("x:1", c.Steps);
        Assert.Contains("y:1", c.Steps);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var c = Make<Counter>();
        EngineObject.Destroy(c.SceneObject, 0.5f);
        // 29 frames are about 0.483 s and 31 about 0.517 s. The two checks stand on either side of
        // 0.5 s and avoid frame 30, where rounding would decide.
        Frames(29);
        Assert.True(c != null);
        Frames(2);
        Assert.True(c == null);
    }
}

/// <summary>
/// Resets the engine itself before and after each test, as it does not derive from EngineTest, and
/// so leaves no changed state or objects behind.
/// </summary>
public class ThrowingWaitTests : IDisposable
{
    public ThrowingWaitTests()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        // Logged, as in a real run: the frame loop must survive the game's own wait conditions.
        GameLoop.RethrowHandlerExceptions = false;
    }

    public void Dispose() => GameLoop.Reset(keepSceneBuilders: false);

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_with_an_error_and_the_frame_goes_on()
    {
        var c = new SceneObject("c").AddComponent<TimeAndSchedulingTests.Counter>();
        var errors = new List<string>();
        void Sink(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        // The console switch is static, so its old value is kept and put back in the finally
        // block.
        bool consoleWas = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Sink;
        try
        {
            var bad = c.StartRoutine(c.Waits(new WaitUntil(() => throw new InvalidOperationException("broken")), "bad"));
            // Started after the bad one and yielding null, which waits one frame; it gets to ":1"
            // only if the exception does not stop the routines behind it.
            var good = c.StartRoutine(c.Waits(null!, "good"));
            GameLoop.RunFrames(2);
            Assert.False(bad!.IsRunning);
            Assert.Contains("good:1", c.Steps);
            Assert.DoesNotContain("bad:1", c.Steps);
            Assert.Contains(errors, e => e.Contains("routine wait") && e.Contains("broken"));
            // One update for each of the two frames shows that neither was cut short by the
            // exception.
            Assert.Equal(2, c.Updates);
        }
        finally
        {
            Log.Written -= Sink;
            Log.ToConsole = consoleWas;
        }
    }
}
