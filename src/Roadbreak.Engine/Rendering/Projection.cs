using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Perspective projection in the engine's left-handed frame (+x right, +y up, +z forward).</summary>
public static class Projection
{
    /// <summary>Viewport x, y (0..1, origin bottom-left) and depth z along the view direction.</summary>
    public static Vector3 WorldToViewport(Vector3 world, Vector3 eye, Quaternion rotation, float fovDegrees, float aspect)
    {
        var local = Vector3.Transform(world - eye, Quaternion.Inverse(rotation));
        float z = local.Z;
        // On the camera plane the projection is undefined; nudge it so callers get a far-off point, not NaN.
        float w = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float tan = MathF.Tan(fovDegrees * 0.5f * Mathx.Deg2Rad);
        float x = 0.5f + 0.5f * local.X / (w * tan * aspect);
        float y = 0.5f + 0.5f * local.Y / (w * tan);
        return new Vector3(x, y, z);
    }

    public static Vector3 ViewportToWorld(Vector3 viewport, Vector3 eye, Quaternion rotation, float fovDegrees, float aspect)
    {
        float tan = MathF.Tan(fovDegrees * 0.5f * Mathx.Deg2Rad);
        float z = viewport.Z;
        var local = new Vector3((viewport.X - 0.5f) * 2f * tan * aspect * z, (viewport.Y - 0.5f) * 2f * tan * z, z);
        return eye + Vector3.Transform(local, rotation);
    }
}
