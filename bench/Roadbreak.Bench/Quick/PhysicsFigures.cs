/*
 * Times PhysicsWorld.Step for several collider counts and numbers of moving bodies, then checks
 * its contacts against a brute-force search. Build makes a repeatable random scene and World.Move
 * shifts its bodies before a step. Run yields one line per combination, then the ratio of two
 * all-moving medians, and last the verdict of PairsMatch. PhysicsWorld is static and Build starts
 * a new GameRun, so finish with one World before building the next.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrove;
using Kestrove.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>
/// Physics steps over random boxes on a strip shaped like a level (8 wide, as long as the count needs for a
/// level's density), some of them moving bodies that are moved before every step.
/// </summary>
internal static class PhysicsFigures
{
    sealed class World
    {
        public readonly List<BoxCollider> Boxes = new();
        public readonly List<Transform> Movers = new();
        public float Length;
        public int Tick;

        public void Move()
        {
            Tick++;
            for (int i = 0; i < Movers.Count; i++)
            {
                var t = Movers[i];
                var p = t.LocalPosition;
                p.Z += 0.35f;
                // Wraps to the start of the strip, so density holds over many steps: with Length
                // 200, Z 199.9 goes to 200.25 and then 0.25.
                if (p.Z > Length) p.Z -= Length;
                // Sways between -3.5 and 3.5. Adding the index shifts the phase, so neighbouring
                // bodies do not move in step.
                p.X = MathF.Sin((Tick + i) * 0.05f) * 3.5f;
                t.LocalPosition = p;
            }
        }
    }

    static World Build(int n, int moving, int seed)
    {
        new GameRun { Content = false }.Begin();
        var random = new System.Random(seed);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // Length grows with the count, so density stays the same: 1000 boxes get 400 units, 4000
        // get 1600.
        var world = new World { Length = n * 0.4f };
        for (int i = 0; i < n; i++)
        {
            // Spreads the bodies evenly over the indices. For n 1000 and moving 16 the stride is
            // 62, which 17 indices match (0 to 992), so the count check stops at 16. The inner Max
            // avoids dividing by zero, the outer one a stride of zero.
            bool body = i % Math.Max(1, n / Math.Max(1, moving)) == 0 && world.Movers.Count < moving;
            var o = new SceneObject(body ? "body" : "block");
            // The seed fixes the sequence of random numbers, so adding or reordering Range calls
            // changes the layout.
            o.Transform.LocalPosition = new Vector3(Range(-4, 4), Range(0, 1), Range(0, world.Length));
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(Range(0.3f, 2f), Range(0.3f, 1.5f), Range(0.3f, 2f));
            if (body)
            {
                o.AddComponent<PhysicsBody>();
                world.Movers.Add(o.Transform);
            }
            world.Boxes.Add(box);
        }
        GameLoop.Frame();
        return world;
    }

    public static IEnumerable<string> Run()
    {
        double all1000 = 0, all16000 = 0;
        foreach (int n in new[] { 500, 1000, 4000, 16000 })
        {
            foreach (int m in new[] { 16, n / 10, n })
            {
                var world = Build(n, m, n + m);
                int steps = n >= 16000 ? 40 : 200;
                Measure.Settle(() => { world.Move(); PhysicsWorld.Step(); });
                var times = new double[steps];
                long bytes = 0;
                for (int i = 0; i < steps; i++)
                {
                    // Moved before the counters are read, so the figures cover the step alone.
                    world.Move();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    PhysicsWorld.Step();
                    times[i] = Measure.Microseconds(Stopwatch.GetTimestamp() - start);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                Array.Sort(times);
                double median = times[steps / 2];
                if (m == n && n == 1000) all1000 = median;
                if (m == n && n == 16000) all16000 = median;
                yield return $"physics colliders={n} moving={m} step_us={Measure.F(median)} alloc_bytes={Measure.F(bytes / (double)steps)}";
            }
        }
        // There are 16 times as many colliders, so a ratio near 16 means linear growth and 256
        // quadratic. The tiny floor prevents division by zero.
        yield return $"physics all_moving_1000_to_16000_ratio={Measure.F(all16000 / Math.Max(all1000, 1e-9))}";
        yield return $"physics pairs_match_bruteforce={(PairsMatch() ? "true" : "false")}";
    }

    // After every step the contacts held are exactly the pairs a check of every body against every box finds.
    static bool PairsMatch()
    {
        foreach (var (n, m) in new[] { (1000, 16), (4000, 400), (2000, 2000) })
        {
            var world = Build(n, m, 7 * n + m);
            // Shares its indices with Boxes; null marks a box without a body.
            var bodies = world.Boxes.Select(b => b.GetComponentInParent<PhysicsBody>()).ToArray();
            var held = new HashSet<(Collider, Collider)>();
            var expected = new HashSet<(Collider, Collider)>();
            for (int step = 0; step < 8; step++)
            {
                world.Move();
                PhysicsWorld.Step();
                held.Clear();
                foreach (var pair in PhysicsWorld.ContactPairs()) held.Add(Order(pair.A, pair.B));
                expected.Clear();
                // Read after the move and the step, so they match the positions the contacts were
                // found for.
                var bounds = world.Boxes.Select(b => b.WorldBounds).ToArray();
                for (int i = 0; i < bounds.Length; i++)
                {
                    // A pair needs a body on at least one side. Two touching bodies are found from
                    // both sides, and Order folds them into one entry.
                    if (bodies[i] is null) continue;
                    for (int j = 0; j < bounds.Length; j++)
                        if (i != j && !ReferenceEquals(bodies[i], bodies[j]) && bounds[i].Intersects(bounds[j]))
                            expected.Add(Order(world.Boxes[i], world.Boxes[j]));
                }
                if (!held.SetEquals(expected)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Puts the lower physicsId first, so ids 7 and 3 give the same tuple either way round and the
    /// sets can be compared.
    /// </summary>
    static (Collider, Collider) Order(Collider a, Collider b) =>
        a.physicsId <= b.physicsId ? (a, b) : (b, a);
}
