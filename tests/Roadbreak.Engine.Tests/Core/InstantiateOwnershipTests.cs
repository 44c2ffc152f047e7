/*
 * Checks how Instantiate treats each kind of field value when it copies a component together with
 * its object tree. Tests fill an Owner or Holds on a template, copy it, then compare identities: a
 * different object means the copy owns the value, the same object means it is shared. References
 * to something inside the template must land on the counterpart inside the copy, while references
 * to outside objects stay as they were. Values the engine cannot copy are watched through the log,
 * so those tests subscribe to Log.Written and unsubscribe in a finally block.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

/// <summary>What a copy owns, what it shares with its template, and what the engine reports it cannot copy.</summary>
public class InstantiateOwnershipTests : EngineTest
{
    /// <summary>
    /// Has a parameterless constructor, so the engine can build a fresh instance and fill it. Next
    /// allows a cycle and Anchor puts a scene reference inside a plain object.
    /// </summary>
    public class Stats
    {
        public int Hits;
        public List<int> History = new();
        public Transform? Anchor;
        public Stats? Next;
    }

    /// <summary>
    /// The only constructor takes an argument, so a copy cannot be built; the reference stays
    /// shared and an error is logged.
    /// </summary>
    public class Service
    {
        public int Calls;
        public Service(int seed) => Calls = seed;
    }

    /// <summary>
    /// The attribute declares the sharing as intended, so copies keep the same instance and no
    /// error is logged.
    /// </summary>
    [SharedByCopies]
    public class Registry
    {
        public int Count;
    }

    public struct Link
    {
        public Transform? Target;
        public float Weight;
    }

    public class Owner : Component
    {
        public Stats Stats = new();
        public Stats? Again;
        /// <summary>
        /// The comparer ignores case, so looking up a different spelling in the copy shows whether
        /// the comparer came along.
        /// </summary>
        public Dictionary<string, int> Prices = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<Transform, Transform> Pairs = new();
        public HashSet<Component> Seen = new();
        public Queue<int> Order = new();
        public Stack<string> Undo = new();
        public Link Link;
        public Link[] Links = [];
        public List<Link> LinkList = new();
        public Action? Fired;
        public Func<int>? Probe;
        public object? Boxed;
        public int Speed { get; set; }
        /// <summary>
        /// The private setter keeps this out of copying, in contrast to Speed; SetLevel lets a test
        /// give the template a value that must not appear in the copy.
        /// </summary>
        public int Level { get; private set; }
        public int Calls;

        public void SetLevel(int level) => Level = level;
        /// <summary>
        /// Counts on the instance it is bound to, which shows whose method a copied delegate calls.
        /// </summary>
        public void Fire() => Calls++;
        public int Id() => Calls + 100;
    }

    public class Holds : Component
    {
        public Service? Service;
        public Registry? Registry;
        /// <summary>
        /// A collection type the engine does not copy, although it has a parameterless constructor;
        /// it is shared and reported by its type name.
        /// </summary>
        public LinkedList<int> Chain = new();
    }

    /// <summary>
    /// The child is the only one under the template, so its counterpart in a copy is found with
    /// GetChild(0).
    /// </summary>
    static (Owner template, Transform child) MakeTemplate()
    {
        var t = SceneObject.CreateTemplate("owner");
        var child = new SceneObject("child", t.Transform).Transform;
        var o = t.AddComponent<Owner>();
        return (o, child);
    }

    [Fact]
    public void Plain_objects_are_owned_so_a_change_in_one_copy_reaches_no_other()
    {
        var (template, child) = MakeTemplate();
        template.Stats.Hits = 2;
        template.Stats.History.Add(5);
        template.Stats.Anchor = child;
        // A cycle: a copier that did not remember which objects it had already copied would not
        // end here. The next line adds a second path to the same object.
        template.Stats.Next = template.Stats;
        template.Again = template.Stats;

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.Stats.Hits = 10;
        a.Stats.History.Add(6);

        Assert.Equal(2, template.Stats.Hits);
        Assert.Equal(2, b.Stats.Hits);
        Assert.Equal(new[] { 5 }, template.Stats.History);
        Assert.Equal(new[] { 5 }, b.Stats.History);
        Assert.Same(a.Transform.GetChild(0), a.Stats.Anchor);
        // One object reached twice (and a cycle) stays one object in the copy.
        Assert.Same(a.Stats, a.Again);
        Assert.Same(a.Stats, a.Stats.Next);
    }

    [Fact]
    public void Collections_come_back_full_in_order_with_their_comparers_and_remapped_items()
    {
        var (template, child) = MakeTemplate();
        var outside = new SceneObject("outside").Transform;
        template.Prices["Cash"] = 3;
        // The key lies inside the tree and the value outside, so one entry checks that keys are
        // remapped and that outside values are left alone.
        template.Pairs[child] = outside;
        template.Seen.Add(template);
        template.Seen.Add(outside);
        foreach (var i in new[] { 1, 2, 3 }) template.Order.Enqueue(i);
        foreach (var s in new[] { "a", "b", "c" }) template.Undo.Push(s);

        var copy = EngineObject.Instantiate(template);
        var copiedChild = copy.Transform.GetChild(0);

        Assert.NotSame(template.Prices, copy.Prices);
        Assert.Equal(3, copy.Prices["CASH"]);
        Assert.Same(outside, copy.Pairs[copiedChild]);
        Assert.Equal(2, copy.Seen.Count);
        Assert.Contains(copy, copy.Seen);
        Assert.Contains(outside, copy.Seen);
        Assert.Equal(new[] { 1, 2, 3 }, copy.Order);
        // A stack enumerates from the top, so pushing a, b, c reads back as c, b, a. Refilling a
        // copy in enumeration order would turn it upside down.
        Assert.Equal(new[] { "c", "b", "a" }, copy.Undo);
        // Taking an item from the copy must leave the template's three in place, which shows that
        // the queue itself is not shared.
        copy.Order.Dequeue();
        Assert.Equal(3, template.Order.Count);
    }

    [Fact]
    public void Structs_holding_references_are_remapped_alone_in_arrays_and_in_lists()
    {
        var (template, child) = MakeTemplate();
        var outside = new SceneObject("outside").Transform;
        template.Link = new Link { Target = child, Weight = 0.5f };
        template.Links = [new Link { Target = child, Weight = 1f }, new Link { Target = outside, Weight = 2f }];
        template.LinkList.Add(new Link { Target = child, Weight = 3f });

        var copy = EngineObject.Instantiate(template);
        var copiedChild = copy.Transform.GetChild(0);

        Assert.Same(copiedChild, copy.Link.Target);
        Assert.Equal(0.5f, copy.Link.Weight);
        Assert.Same(copiedChild, copy.Links[0].Target);
        Assert.Same(outside, copy.Links[1].Target);
        Assert.Equal(2f, copy.Links[1].Weight);
        Assert.Same(copiedChild, copy.LinkList[0].Target);
        // Structs are remapped in the copy's storage only; the template still points at its own
        // child.
        Assert.Same(child, template.Link.Target);
    }

    [Fact]
    public void Delegates_bound_inside_the_tree_follow_the_copy_and_others_stay_shared()
    {
        var (template, _) = MakeTemplate();
        var outside = new SceneObject("outside").AddComponent<Owner>();
        template.Fired = template.Fire;
        // Now the delegate has two targets, one inside the tree and one outside, so each entry of
        // the invocation list has to be handled by itself.
        template.Fired += outside.Fire;
        template.Probe = template.Id;

        var copy = EngineObject.Instantiate(template);
        copy.Fired!();

        // One call of copy.Fired reaches the copy and the outside owner once each. The template
        // stays at 0, so its bound method was replaced and not merely added to.
        Assert.Equal(1, copy.Calls);
        Assert.Equal(0, template.Calls);
        Assert.Equal(1, outside.Calls);
        // The copy's Calls is 1 by now, so Id gives 101; a delegate still bound to the template
        // would give 100.
        Assert.Equal(101, copy.Probe!());

        // A lambda that captures nothing has no target in the tree to rebind, so the very same
        // delegate is kept.
        Action stateless = static () => { };
        template.Fired = stateless;
        Assert.Same(stateless, EngineObject.Instantiate(template).Fired);
    }

    [Fact]
    public void Public_auto_properties_are_authored_and_privately_set_ones_are_not()
    {
        var (template, _) = MakeTemplate();
        template.Speed = 7;
        template.SetLevel(3);
        template.Boxed = new Stats { Hits = 4 };

        var copy = EngineObject.Instantiate(template);

        Assert.Equal(7, copy.Speed);
        Assert.Equal(0, copy.Level);
        // The field is declared as object, so the copier has to go by the runtime type of the
        // value to produce a new Stats.
        var boxed = Assert.IsType<Stats>(copy.Boxed);
        Assert.NotSame(template.Boxed, boxed);
        Assert.Equal(4, boxed.Hits);
    }

    [Fact]
    public void What_cannot_be_owned_stays_shared_and_is_reported_once_naming_the_field()
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) lines.Add(line); }
        Log.Written += Sink;
        try
        {
            var t = SceneObject.CreateTemplate("holds");
            var h = t.AddComponent<Holds>();
            h.Service = new Service(5);
            h.Registry = new Registry();
            h.Chain.AddLast(1);

            // Two copies are made so that the single-report check below means something: the
            // second one meets the same fields again and must stay silent.
            var a = EngineObject.Instantiate(h);
            var b = EngineObject.Instantiate(h);

            Assert.Same(h.Service, a.Service);
            Assert.Same(h.Registry, b.Registry);
            Assert.Same(h.Chain, a.Chain);
            Assert.Contains(lines, l => l.Contains("Holds.Service") && l.Contains("parameterless constructor"));
            Assert.Contains(lines, l => l.Contains("Holds.Chain") && l.Contains("LinkedList<Int32>"));
            Assert.DoesNotContain(lines, l => l.Contains("Registry"));
            Assert.Single(lines, l => l.Contains("Holds.Service"));
        }
        finally
        {
            Log.Written -= Sink;
        }
    }

    [Fact]
    public void A_captured_local_cannot_be_rebound_and_the_copy_says_so()
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) lines.Add(line); }
        Log.Written += Sink;
        try
        {
            var (template, _) = MakeTemplate();
            int calls = 0;
            // The lambda's target is an object holding the local variable, not a component of the
            // tree, so there is no counterpart to bind to. The delegate stays shared and the log
            // says why.
            template.Fired = () => calls++;

            var copy = EngineObject.Instantiate(template);

            Assert.Same(template.Fired, copy.Fired);
            Assert.Contains(lines, l => l.Contains("captures local state"));
        }
        finally
        {
            Log.Written -= Sink;
        }
    }

    /// <summary>
    /// With both yaws at 0, the parent at x = 10 and scale 2, the world point (1, 2, 3) needs local
    /// position (-4.5, 1, 1.5) and local scale 0.5. The second case adds rotations, so the offset
    /// must also be turned into the parent's axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 30f)]
    public void Keeping_the_world_pose_under_a_parent_keeps_the_template_where_it_was(float parentYaw, float templateYaw)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, parentYaw, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.Position = new Vector3(1, 2, 3);
        template.Transform.Rotation = Mathx.Euler(0, templateYaw, 0);

        var copy = EngineObject.Instantiate(template, parent.Transform, worldPositionStays: true);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        InstantiateTests.AssertNear(new Vector3(1, 2, 3), copy.Transform.Position);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(template.Transform.Rotation, copy.Transform.Rotation)) > 0.9999f,
            $"rotation {copy.Transform.Rotation}, expected {template.Transform.Rotation}");
        InstantiateTests.AssertNear(Vector3.One, copy.Transform.LossyScale);

        var local = EngineObject.Instantiate(template, parent.Transform, worldPositionStays: false);
        // Without keeping the world pose, the template's numbers become local ones. The template
        // has no parent, so its world position equals its local position.
        InstantiateTests.AssertNear(new Vector3(1, 2, 3), local.Transform.LocalPosition);
    }
}
