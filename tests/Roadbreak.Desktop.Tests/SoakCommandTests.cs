/*
 * Checks the soak command from both sides: a clean run must end in a "flat" verdict with exit code
 * 0, and a run with a planted leak in a "grew" verdict with exit code 1. The comparison behind the
 * verdict is then tested alone on made-up figures. The runs go through static engine state, which
 * Dispose resets after each test.
 */
using Kestrove;
using Roadbreak.Desktop.Commands;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>The short soak CI runs: twenty levels in a row stay flat; and a grown figure is named.</summary>
[Collection("GlobalState")]
public sealed class SoakCommandTests : IDisposable
{
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Twenty_levels_round_five_templates_keep_every_figure_flat()
    {
        int code = SoakCommand.Run(["--levels", "20", "--cycle", "5", "--policy", "straight"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        var lines = Lines;
        Assert.StartsWith("soak start level=1 next_template=1 objects=", lines[0]);
        Assert.StartsWith("soak end level=20 ", lines[1]);
        Assert.StartsWith("soak baseline level=10 ", lines[2]);
        // Baseline and end lie a whole number of rounds apart, here 20 - 10 = two rounds of 5, and
        // in the leak test 7 - 4 = one round of 3, so like is compared with like.
        Assert.Equal("soak flat: levels=20 won=20 baseline_level=10", lines[3]);
        Assert.Equal(0, code);
        // The figures are taken in play: the level's listeners and colliders are there.
        Assert.DoesNotContain(" listeners=0 ", lines[1]);
        Assert.DoesNotContain(" colliders=0 ", lines[1]);
    }

    [Fact]
    public void An_object_left_in_the_kept_scene_now_and_then_is_reported_as_growth()
    {
        // Whatever starts the run also resets the engine: the leak is put in place again each time.
        static void Leak()
        {
            // Kept objects outlive scene changes, so one more every 500 frames raises the object
            // count between baseline and end.
            if (Time.FrameCount % 500 == 0) EngineObject.KeepAcrossScenes(new SceneObject("leaked"));
        }
        static void Plant() => GameLoop.Draw = Leak;
        GameLoop.Resetting += Plant;
        int code;
        try
        {
            code = SoakCommand.Run(["--levels", "7", "--cycle", "3", "--policy", "straight"], stdout, stderr);
        }
        finally
        {
            // The event is static: without this, even after a failed run, later resets in other
            // tests would plant the leak again.
            GameLoop.Resetting -= Plant;
        }

        Assert.Equal(1, code);
        // The pattern has no end anchor, so other grown figures may follow the objects.
        Assert.Matches(@"^soak grew: levels=7 won=7 baseline_level=4 objects \d+->\d+", Lines[^1]);
    }

    static readonly SessionFigures Baseline = new(Objects: 700, EventKeys: 5, Listeners: 12, Pools: 5, Pooled: 3, Spawned: 4,
        Tweens: 3, Routines: 1, DelayedCalls: 2, Colliders: 60, HeapKb: 8000);

    /// <summary>
    /// An empty expected text means no growth. Counts are strict, so 700 to 701 is reported, while
    /// the heap may rise by exactly the slack and is named from one kilobyte more. A fall is never
    /// growth, and several grown figures are joined by commas.
    /// </summary>
    public static TheoryData<string, SessionFigures, string> Growth => new()
    {
        { "the same", Baseline, "" },
        { "fewer", Baseline with { Objects = 650, Listeners = 10, HeapKb = 7000 }, "" },
        { "heap within the slack", Baseline with { HeapKb = 8000 + SessionFigures.HeapSlackKb }, "" },
        { "one more object", Baseline with { Objects = 701 }, "objects 700->701" },
        { "a listener left behind", Baseline with { Listeners = 13 }, "listeners 12->13" },
        { "a tween and a routine left running", Baseline with { Tweens = 4, Routines = 2 }, "tweens 3->4, routines 1->2" },
        { "a pool per level", Baseline with { Pools = 6, Pooled = 9 }, "pools 5->6, pooled 3->9" },
        { "heap past the slack", Baseline with { HeapKb = 8001 + SessionFigures.HeapSlackKb }, $"heap_kb 8000->{8001 + SessionFigures.HeapSlackKb}" },
    };

    [Theory, MemberData(nameof(Growth))]
    public void A_figure_above_its_baseline_is_named_with_both_values(string what, SessionFigures end, string expected)
    {
        Assert.True(expected == end.GrowthSince(Baseline), what);
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        // A fresh in-memory store keeps preferences set during a run from reaching the next test.
        Prefs.Store = new MemoryPreferenceStore();
    }
}
