using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// A box collider's world box as it really lies: centre and three half-axes. Turned boxes touch only when no
/// separating axis parts them; their axis-aligned bounds alone would let a 45° wall touch what is well clear of it.
/// </summary>
internal readonly struct TurnedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 X, Y, Z;

    public TurnedBox(Vector3 center, Vector3 x, Vector3 y, Vector3 z)
    {
        Center = center;
        X = x;
        Y = y;
        Z = z;
    }

    // The box's half-length along a direction.
    float Reach(Vector3 axis) => MathF.Abs(Vector3.Dot(X, axis)) + MathF.Abs(Vector3.Dot(Y, axis)) + MathF.Abs(Vector3.Dot(Z, axis));

    /// <summary>The fifteen candidate axes of two boxes; boxes that only share a face count as touching.</summary>
    public static bool Touch(in TurnedBox a, in TurnedBox b)
    {
        var d = b.Center - a.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.X; axes[1] = a.Y; axes[2] = a.Z;
        axes[3] = b.X; axes[4] = b.Y; axes[5] = b.Z;
        int n = 6;
        ReadOnlySpan<Vector3> fa = [a.X, a.Y, a.Z];
        ReadOnlySpan<Vector3> fb = [b.X, b.Y, b.Z];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                axes[n++] = Vector3.Cross(fa[i], fb[j]);
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float length = axis.LengthSquared();
            // Parallel edges give no axis of their own; a flat box gives none along its missing side.
            if (length < 1e-12f) continue;
            axis /= MathF.Sqrt(length);
            // A little slack, so boxes that share a face still touch after the rounding of the turn.
            if (MathF.Abs(Vector3.Dot(d, axis)) > a.Reach(axis) + b.Reach(axis) + 1e-4f) return false;
        }
        return true;
    }
}
