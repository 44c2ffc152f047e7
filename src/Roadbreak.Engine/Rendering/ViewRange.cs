using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// What a camera can see this frame: the slab in front of its eye out to its view distance (depth along the view direction). Things fade
/// towards the sky over the last <see cref="Camera.FadeLength"/> units, so anything left out beyond the distance was
/// already invisible and never pops.
/// </summary>
public readonly struct ViewRange
{
    public ViewRange(Vector3 eye, Vector3 forward, float fadeStart, float fadeEnd)
    {
        Eye = eye;
        Forward = forward;
        FadeStart = MathF.Max(0f, MathF.Min(fadeStart, fadeEnd));
        FadeEnd = fadeEnd;
    }

    public Vector3 Eye { get; }
    public Vector3 Forward { get; }

    /// <summary>Distance from the eye where the fade begins.</summary>
    public float FadeStart { get; }

    /// <summary>Distance from the eye where everything has faded out; infinity for a camera without a view distance.</summary>
    public float FadeEnd { get; }

    public bool IsLimited => float.IsFinite(FadeEnd);

    /// <summary>Sees everything everywhere: what is drawn without a camera.</summary>
    public static ViewRange Unlimited(Vector3 eye, Vector3 forward) => new(eye, forward, float.PositiveInfinity, float.PositiveInfinity);

    public static ViewRange Of(Camera camera)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        if (camera.ViewDistance <= 0f) return Unlimited(t.Position, forward);
        return new ViewRange(t.Position, forward, camera.ViewDistance - MathF.Max(0f, camera.FadeLength), camera.ViewDistance);
    }

    /// <summary>The main camera's range now, or false when there is no main camera.</summary>
    public static bool TryMain(out ViewRange range)
    {
        var cam = Camera.Main;
        range = cam is null ? default : Of(cam);
        return cam is not null;
    }

    /// <summary>How much of a thing at <paramref name="depth"/> in front of the eye still shows: 1 up to the fade, 0 from its end.</summary>
    /// <remarks>The lit shader's fog is this same curve on the same depth, so meshes and labels fade alike.</remarks>
    public float Fade(float depth)
    {
        if (!(depth > FadeStart)) return 1f;
        if (depth >= FadeEnd) return 0f;
        float k = (depth - FadeStart) / (FadeEnd - FadeStart);
        return 1f - k * k * (3f - 2f * k);
    }

    public float Fade(Vector3 point) => Fade(Depth(point));

    /// <summary>How far in front of the eye a point lies, along the view direction; negative behind it.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Eye, Forward);

    /// <summary>Whether a sphere lies wholly behind the eye's plane.</summary>
    public bool Behind(Vector3 centre, float radius) => Depth(centre) < -radius;

    /// <summary>Whether any of a sphere can show: not wholly behind the eye and not wholly past the view distance.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        float depth = Depth(centre);
        return depth >= -radius && depth - radius < FadeEnd;
    }
}
