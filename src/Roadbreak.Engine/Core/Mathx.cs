using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Small float helpers and the engine's Euler convention.</summary>
/// <remarks>
/// Euler angles are degrees and apply Z, then X, then Y (roll, pitch, yaw), with +z forward and +y up.
/// A positive x angle tilts the forward axis downwards.
/// </remarks>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>The frame rate at which a rule tuned "per frame" means what it says.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>
    /// The part of a gap still open after <paramref name="seconds"/> of a rule that closes <paramref name="perFrame"/>
    /// of it every frame at <see cref="ReferenceFrameRate"/>: the same rule at any frame rate.
    /// </summary>
    public static float GapLeft(float perFrame, float seconds) =>
        MathF.Pow(1f - Clamp01(perFrame), MathF.Max(seconds, 0f) * ReferenceFrameRate);

    /// <summary>
    /// One frame of <paramref name="seconds"/> of an approach that closes <paramref name="perFrame"/> of the gap per
    /// reference frame. A frame of exactly one reference frame is the per-frame step itself, to the last bit, so
    /// a run at the reference rate plays as it always has.
    /// </summary>
    public static float ApproachPerFrame(float from, float to, float perFrame, float seconds)
    {
        float t = Clamp01(perFrame);
        if (MathF.Max(seconds, 0f) * ReferenceFrameRate == 1f) return from + t * (to - from);
        return to + (from - to) * GapLeft(t, seconds);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>The signed shortest difference from <paramref name="from"/> to <paramref name="to"/>, in -180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler degrees of a rotation, each in 0..360, matching <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix terms for R = Ry * Rx * Rz (applied z, x, y).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: fold the roll into the yaw.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(2f * (q.W * q.Y - q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        if (deg >= 359.9999f) deg = 0f;
        return deg;
    }
}
