/*
 * Schedules, cancels and reschedules delayed calls on several components so that freed entries get
 * reused, and checks that each call still reaches its own owner, by its own method, at its own
 * time. Components log the calls they receive, and frames are stepped by hand, which makes timing
 * and order exact. Further tests cover matching by name and the errors for methods that cannot be
 * called. Those listen to the static log event and must unsubscribe afterwards.
 */
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

/// <summary>Delayed calls reuse their bookkeeping; a reused one must never carry the old call.</summary>
public class DelayedCallReuseTests : EngineTest
{
    /// <summary>
    /// Logs each call by name, so one list shows count and order. Methods are found by name, and
    /// WithArgument and Returns exist as the shapes that Invoke must refuse.
    /// </summary>
    public class Caller : Component
    {
        public readonly List<string> Calls = new();
        public Action<Caller>? OnFire;

        public void Fire()
        {
            // Logged before OnFire runs, so the call is on record even while the callback cancels
            // or schedules others.
            Calls.Add("Fire");
            OnFire?.Invoke(this);
        }

        public void FireAgain() => Calls.Add("FireAgain");
        public void Tick() => Calls.Add("Tick");
        public void WithArgument(int x) => Calls.Add("WithArgument");
        public int Returns() => 1;
    }

    public class Other : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    static Caller Make(string name) => new SceneObject(name).AddComponent<Caller>();

    // One frame is 1/60 s: 30 frames are half a second.
    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    [Fact]
    public void A_finished_call_is_not_fired_again_through_the_entry_a_new_call_reuses()
    {
        var a = Make("a");
        var b = new SceneObject("b").AddComponent<Other>();
        a.Invoke(nameof(Caller.Fire), 0f);
        Frames(2);
        Assert.Equal(["Fire"], a.Calls);

        // The first round can take the entry that a's call freed, later rounds the one freed by b.
        // Each round waits 12 frames for a call due after about 6, so it is finished before the
        // next begins.
        for (int i = 0; i < 3; i++)
        {
            b.Invoke(nameof(Other.Tick), 0.1f);
            Assert.False(a.IsInvoking(nameof(Caller.Fire)));
            Assert.True(b.IsInvoking(nameof(Other.Tick)));
            Seconds(0.2f);
        }

        Assert.Equal(["Fire"], a.Calls);
        Assert.Equal(3, b.Ticks);
        Assert.False(b.IsInvoking());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_call_never_fires_even_when_its_entry_is_taken_at_once(bool cancelAll)
    {
        var a = Make("a");
        var b = Make("b");
        a.Invoke(nameof(Caller.Fire), 0.1f);
        a.InvokeRepeating(nameof(Caller.Tick), 0f, 0.05f);
        // A single frame, about 0.017 s, fires the Tick due at 0 but reaches neither its repeat at
        // 0.05 s nor Fire at 0.1 s. That one Tick is all a may ever log.
        Frames(1);
        if (cancelAll) a.CancelInvoke();
        else
        {
            a.CancelInvoke(nameof(Caller.Fire));
            a.CancelInvoke(nameof(Caller.Tick));
        }
        b.Invoke(nameof(Caller.FireAgain), 0.2f);
        b.Invoke(nameof(Caller.Tick), 0.05f);

        Seconds(0.5f);

        Assert.Equal(["Tick"], a.Calls);
        // FireAgain was scheduled first but is due at 0.2 s, after Tick at 0.05 s: order follows
        // due time here.
        Assert.Equal(["Tick", "FireAgain"], b.Calls);
    }

    [Fact]
    public void Calls_made_and_cancelled_inside_a_due_call_keep_to_their_own_owner_and_frame()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        a.OnFire = self =>
        {
            // b's call falls due in this same batch; cancelled now, it must be skipped, and c's new call
            // (which may take a freed entry) waits for a later frame.
            b.CancelInvoke(nameof(Caller.Tick));
            c.Invoke(nameof(Caller.Fire), 0f);
        };
        a.Invoke(nameof(Caller.Fire), 0.1f);
        // Due at the same time, b's call runs after a's in the same batch.
        b.Invoke(nameof(Caller.Tick), 0.1f);

        // Steps one frame at a time to stop on the very frame in which a fires, wherever rounding
        // puts 0.1 s; the checks below depend on seeing that frame before the next. The limit of
        // 60 ends the loop if the call never comes.
        int frames = 0;
        while (a.Calls.Count == 0 && frames++ < 60) Frames(1);
        Assert.Equal(["Fire"], a.Calls);
        Assert.Empty(b.Calls);
        Assert.Empty(c.Calls);
        Frames(1);
        Assert.Equal(["Fire"], c.Calls);

        // Half a second more would bring out a cancelled call that was only postponed, or a single
        // call fired twice.
        Seconds(0.5f);
        Assert.Equal(["Fire"], a.Calls);
        Assert.Empty(b.Calls);
        Assert.Equal(["Fire"], c.Calls);
    }

