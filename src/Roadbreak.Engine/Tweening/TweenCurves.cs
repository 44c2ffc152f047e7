using System.Numerics;

namespace Kestrove.Engine;

/// <summary>The shapes behind punches, jumps and turns, kept pure so they can be checked point by point.</summary>
internal static class TweenCurves
{
    /// <summary>
    /// Punch offset as a fraction of the strength: <paramref name="vibrato"/> sine swings over the play, fading
    /// linearly to nothing. Swings back past the start are scaled by <paramref name="elasticity"/> (0: never
    /// past the start, 1: as far back as forward). Exactly 0 at both ends, so a punch returns to where it began.
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        float swing = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (swing < 0f) swing *= elasticity;
        return swing * (1f - t);
    }

    /// <summary>Height of a jump's arc as a fraction of its height: one sine half-wave per hop, exactly 0 at both ends.</summary>
    public static float Hop(float t, int hops)
    {
        if (t == 0f || t == 1f) return 0f;
        return MathF.Abs(MathF.Sin(MathF.PI * hops * t));
    }

    /// <summary>
    /// Spherical interpolation along the shorter of the two arcs between <paramref name="from"/> and <paramref name="to"/>.
    /// <paramref name="t"/> may leave 0..1 (back easings overshoot); the turn then carries on along the same arc.
    /// </summary>
    public static Quaternion ShortestSlerp(Quaternion from, Quaternion to, float t)
    {
        float cos = Quaternion.Dot(from, to);
        // q and −q are the same rotation; taking the one on from's side of the sphere is the short way round.
        if (cos < 0f)
        {
            to = Quaternion.Negate(to);
            cos = -cos;
        }
        float a, b;
        if (cos > 0.9995f)
        {
            a = 1f - t;
            b = t;
        }
        else
        {
            float angle = MathF.Acos(cos);
            float sin = MathF.Sin(angle);
            a = MathF.Sin((1f - t) * angle) / sin;
            b = MathF.Sin(t * angle) / sin;
        }
        return Quaternion.Normalize(new Quaternion(
            a * from.X + b * to.X,
            a * from.Y + b * to.Y,
            a * from.Z + b * to.Z,
            a * from.W + b * to.W));
    }
}
