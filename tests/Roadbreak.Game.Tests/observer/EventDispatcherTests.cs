/*
 * Checks the rules of EventDispatcher: which callbacks count as the same listener, in what order
 * they run, and what happens when the listeners change or fail during a dispatch. Events are keyed
 * either by struct type or by integer, and a callback may take the value or nothing. Tests
 * register on the shared instance through Bus, dispatch, and compare what Counter or a list of
 * names recorded. The expected counts rely on each test beginning without listeners from another.
 */
using Kestrove.Observer;

namespace Kestrove.Tests.Observer;

public sealed class EventDispatcherTests : EngineScope
{
    public struct Ping : IEventParam
    {
        public int n;
    }

    public struct Pong : IEventParam;

    sealed class Counter
    {
        /// <summary>
        /// Both methods raise Calls, but only HearPing adds to Seen, so tests can tell a call from
        /// a delivered value.
        /// </summary>
        public int Calls;
        public readonly List<int> Seen = [];
        public void Hear() => Calls++;
        public void HearPing(Ping p)
        {
            Calls++;
            Seen.Add(p.n);
        }
    }

    static EventDispatcher Bus => EventDispatcher.Instance!;

    [Fact]
    public void The_same_method_of_one_object_registered_twice_is_one_listener()
    {
        var counter = new Counter();
        Bus.AddListener<Ping>(counter.HearPing);
        // Each mention of counter.HearPing creates a new delegate, yet delegates with the same
        // target and method are equal, so this adds no second entry and the single removal below
        // is enough.
        Bus.AddListener<Ping>(counter.HearPing);

        Bus.Dispatch(new Ping { n = 1 });
        Bus.RemoveListener<Ping>(counter.HearPing);
        Bus.Dispatch(new Ping { n = 2 });

        Assert.Equal([1], counter.Seen);
    }

    [Fact]
    public void A_value_free_callback_is_removed_by_passing_it_again()
    {
        var counter = new Counter();
        Bus.AddListener<Ping>(counter.Hear);

        Bus.Dispatch(new Ping());
        // The dispatcher has to find the parameterless callback by equality with this new
        // delegate, even though it was registered for an event that carries a value.
        Bus.RemoveListener<Ping>(counter.Hear);
        Bus.Dispatch(new Ping());

        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void The_same_method_on_two_objects_is_two_listeners_and_two_methods_of_one_object_are_two()
    {
        var a = new Counter();
        var b = new Counter();
        Bus.AddListener<Ping>(a.HearPing);
        Bus.AddListener<Ping>(b.HearPing);
        Bus.AddListener<Ping>(a.Hear);

        Bus.Dispatch(new Ping { n = 5 });

        // a is called through HearPing and through Hear, b only through HearPing: the identity of
        // a listener is its object and method together.
        Assert.Equal(2, a.Calls);
        Assert.Equal([5], b.Seen);
    }

    [Fact]
    public void Listeners_run_in_registration_order_and_a_late_one_takes_the_last_freed_place()
    {
        var order = new List<string>();
        Action a = () => order.Add("a"), b = () => order.Add("b"), c = () => order.Add("c");
        Action d = () => order.Add("d"), e = () => order.Add("e");
        Bus.AddListener<Pong>(a);
        Bus.AddListener<Pong>(b);
        Bus.AddListener<Pong>(c);
        Bus.AddListener<Pong>(d);
        // The places are a, b, c, d. Removing d and then b makes b's place the last one freed, so
        // e lands between a and c. Adding a again changes nothing. With the two removals swapped,
        // e would take d's place and run after c.
        Bus.RemoveListener<Pong>(d);
        Bus.RemoveListener<Pong>(b);
        Bus.AddListener<Pong>(e);
        Bus.AddListener<Pong>(a);

        Bus.Dispatch<Pong>();

        Assert.Equal(["a", "e", "c"], order);
    }

    /// <summary>
    /// Each row names the change the first listener makes, whether it ends the dispatch with an
    /// exception, and who was called. Registering itself again counts as a change although it adds
    /// no listener; removing an absent one does not. Dropping the whole table lets the running
    /// dispatch finish with the listeners it had.
    /// </summary>
    public static TheoryData<string, bool, string> ChangesDuringDispatch => new()
    {
        { "remove itself", true, "first" },
        { "register a new listener", true, "first" },
        { "register itself again", true, "first" },
        { "remove an absent listener", false, "first,second" },
        { "remove the whole type", false, "first,second" },
        { "remove everything", false, "first,second" },
        { "change another type", false, "first,second" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringDispatch))]
    public void Changing_the_dispatched_table_stops_the_dispatch_but_dropping_it_does_not(string change, bool stops, string called)
    {
        var order = new List<string>();
        Action other = () => { };
        // Assigned in two steps because the lambda refers to its own variable, which is filled
        // long before the dispatch runs it.
        Action first = null!;
        first = () =>
        {
            order.Add("first");
            switch (change)
            {
                case "remove itself": Bus.RemoveListener<Pong>(first); break;
                case "register a new listener": Bus.AddListener<Pong>(other); break;
                case "register itself again": Bus.AddListener<Pong>(first); break;
                case "remove an absent listener": Bus.RemoveListener<Pong>(other); break;
                case "remove the whole type": Bus.RemoveListener<Pong>(); break;
                case "remove everything": Bus.RemoveAllListener(); break;
                // Ping has a table of its own, so the Pong dispatch under way is not affected.
                case "change another type": Bus.AddListener<Ping>(other); break;
            }
        };
        Bus.AddListener<Pong>(first);
        // Registered after the first, so its name in the list shows that the dispatch went on past
        // the change.
        Bus.AddListener<Pong>(() => order.Add("second"));

        var failure = Record.Exception(() => Bus.Dispatch<Pong>());

        Assert.Equal(stops, failure is InvalidOperationException);
        // The line above would also accept an exception of another type when none is expected, so
        // this rules out all of them.
        if (!stops) Assert.Null(failure);
        Assert.Equal(called, string.Join(",", order));
    }

