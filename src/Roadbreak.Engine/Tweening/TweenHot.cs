using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>How a running tween can be advanced without going through its slot.</summary>
internal enum HotKind : byte
{
    /// <summary>Goes through its slot: not started, a play ending this tick, a callback per tick, or a kind with more to it.</summary>
    Slow,
    Float,
    Position,
    LocalPosition,
    Scale,
}

/// <summary>
/// What the runner needs each tick for a tween in the middle of a plain play, packed in one array so a pass over many
/// tweens reads them in a row instead of chasing every pooled slot. Anything unusual falls back to the slot.
/// </summary>
/// <remarks>Kept to one cache line: the slot itself sits in a parallel array, read only on the slow path.
/// While the kind is not <see cref="HotKind.Slow"/> the elapsed time here is the tween's own and the slot's is
/// stale; every change to the slot first hands it back (<see cref="Tweens.Invalidate"/>).</remarks>
internal struct TweenHot
{
    /// <summary>Destroyed objects that end the tween: its key, and the transform it drives when that is another object.</summary>
    public EngineObject? Watch, WatchToo;
    /// <summary>The float setter or the transform, by kind.</summary>
    public object? Sink;
    /// <summary>A float in X, a position or scale in XYZ.</summary>
    public Vector3 Start, End;
    public double Elapsed;
    public float Duration;
    public byte Ease;
    public HotKind Kind;
    public bool PhysicsStep, Unscaled;
}
