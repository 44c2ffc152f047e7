/*
 * Drives the event dispatcher through Kestrove's singleton and compares the info log with exact
 * expected lines, so both the wording and the order of the trace are pinned. The trace needs two
 * switches, the logger's own and the dispatcher's SetLogEnable, and the latter reaches only
 * registries that already exist. The constructor therefore touches both registries before a test
 * runs, while one test builds its own dispatcher to show what happens without that step.
 */
using System.Globalization;
using Kestrove.Observer;

namespace Kestrove.Tests.Observer;

public sealed class EventTraceTests : EngineScope
{
    public struct Ping : IEventParam;

    /// <summary>
    /// The nested type's full name uses a plus sign, so the label reads EventTraceTests+Ping;
    /// renaming or moving Ping changes every expected line below.
    /// </summary>
    const string Prefix = "[EventDispatcher][Kestrove.Tests.Observer.EventTraceTests+Ping] ";

    static EventDispatcher Bus => EventDispatcher.Instance!;

    // The trace switch reaches only registries that exist, so make sure both do.
    public EventTraceTests()
    {
        _ = Bus.ParamEventObserver;
        _ = Bus.IntEventObserver;
    }

    [Fact]
    public void Each_operation_writes_its_line_labelled_with_the_event_types_full_name()
    {
        Action hear = () => { };
        Logs.IsEnable = true;
        Bus.SetLogEnable(true);

        Bus.Dispatch<Ping>();
        Bus.AddListener<Ping>(hear);
        Bus.Dispatch(new Ping());
        Bus.RemoveListener<Ping>(hear);
        // The key outlives its last listener, so this dispatch reports total_events=0, whereas the
        // first one, on a key never registered, reports that there is nothing to send.
        Bus.Dispatch(new Ping());
        Bus.RemoveListener<Ping>();
        // Removing a key that is already gone writes nothing: seven calls yield six lines.
        Bus.RemoveListener<Ping>();

        Assert.Equal(
        [
            Prefix + "No dispatch to send: (key:Kestrove.Tests.Observer.EventTraceTests+Ping, action:)",
            Prefix + "Register Key: Kestrove.Tests.Observer.EventTraceTests+Ping",
            Prefix + "Dispatch total_events=1, key=Kestrove.Tests.Observer.EventTraceTests+Ping, action=[Kestrove.Tests.Observer.EventTraceTests+Ping])",
            Prefix + "UnRegister Key: Kestrove.Tests.Observer.EventTraceTests+Ping",
            Prefix + "Dispatch total_events=0, key=Kestrove.Tests.Observer.EventTraceTests+Ping, action=[Kestrove.Tests.Observer.EventTraceTests+Ping])",
            Prefix + "UnRegister All of Key: Kestrove.Tests.Observer.EventTraceTests+Ping",
        ], InfoLines);
    }

    [Fact]
    public void Integer_keys_are_labelled_with_their_number()
    {
        Logs.IsEnable = true;
        Bus.SetLogEnable(true);

        Bus.Dispatch(42, 3);

        Assert.Equal(["[EventDispatcher][42] No dispatch to send: (key:42, action:3)"], InfoLines);
    }

    [Fact]
    public void Keys_and_values_read_the_same_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is altered. Culture-sensitive formatting
        // would give ~5 and 1,5 where the trace must read -5 and 1.5.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        odd.NumberFormat.NumberDecimalSeparator = ",";
        Logs.IsEnable = true;
        Bus.SetLogEnable(true);
        try
        {
            CultureInfo.CurrentCulture = odd;
            Bus.Dispatch(-5, 1.5f);
            Bus.AddListener(-5, () => { });
        }
        finally
        {
            // Restored even when a call throws, so the odd culture cannot leak into later work on
            // this thread.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(
        [
            "[EventDispatcher][-5] No dispatch to send: (key:-5, action:1.5)",
            "[EventDispatcher][-5] Register Key: -5",
        ], InfoLines);
    }

    [Fact]
    public void The_trace_is_silent_while_the_logger_is_off()
    {
        // Only the dispatcher's switch is turned on; Logs.IsEnable is left as the scope starts it,
        // and that alone must keep the trace quiet.
        Bus.SetLogEnable(true);

        Bus.AddListener<Ping>(() => { });
        Bus.Dispatch<Ping>();

        Assert.Empty(InfoLines);
    }

    [Fact]
    public void Registries_made_after_the_switch_start_with_the_trace_off()
    {
        Logs.IsEnable = true;
        var fresh = new EventDispatcher();

        // No registry of this dispatcher has been touched yet, so the switch finds none to act on
        // and the one AddListener then creates stays silent.
        fresh.SetLogEnable(true);
        fresh.AddListener<Ping>(() => { });
        fresh.Dispatch<Ping>();

        Assert.DoesNotContain(InfoLines, l => l.StartsWith("[EventDispatcher]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_without_a_callback_is_reported_and_ignored()
    {
        // The cast picks the overload taking an Action; a bare null would not say which one is
        // meant.
        Bus.AddListener<Ping>((Action)null!);

        Bus.Dispatch<Ping>();

        Assert.Single(ErrorLines, l => l.Contains("without a callback", StringComparison.Ordinal));
    }
}
