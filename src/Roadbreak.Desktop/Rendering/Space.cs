using System.Numerics;

namespace Roadbreak.Desktop;

/// <summary>
/// From the engine's left-handed world (+z forward) to raylib's right-handed one: z is mirrored. Positions,
/// directions and rotations all go through here, the camera included, so left stays left on screen.
/// </summary>
public static class Space
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The same turn seen in the mirrored world: the rotation axis mirrors and the sense flips.</summary>
    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>Axis and angle in degrees, as raylib's model drawing takes them.</summary>
    public static (Vector3 axis, float degrees) AxisAngle(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (s < 1e-6f) return (Vector3.UnitY, 0f);
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * (180f / MathF.PI);
        return (new Vector3(q.X / s, q.Y / s, q.Z / s), angle);
    }

    /// <summary>A colour as drawn with its sprite: the sprite's own tint multiplies it.</summary>
    public static Kestrove.Engine.Color Tinted(Kestrove.Engine.Color c, Kestrove.Engine.Sprite? sprite) => sprite is { Tint: var t }
        ? new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A)
        : c;

    public static Raylib_cs.Color ToRaylib(Kestrove.Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
