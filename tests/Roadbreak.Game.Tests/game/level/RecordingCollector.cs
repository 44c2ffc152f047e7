using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>A collector that touches like the machine and records what it is credited and asked to do.</summary>
public sealed class RecordingCollector : ACollector
{
    public readonly List<ulong> Credits = [];
    public int Knockbacks;

    public ulong Total => Credits.Aggregate(0UL, (sum, c) => sum + c);

    public override void CollectCash(ulong value) => Credits.Add(value);

    public override void BeDefense() => Knockbacks++;

    public static RecordingCollector Place(Vector3 position)
    {
        var obj = new SceneObject("Collector");
        obj.Transform.Position = position;
        obj.AddComponent<PhysicsBody>();
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<RecordingCollector>();
    }
}
