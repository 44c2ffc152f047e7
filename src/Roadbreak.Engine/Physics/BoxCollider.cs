using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>A box (centre and size in the object's local space) that reports trigger contacts.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center = Vector3.Zero;
    public Vector3 Size = Vector3.One;

    /// <summary>The box's eight corners taken to world space, wrapped in an axis-aligned box.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = t.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }
}
