using System.Numerics;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// Whether a mesh lies wholly behind the camera, so the road already driven past costs no draw calls.
/// Only the plane behind the eye is tested: what is off to the sides is cheap enough, and a wrong guess there
/// would show as a hole on screen.
/// </summary>
static class Culling
{
    // Half the diagonal of the largest unit mesh (the 10×10 ground plane); the others fit in a unit cube.
    const float PlaneRadius = 7.08f;
    const float UnitRadius = 0.87f;

    public static bool Behind(Vector3 center, Vector3 scale, MeshKind mesh, Vector3 eye, Vector3 forward)
    {
        float reach = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float radius = reach * (mesh == MeshKind.Plane ? PlaneRadius : UnitRadius);
        return Vector3.Dot(center - eye, forward) < -radius;
    }
}
