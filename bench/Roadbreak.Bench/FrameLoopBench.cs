/*
 * Times one GameLoop.Frame over a scene that Setup builds for the chosen StaticColliders: spinning
 * blocks with a collider but no body, and 40 small bodies that Mover pushes along Z in
 * FixedUpdate. A measured frame carries on from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrove;
using Kestrove.Engine;

namespace Roadbreak.Bench;

/// <summary>One frame of a busy scene: ticking components, moving bodies and static colliders.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    [Params(200, 2000)]
    public int StaticColliders;

    sealed class Mover : Component
    {
        public float Speed = 5f;
        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector3(0, 0, Speed * Time.DeltaTime);
    }

    sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(Time.DeltaTime, 0, 0);
    }

    [GlobalSetup]
    public void Setup()
    {
        new GameRun { Content = false }.Begin();
        for (int i = 0; i < StaticColliders; i++)
        {
            var o = new SceneObject("block");
            // Five lanes at X 0 to 8: block 7 lands at X 4, Z 10.5.
            o.Transform.Position = new Vector3(i % 5 * 2f, 0, i * 1.5f);
            o.AddComponent<BoxCollider>();
            o.AddComponent<Spinner>();
        }
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("shot");
            o.Transform.Position = new Vector3(i % 5 * 2f, 0, i);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            o.AddComponent<PhysicsBody>();
            o.AddComponent<Mover>();
        }
        // Keeps the new objects' first frames out of the measured ones.
        GameLoop.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => GameLoop.Frame();
}
