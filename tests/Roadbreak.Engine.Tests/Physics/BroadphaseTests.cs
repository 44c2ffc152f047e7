/*
 * Checks the collision world as a whole: its contacts against a brute-force pair test, its
 * allocations during repeated steps, and its area query. The first test moves bodies through a
 * dense random level and compares every collider's tracked contacts after each step. The second
 * drives one body along a row twice and measures the second run. The third queries a small area
 * with one collider switched off.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

public sealed class BroadphaseTests : PhysicsScene
{
    [Fact]
    public void A_crowded_level_reports_exactly_the_pairs_a_brute_force_check_finds()
    {
        // The fixed seed gives the same level on each run, so a failing step and box name can be
        // reproduced.
        var random = new System.Random(1234);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var boxes = new List<BoxCollider>();
        SceneObject Place(string name, Transform? parent, bool body)
        {
            var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
            // Parentless boxes are spread along 400 units of z. Parented ones stay within 1 unit
            // of the rig in z, so a hull and its turret often overlap and put the same-body rule
            // to work.
            obj.Transform.LocalPosition = new Vector3(Range(-8, 8), Range(0, 2), parent is null ? Range(0, 400) : Range(-1, 1));
            obj.Transform.LocalEulerAngles = new Vector3(0, Range(0, 90), 0);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(Range(0.3f, 3), Range(0.3f, 2), Range(0.3f, 3));
            obj.AddComponent<PairTracker>();
            if (body) obj.AddComponent<PhysicsBody>();
            boxes.Add(box);
            return obj;
        }

        for (int i = 0; i < 2000; i++) Place($"level{i}", null, body: false);
        for (int i = 0; i < 50; i++)
        {
            // Every fifth body carries its marker on a parent holding two colliders, which must not touch each other.
            SceneObject root;
            if (i % 5 == 0)
            {
                root = new SceneObject($"rig{i}");
                root.AddComponent<PhysicsBody>();
                root.Transform.LocalPosition = new Vector3(Range(-8, 8), 1, Range(0, 400));
                Place($"hull{i}", root.Transform, body: false);
                Place($"turret{i}", root.Transform, body: false);
            }
            else root = Place($"body{i}", null, body: true);
            root.AddComponent<Mover>().Velocity = new Vector3(Range(-5, 5), 0, Range(-60, 60));
        }
        // Both arrays are index-aligned with boxes. A null body marks a level box; a hull and
        // turret of one rig share the same body reference.
        var bodies = boxes.Select(b => b.GetComponentInParent<PhysicsBody>()).ToArray();
        var trackers = boxes.Select(b => b.GetComponent<PairTracker>()!).ToArray();

        int contactsSeen = 0;
        for (int step = 0; step < 60; step++)
        {
            RunSteps(1);
            // Bounds are read after the step, so the expected pairs come from the poses in which
            // the step left the boxes.
            var bounds = boxes.Select(b => b.WorldBounds).ToArray();
            var expected = boxes.Select(_ => new HashSet<Collider>()).ToArray();
            for (int i = 0; i < boxes.Count; i++)
            {
                // Starting only from boxes with a body leaves out level against level pairs. A
                // pair of two bodies is visited from both ends, and the sets absorb the repeat.
                if (bodies[i] is null) continue;
                for (int j = 0; j < boxes.Count; j++)
                {
                    // The cheap bounds test goes first and spares most pairs the exact one, which
                    // is still needed because bounds of turned boxes can overlap where the boxes
                    // don't.
                    if (i == j || ReferenceEquals(bodies[i], bodies[j]) || !bounds[i].Intersects(bounds[j])
                        || !BoxCollider.TouchExactly(boxes[i], boxes[j])) continue;
                    expected[i].Add(boxes[j]);
                    expected[j].Add(boxes[i]);
                }
            }
            for (int i = 0; i < boxes.Count; i++)
            {
                Assert.Empty(trackers[i].Faults);
                Assert.True(expected[i].SetEquals(trackers[i].Touching), $"step {step}: {boxes[i].Name}");
                // Each touching pair counts twice per step, once from either side. The total
                // guards against a level so sparse that empty sets would match empty sets.
                contactsSeen += expected[i].Count;
            }
        }
        Assert.True(contactsSeen > 1000, $"the level should be crowded enough to mean something, saw {contactsSeen}");
    }

    [Fact]
    public void A_step_in_steady_play_allocates_nothing()
    {
        for (int i = 0; i < 40; i++) Box($"level{i}", new Vector3(0, 0, i * 1.5f), log: false);
        var body = Box("body", new Vector3(0, 0, -2), body: true, log: false);
        var counter = body.AddComponent<ContactCounter>();

        // Along the row and back: entries, stays and exits all happen.
        void Pass()
        {
            for (int i = 0; i < 120; i++)
            {
                // z climbs from -2 to 58 and returns to -1, along a row of boxes centred from 0 to
                // 58.5.
                body.Transform.LocalPosition = new Vector3(0, 0, -2 + (i < 60 ? i : 120 - i));
                PhysicsWorld.Step();
            }
        }
        // The first pass lets buffers grow to their working size and one-time setup happen, so
        // that the second measures only the steady state.
        Pass();
        // This counter covers the calling thread alone, so work on other threads does not disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A pass without contacts would also allocate nothing, so the counts, taken over both
        // passes, prove that all three callbacks ran.
        Assert.True(counter.Enters > 40 && counter.Stays > 40 && counter.Exits > 40, $"{counter.Enters} {counter.Stays} {counter.Exits}");
    }

    [Fact]
    public void Overlaps_lists_the_colliders_taking_part_in_an_area()
    {
        var near = Box("near", new Vector3(0, 0, 1));
        Box("far", new Vector3(0, 0, 10));
        var off = Box("off", new Vector3(0, 0, 2));
        off.GetComponent<BoxCollider>()!.Enabled = false;
        // The list starts with a stale entry, so finding a single result shows that the query
        // clears the list before filling it.
        var results = new List<Collider> { off.GetComponent<BoxCollider>()! };

        // The area reaches from -2 to 2 on each axis. It covers near and off, but off is disabled,
        // and far at z = 10 lies outside.
        int count = PhysicsWorld.Overlaps(Bounds.FromCenterSize(Vector3.Zero, new Vector3(4)), results);

        Assert.Equal(1, count);
        Assert.Same(near.GetComponent<BoxCollider>(), Assert.Single(results));
        // The disabled collider is not counted, which leaves near and far.
        Assert.Equal(2, PhysicsWorld.ColliderCount);
    }
}
