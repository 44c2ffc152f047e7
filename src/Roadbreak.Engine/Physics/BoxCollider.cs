using System.Numerics;

namespace Kestrove.Engine;

/// <summary>A box (centre and size in the object's local space) that reports trigger contacts.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 center = Vector3.Zero;
    [SerializeField] Vector3 size = Vector3.One;

    // The physics world keeps the boxes of level colliders, so it hears of a change of shape.
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            keptVersion = -1;
            PhysicsWorld.ShapeChanged(this);
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            keptVersion = -1;
            PhysicsWorld.ShapeChanged(this);
        }
    }

    // The world box is kept until the pose or the box changes: most colliders in a level never move, and the
    // physics step reads every box every step.
    Bounds kept;
    // A new shape forgets the kept box; a component never changes its object, so the pose's version is all else.
    int keptVersion = -1;
    bool keptTurned;

    /// <summary>The box taken to world space (rotation and scale included), wrapped in an axis-aligned box.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            int version = t.WorldVersion;
            if (version == keptVersion) return kept;
            kept = Measure(t);
            keptVersion = version;
            return kept;
        }
    }

    /// <summary>Whether the box lies turned in the world, so its bounds are wider than the box itself.</summary>
    bool IsTurned
    {
        get
        {
            _ = WorldBounds;
            return keptTurned;
        }
    }

    // Only a pair with a turned box needs the half-axes, so they are worked out again rather than kept with every
    // collider (every shot copies one); the same arithmetic on the same pose gives the same box.
    internal static bool TouchExactly(Collider a, Collider b)
    {
        if (a is not BoxCollider x || b is not BoxCollider y) return true;
        bool tx = x.IsTurned;
        bool ty = y.IsTurned;
        return !(tx || ty) || TurnedBox.Touch(x.Axes(x.Transform), y.Axes(y.Transform));
    }

    // The object's pose is affine, so the world box follows from the centre and the three half-axes:
    // four transformed points instead of eight corners.
    TurnedBox Axes(Transform t)
    {
        var half = Size * 0.5f;
        var c = t.TransformPoint(Center);
        var x = t.TransformPoint(Center + new Vector3(half.X, 0, 0)) - c;
        var y = t.TransformPoint(Center + new Vector3(0, half.Y, 0)) - c;
        var z = t.TransformPoint(Center + new Vector3(0, 0, half.Z)) - c;
        return new TurnedBox(c, x, y, z);
    }

    Bounds Measure(Transform t)
    {
        var box = Axes(t);
        var extent = Vector3.Abs(box.X) + Vector3.Abs(box.Y) + Vector3.Abs(box.Z);
        // Each half-axis along one world axis only: the box is its own bounds.
        keptTurned = !(OnOneAxis(box.X) && OnOneAxis(box.Y) && OnOneAxis(box.Z));
        return new Bounds(box.Center - extent, box.Center + extent);
    }

    static bool OnOneAxis(Vector3 v) => (v.X != 0 ? 1 : 0) + (v.Y != 0 ? 1 : 0) + (v.Z != 0 ? 1 : 0) <= 1;
}
