using System.Numerics;

namespace Kestrove.Engine;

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
/// <remarks>40 bytes, so a pass over many float tweens reads little: what only a transform's tween needs (a second
/// watched object, the other two axes) sits in <see cref="TweenHotRest"/>, a parallel array read only for those. The
/// slot itself sits in a parallel array too, read only on the slow path.
/// While the kind is not <see cref="HotKind.Slow"/> the elapsed time here is the tween's own and the slot's is
/// stale; every change to the slot first hands it back (<see cref="Tweens.Invalidate"/>).</remarks>
internal struct TweenHot
{
    public const byte PhysicsStepFlag = 1;
    public const byte UnscaledFlag = 2;
    public const byte WatchTooFlag = 4;

    /// <summary>A destroyed key ends the tween.</summary>
    public EngineObject? Watch;
    /// <summary>The float setter or the transform, by kind.</summary>
    public object? Sink;
    public double Elapsed;
    /// <summary>A float, or the x of a position or scale.</summary>
    public float StartX, EndX;
    public float Duration;
    public byte Ease;
    public HotKind Kind;
    public byte Flags;

    public readonly bool PhysicsStep => (Flags & PhysicsStepFlag) != 0;
    public readonly bool Unscaled => (Flags & UnscaledFlag) != 0;
}

/// <summary>The rest of a transform tween's packed entry: the transform when it is not the key, and the y and z.</summary>
internal struct TweenHotRest
{
    public EngineObject? WatchToo;
    public float StartY, StartZ, EndY, EndZ;
}
