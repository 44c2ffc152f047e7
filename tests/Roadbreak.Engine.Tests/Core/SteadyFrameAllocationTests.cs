/*
 * Builds a small scene that uses physics, triggers, a routine, a repeating call and a tween, lets
 * it settle, and then measures the bytes allocated on this thread over three windows of 300
 * frames. Patrol keeps the scene busy by moving back and forth through the blocks. The smallest
 * window must be exactly zero.
 */
using System.Collections;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

/// <summary>Counts bytes, not time: a frame of steady play must allocate nothing.</summary>
public class SteadyFrameAllocationTests : EngineTest
{
    sealed class Patrol : Component
    {
        /// <summary>
        /// One shared wait serves each turn of the loop; a new WaitForSeconds there would itself
        /// allocate and spoil the count.
        /// </summary>
        static readonly WaitForSeconds pause = new(0.1f);
        public int Hits;
        float dir = 1f;

        protected internal override void Start()
        {
            StartRoutine(Blink());
            // Turning each 0.5 s at 4 units a second makes the mover cover about 2 units each way,
            // so it stays among the blocks and keeps meeting them.
            InvokeRepeating(nameof(Turn), 0.5f, 0.5f);
        }

        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, dir * 4f * Time.DeltaTime);

        protected internal override void Update() => Transform.LocalRotation = Mathx.Euler(0, Time.GameTime * 30f, 0);

        protected internal override void OnTriggerEnter(Collider other) => Hits++;

        void Turn() => dir = -dir;

        IEnumerator Blink()
        {
            while (true)
            {
                yield return pause;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        for (int i = 0; i < 200; i++)
        {
            var block = new SceneObject("block");
            // The blocks cycle through x = 0, 1 and 2 while z runs from -2 to 97.5, so several lie
            // on the path of the mover, which starts at the origin.
            block.Transform.Position = new Vector3(i % 3, 0, i * 0.5f - 2f);
            block.AddComponent<BoxCollider>();
        }
        var mover = new SceneObject("mover");
        mover.AddComponent<PhysicsBody>();
        mover.AddComponent<BoxCollider>();
        var patrol = mover.AddComponent<Patrol>();
        var bob = new SceneObject("bob").Transform;
        bob.MoveTo(new Vector3(0, 3, 0), 0.7f).SetLoops(-1, LoopKind.Yoyo);

        // Start calls, first-time compilation and the growth of lists happen in these frames,
        // before counting begins.
        GameLoop.RunFrames(240);
        // The least of a few windows: the runtime itself may allocate once in a while (tiering, statics),
        // but a per-frame allocation of ours shows in every window.
        long allocated = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameLoop.RunFrames(300);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Without a hit the trigger path would not have run at all, and zero bytes would say
        // nothing about it.
        Assert.True(patrol.Hits > 0, "the mover should have touched blocks");
        Assert.Equal(0, allocated);
    }
}
