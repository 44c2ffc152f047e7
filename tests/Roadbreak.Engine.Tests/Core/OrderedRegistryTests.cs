/*
 * Exercises OrderedRegistry through adding, removing, looking up, clearing and reading in order.
 * Some tests state the expected order outright, while the random run and the indexed walk apply
 * the same changes to a plain List and demand the same result. Objects makes scene objects named
 * o0, o1 and so on, and Names joins their names into one string, so a wrong order shows up in a
 * single comparison.
 */
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class OrderedRegistryTests : EngineTest
{
    static SceneObject[] Objects(int n)
    {
        var objs = new SceneObject[n];
        for (int i = 0; i < n; i++) objs[i] = new SceneObject("o" + i);
        return objs;
    }

    static string Names(IEnumerable<SceneObject> items) => string.Join(",", items.Select(o => o.Name));

    [Fact]
    public void Members_keep_the_order_they_joined_in_and_join_once()
    {
        var o = Objects(4);
        var reg = new OrderedRegistry<SceneObject>();
        reg.Add(o[2]);
        reg.Add(o[0]);
        // A second Add of a member does nothing: o2 keeps its first place instead of moving to the
        // back.
        reg.Add(o[2]);
        reg.Add(o[3]);
        reg.Remove(o[0]);
        reg.Add(o[1]);
        // o0 left before this, so it joins as a newcomer behind o1, which gives o2,o3,o1,o0.
        reg.Add(o[0]);

        Assert.Equal("o2,o3,o1,o0", Names(reg.Items));
        Assert.Equal(4, reg.Count);
        reg.Remove(o[1]);
        // Removing what is no longer a member must change nothing, so Count falls from 4 to 3 and
        // not to 2.
        reg.Remove(o[1]);
        Assert.Equal(3, reg.Count);
        Assert.False(reg.Contains(o[1]));
        Assert.Equal("o2,o3,o0", Names(reg.Items));
    }

    [Fact]
    public void A_destroyed_member_is_removed_by_reference_not_by_the_engines_equality()
    {
        var o = Objects(4);
        var reg = new OrderedRegistry<SceneObject>();
        foreach (var x in o) reg.Add(x);
        EngineObject.Destroy(o[0]);
        EngineObject.Destroy(o[2]);
        // Destroy takes effect at the end of the frame, so one frame must pass before the two
        // objects count as destroyed and equal.
        Frames(1);
        // Under the engine's rule every destroyed object equals every other one.
        Assert.True(o[0] == o[2]);

        reg.Remove(o[2]);

        Assert.True(reg.Contains(o[0]));
        Assert.False(reg.Contains(o[2]));
        // Compared by reference, because an equality check would also accept the other destroyed
        // object.
        Assert.Same(o[0], reg.Items[0]);
        Assert.Equal("o0,o1,o3", Names(reg.Items));
        reg.Remove(o[0]);
        Assert.Equal("o1,o3", Names(reg.Items));
    }

    [Fact]
    public void Holes_are_closed_on_the_next_read_and_no_member_is_lost_or_doubled()
    {
        var o = Objects(200);
        var reg = new OrderedRegistry<SceneObject>();
        var model = new List<SceneObject>();
        // The fixed seed makes a failing sequence repeat on the next run.
        var rng = new System.Random(12);
        for (int step = 0; step < 5000; step++)
        {
            var x = o[rng.Next(o.Length)];
            // Two draws in five add, two remove and one reads, so holes gather over several steps
            // before a read closes them.
            switch (rng.Next(5))
            {
                case 0 or 1:
                    reg.Add(x);
                    if (!model.Contains(x)) model.Add(x);
                    break;
                case 2 or 3:
                    reg.Remove(x);
                    model.Remove(x);
                    break;
                default:
                    Assert.Equal(model, reg.Items);
                    Assert.DoesNotContain(null, reg.Items);
                    break;
            }
            Assert.Equal(model.Count, reg.Count);
        }
        Assert.Equal(model, reg.Items);

        reg.Clear();
        Assert.Empty(reg.Items);
        // Clear has to empty the lookup as well as the list; an entry left for o5 would turn this
        // Add into a no-op.
        reg.Add(o[5]);
        Assert.Equal("o5", Names(reg.Items));
    }

    [Theory]
    // Walking by index and reading afresh each step sees what a plain list that removes at once would show.
    [InlineData("remove-current")]
    [InlineData("remove-earlier")]
    [InlineData("remove-later")]
    [InlineData("add")]
    [InlineData("remove-and-add")]
    public void Changes_during_an_indexed_walk_match_a_list_that_removes_at_once(string change)
    {
        var o = Objects(8);
        var reg = new OrderedRegistry<SceneObject>();
        var model = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            reg.Add(o[i]);
            model.Add(o[i]);
        }

        // Shared by both walks: it acts only when the walk stands on o2 and works through the add
        // and remove it is given, so registry and model get the same changes at the same step.
        void Change(SceneObject at, Action<SceneObject> add, Action<SceneObject> remove)
        {
            if (at != o[2]) return;
            switch (change)
            {
                case "remove-current": remove(o[2]); break;
                // With o0 gone everything moves down one place: index 3 now holds o4, so o3 is
                // skipped. The registry must skip it too.
                case "remove-earlier": remove(o[0]); break;
                case "remove-later": remove(o[4]); break;
                case "add": add(o[6]); break;
                // Leaves the order o0,o1,o2,o4,o5,o7,o3, so the walk goes on with o4 and meets o3
                // last.
                case "remove-and-add": remove(o[3]); add(o[7]); add(o[3]); break;
            }
        }

        var seen = new List<string>();
        // Count and Items are both read again at each step; a copy taken before the loop would
        // miss the changes being tested.
        for (int i = 0; i < reg.Count; i++)
        {
            var at = reg.Items[i];
            seen.Add(at.Name);
            Change(at, reg.Add, x => reg.Remove(x));
        }
        var expected = new List<string>();
        for (int i = 0; i < model.Count; i++)
        {
            var at = model[i];
            expected.Add(at.Name);
            Change(at, x => { if (!model.Contains(x)) model.Add(x); }, x => model.Remove(x));
        }

        Assert.Equal(expected, seen);
        Assert.Equal(model, reg.Items);
    }
}
