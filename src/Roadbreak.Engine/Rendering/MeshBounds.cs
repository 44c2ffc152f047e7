using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>A sphere around each primitive mesh, for deciding what the camera can see.</summary>
public static class MeshBounds
{
    // Half the diagonal of the largest unit mesh (the 10×10 ground plane); the others fit in a unit cube.
    const float PlaneRadius = 7.08f;
    const float UnitRadius = 0.87f;

    public static float Radius(MeshKind mesh, Vector3 scale)
    {
        float reach = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return reach * (mesh == MeshKind.Plane ? PlaneRadius : UnitRadius);
    }
}
