using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

/// <summary>The per-frame lists leave holes where components leave and close them later; nobody may notice.</summary>
public class TickListTests : EngineTest
{
    public class Ticker : Component
    {
        public static readonly List<string> Ticks = new();
        public Action<Ticker>? OnTick;

        protected internal override void Update()
        {
            Ticks.Add(Name);
            OnTick?.Invoke(this);
        }
    }

    public TickListTests() => Ticker.Ticks.Clear();

    static List<Ticker> Tickers(int n, string prefix = "t")
    {
        var list = new List<Ticker>();
        for (int i = 0; i < n; i++) list.Add(new SceneObject(prefix + i).AddComponent<Ticker>());
        return list;
    }

    static List<string> NextFrame()
    {
        Ticker.Ticks.Clear();
        Frames(1);
        return new List<string>(Ticker.Ticks);
    }

    [Theory]
    // Few removals leave holes for the next pass; most of a long list goes at once (a level unloading).
    [InlineData(300, 3)]
    [InlineData(300, 200)]
    [InlineData(300, 300)]
    [InlineData(10, 7)]
    public void Components_removed_between_frames_are_not_ticked_and_the_rest_keep_their_order(int count, int removed)
    {
        var all = Tickers(count);
        Frames(1);
        var rng = new System.Random(count + removed);
        var gone = all.OrderBy(_ => rng.Next()).Take(removed).ToHashSet();
        var destroyed = new HashSet<Ticker>();
        int k = 0;
        foreach (var t in gone)
        {
            // Both ways out: disabled now, or destroyed (which lets it tick once more, to the end of the frame).
            if (k++ % 2 == 0) t.Enabled = false;
            else
            {
                EngineObject.Destroy(t.SceneObject);
                destroyed.Add(t);
            }
        }

        var expected = all.Where(t => !gone.Contains(t)).Select(t => t.Name).ToList();
        Assert.Equal(all.Where(t => !gone.Contains(t) || destroyed.Contains(t)).Select(t => t.Name), NextFrame());
        Assert.Equal(expected, NextFrame());
        Assert.Equal(expected, NextFrame());

        // Newcomers after the holes tick after everyone still there, and a re-enabled one goes to the back.
        var back = gone.FirstOrDefault(t => t.Enabled == false);
        if (back is not null) back.Enabled = true;
        var late = Tickers(3, "late");
        if (back is not null) expected.Add(back.Name);
        expected.AddRange(late.Select(t => t.Name));
        Assert.Equal(expected, NextFrame());
    }

    [Fact]
    public void One_added_or_re_enabled_during_a_pass_ticks_from_the_next_frame()
    {
        var all = Tickers(100);
        Frames(1);
        Ticker? made = null;
        all[10].OnTick = self =>
        {
            self.OnTick = null;
            // Enough leave mid-pass to make the list want compacting, which must wait for the pass to end.
            for (int i = 20; i < 95; i++) all[i].Enabled = false;
            all[5].Enabled = false;
            all[5].Enabled = true;
            all[50].Enabled = true;
            made = new SceneObject("made").AddComponent<Ticker>();
        };

        var first = NextFrame();
        // t5 had already ticked when it left and came back.
        var expectedFirst = all.Take(20).Select(t => t.Name)
            .Concat(all.Skip(95).Select(t => t.Name)).ToList();
        Assert.Equal(expectedFirst, first);

        var second = NextFrame();
        var expectedSecond = all.Take(20).Where(t => t.Name != "t5").Select(t => t.Name)
            .Concat(all.Skip(95).Select(t => t.Name))
            .Concat(["t5", "t50", "made"]).ToList();
        Assert.Equal(expectedSecond, second);
        Assert.NotNull(made);
    }

    [Fact]
    public void A_component_that_leaves_and_comes_back_between_frames_ticks_once()
    {
        var all = Tickers(80);
        Frames(1);
        for (int round = 0; round < 5; round++)
            foreach (var t in all)
            {
                t.Enabled = false;
                t.Enabled = true;
            }

        var ticks = NextFrame();
        Assert.Equal(80, ticks.Count);
        Assert.Equal(80, ticks.Distinct().Count());
    }

    // Ticked in all three passes: its places in the three lists are kept together, apart from the component.
    public class EveryPass : Component
    {
        public static readonly List<string> Heard = new();
        protected internal override void Update() => Heard.Add(Name + ".update");
        protected internal override void FixedUpdate() => Heard.Add(Name + ".fixed");
        protected internal override void LateUpdate() => Heard.Add(Name + ".late");
    }

    [Fact]
    public void Places_given_up_by_one_component_and_taken_by_another_keep_both_ticking_once_per_pass()
    {
        EveryPass.Heard.Clear();
        var a = new SceneObject("a").AddComponent<EveryPass>();
        var idle = new SceneObject("idle").AddComponent<Ticker>();
        idle.Enabled = false;
        var b = new SceneObject("b").AddComponent<EveryPass>();
        Frames(1);
        a.Enabled = false;
        // c takes the places a gave up; a comes back with new ones, after c.
        var c = new SceneObject("c").AddComponent<EveryPass>();
        Frames(1);
        a.Enabled = true;
        idle.Enabled = true;
        EngineObject.Destroy(b.SceneObject);
        Frames(1);
        EveryPass.Heard.Clear();
        Ticker.Ticks.Clear();
        Frames(3);

        string[] Of(string pass) => EveryPass.Heard.Where(h => h.EndsWith(pass, StringComparison.Ordinal)).ToArray();
        static string[] Rounds(int n, string pass) => Enumerable.Repeat(new[] { "c" + pass, "a" + pass }, n).SelectMany(x => x).ToArray();
        Assert.Equal(Rounds(3, ".update"), Of(".update"));
        Assert.Equal(Rounds(3, ".late"), Of(".late"));
        Assert.NotEmpty(Of(".fixed"));
        Assert.Equal(Rounds(Of(".fixed").Length / 2, ".fixed"), Of(".fixed"));
        Assert.Equal(new[] { "idle", "idle", "idle" }, Ticker.Ticks);
    }
}