    [Theory]
    [InlineData(nameof(Caller.Fire), "FireAgain,Tick")]
    [InlineData(nameof(Caller.FireAgain), "Fire,Tick")]
    [InlineData("Fir", "Fire,FireAgain,Tick")]
    [InlineData("fire", "Fire,FireAgain,Tick")]
    public void Cancel_and_pending_by_name_match_the_exact_name_only(string cancelled, string fired)
    {
        var a = Make("a");
        var other = Make("other");
        a.Invoke(nameof(Caller.Fire), 0.1f);
        a.Invoke(nameof(Caller.FireAgain), 0.2f);
        a.Invoke(nameof(Caller.Tick), 0.3f);
        // The other component waits on the same name that a cancels, to show that cancelling stays
        // with its owner. "Fir" and "fire" name no method and could not be scheduled, so Fire
        // stands in for them.
        other.Invoke(cancelled == "Fir" || cancelled == "fire" ? nameof(Caller.Fire) : cancelled, 0.1f);

        a.CancelInvoke(cancelled);

        Assert.False(a.IsInvoking(cancelled));
        Assert.True(other.IsInvoking(cancelled == "Fir" || cancelled == "fire" ? nameof(Caller.Fire) : cancelled));
        foreach (var name in fired.Split(',')) Assert.True(a.IsInvoking(name), name);
        Seconds(0.5f);
        // Due times of 0.1, 0.2 and 0.3 s all fall within the 30 frames, so the log lists the
        // surviving calls in that order. Cancelling Fire leaves "FireAgain,Tick", though FireAgain
        // begins with the same letters.
        Assert.Equal(fired, string.Join(",", a.Calls));
        Assert.Single(other.Calls);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData(nameof(Caller.WithArgument))]
    [InlineData(nameof(Caller.Returns))]
    public void A_call_by_a_method_that_cannot_be_called_is_reported_every_time_and_nothing_is_scheduled(string method)
    {
        var errors = new List<string>();
        // Counts only errors that name the method under test, so unrelated log lines cannot upset
        // the total.
        void Sink(LogLevel l, string m) { if (l == LogLevel.Error && m.Contains(method)) errors.Add(m); }
        Log.Written += Sink;
        try
        {
            var a = Make("a");
            a.Invoke(method, 0f);
            a.InvokeRepeating(method, 0f, 0.1f);
            Assert.False(a.IsInvoking(method));
            Assert.False(a.IsInvoking());
            Seconds(0.3f);
            Assert.Empty(a.Calls);
        }
        finally
        {
            Log.Written -= Sink;
        }
        // One error from Invoke and one from InvokeRepeating: the second attempt with the same bad
        // method is reported again, and the frames run in between add none.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Caller", e));
    }

    [Fact]
    public void The_same_name_on_another_type_is_looked_up_on_that_type()
    {
        var errors = new List<string>();
        void Sink(LogLevel l, string m) { if (l == LogLevel.Error && m.Contains("FireAgain")) errors.Add(m); }
        var a = Make("a");
        var o = new SceneObject("o").AddComponent<Other>();
        Log.Written += Sink;
        try
        {
            a.Invoke(nameof(Caller.Tick), 0f);
            o.Invoke(nameof(Other.Tick), 0f);
            a.Invoke(nameof(Caller.FireAgain), 0f);
            // Only Caller has FireAgain, and a has just scheduled it with success. A lookup
            // remembered by name alone would hand Caller's method to Other; the one error naming
            // Other shows that the type counts too.
            o.Invoke(nameof(Caller.FireAgain), 0f);
            Frames(2);
        }
        finally
        {
            Log.Written -= Sink;
        }
        Assert.Equal(["Tick", "FireAgain"], a.Calls);
        Assert.Equal(1, o.Ticks);
        Assert.Single(errors);
        Assert.Contains("Other", errors[0]);
    }
}