    [Fact]
    public void The_last_listener_removing_itself_still_fails_the_dispatch()
    {
        Action only = null!;
        only = () => Bus.RemoveListener<Pong>(only);
        Bus.AddListener<Pong>(only);

        // No listener is left to call, yet the change is still noticed when the dispatch looks for
        // the next one.
        Assert.Throws<InvalidOperationException>(() => Bus.Dispatch<Pong>());
    }

    [Fact]
    public void A_nested_dispatch_completes_before_the_outer_one_resumes_and_each_sees_its_own_value()
    {
        var heard = new List<string>();
        Bus.AddListener<Ping>(p =>
        {
            heard.Add($"outer-first {p.n}");
            // Only the value 1 dispatches again, which ends the recursion after one level. The
            // inner dispatch runs both listeners with 2 before the outer one reaches its second
            // listener, still with 1.
            if (p.n == 1) Bus.Dispatch(new Ping { n = 2 });
        });
        Bus.AddListener<Ping>(p => heard.Add($"outer-second {p.n}"));

        Bus.Dispatch(new Ping { n = 1 });

        Assert.Equal(["outer-first 1", "outer-first 2", "outer-second 2", "outer-second 1"], heard);
    }

    [Fact]
    public void A_failing_callback_ends_the_dispatch_and_reaches_the_caller()
    {
        var counter = new Counter();
        Bus.AddListener<Pong>(() => throw new FormatException("bad"));
        Bus.AddListener<Pong>(counter.Hear);

        // Assert.Throws wants exactly this type, so the exception must arrive unwrapped; the
        // listener behind the failing one is not reached.
        Assert.Throws<FormatException>(() => Bus.Dispatch<Pong>());
        Assert.Equal(0, counter.Calls);
    }

    [Fact]
    public void Integer_keys_carry_their_value_and_are_separate_from_types()
    {
        object? got = null;
        Bus.AddListener(7, v => got = v);
        // Throws if a dispatch on key 7 ever reaches the listeners of key 8.
        Bus.AddListener(8, () => throw new InvalidOperationException("wrong key"));

        Bus.Dispatch(7, "seven");
        // Without a callback the removal drops the key's listeners altogether, so "again" must not
        // replace "seven".
        Bus.RemoveListener(7);
        Bus.Dispatch(7, "again");

        Assert.Equal("seven", got);
    }

    [Fact]
    public void Integer_key_callbacks_of_either_form_are_removed_by_passing_them_again()
    {
        var counter = new Counter();
        // Kept in a variable so that the same delegate can be passed for removal; writing the
        // lambda out a second time would not give an equal one.
        Action<object?> record = v => counter.Seen.Add((int)v!);
        Bus.AddListener(4, counter.Hear);
        Bus.AddListener(4, record);

        Bus.Dispatch(4, 1);
        Bus.RemoveListener(4, counter.Hear);
        Bus.RemoveListener(4, record);
        Bus.Dispatch(4, 2);

        Assert.Equal(1, counter.Calls);
        Assert.Equal([1], counter.Seen);
    }

    [Fact]
    public void Removing_what_was_never_registered_does_nothing()
    {
        var counter = new Counter();
        Bus.AddListener<Pong>(counter.Hear);

        // Same method but another object, so it does not match the registered listener, which must
        // still hear the dispatch below.
        Bus.RemoveListener<Pong>(new Counter().Hear);
        Bus.RemoveListener<Ping>(counter.HearPing);
        // The removals from here on name a type or key that has no listeners at all and must pass
        // without an exception.
        Bus.RemoveListener<Ping>();
        Bus.RemoveListener(9, counter.Hear);
        Bus.RemoveListener(9);
        Bus.Dispatch<Pong>();

        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void A_steady_dispatch_allocates_nothing()
    {
        var counter = new Counter();
        Bus.AddListener<Ping>(counter.HearPing);
        Bus.AddListener<Pong>(counter.Hear);
        // Room for all 101 values in advance, so growth of the test's own list is not counted as
        // an allocation.
        counter.Seen.Capacity = 300;
        // One dispatch of each kind before measuring keeps one-time allocations of a first call
        // out of the figure.
        Bus.Dispatch(new Ping { n = 0 });
        Bus.Dispatch<Pong>();

        // The counter covers only this thread, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Bus.Dispatch(new Ping { n = i });
            Bus.Dispatch<Pong>();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 2 calls from the warm-up and 2 × 100 from the loop, which proves that the measured
        // dispatches really reached their listeners.
        Assert.Equal(202, counter.Calls);
    }
}
