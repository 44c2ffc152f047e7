using System.Numerics;

namespace Kestrove.Engine;

/// <summary>A sphere around each primitive mesh, for deciding what the camera can see.</summary>
public static class MeshBounds
{
    // Half the diagonal of the largest unit mesh (the 10×10 ground plane); the others fit in a unit cube.
    const float PlaneRadius = 7.08f;
    const float UnitRadius = 0.87f;

    /// <summary>A scale this close to 0 on an axis has folded the shape flat: it is not drawn at all.</summary>
    public const float Collapsed = 0.02f;

    /// <summary>Whether the shape has folded away: a solid flat on any axis, a plane or quad on one of its own two.</summary>
    public static bool IsCollapsed(MeshKind mesh, Vector3 scale)
    {
        bool x = MathF.Abs(scale.X) < Collapsed, y = MathF.Abs(scale.Y) < Collapsed, z = MathF.Abs(scale.Z) < Collapsed;
        return mesh switch
        {
            MeshKind.Plane => x || z,
            MeshKind.Quad => x || y,
            _ => x || y || z,
        };
    }

    public static float Radius(MeshKind mesh, Vector3 scale)
    {
        float reach = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return reach * (mesh == MeshKind.Plane ? PlaneRadius : UnitRadius);
    }
}
