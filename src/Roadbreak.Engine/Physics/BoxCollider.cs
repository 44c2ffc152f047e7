using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>A box (centre and size in the object's local space) that reports trigger contacts.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center = Vector3.Zero;
    public Vector3 Size = Vector3.One;

    // The world box is kept until the pose or the box changes: most colliders in a level never move, and the
    // physics step reads every box every step.
    Bounds kept;
    int keptVersion = -1;
    Transform? keptFor;
    Vector3 keptCenter, keptSize;

    /// <summary>The box taken to world space (rotation and scale included), wrapped in an axis-aligned box.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            int version = t.WorldVersion;
            if (version == keptVersion && ReferenceEquals(t, keptFor) && Center == keptCenter && Size == keptSize) return kept;
            kept = Measure(t);
            keptVersion = version;
            keptFor = t;
            keptCenter = Center;
            keptSize = Size;
            return kept;
        }
    }

    // The object's pose is affine, so the world box follows from the centre and the three half-axes:
    // four transformed points instead of eight corners.
    Bounds Measure(Transform t)
    {
        var half = Size * 0.5f;
        var c = t.TransformPoint(Center);
        var x = t.TransformPoint(Center + new Vector3(half.X, 0, 0)) - c;
        var y = t.TransformPoint(Center + new Vector3(0, half.Y, 0)) - c;
        var z = t.TransformPoint(Center + new Vector3(0, 0, half.Z)) - c;
        var extent = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
        return new Bounds(c - extent, c + extent);
    }
}
