using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The steering's own habits are timed in seconds, so it looks and chooses alike at any frame rate.</summary>
internal static class AutoPace
{
    /// <summary>Whole frames of this frame's length that make up <paramref name="seconds"/>; at least one.</summary>
    public static int Frames(float seconds)
    {
        float frame = Time.UnscaledDeltaTime;
        return frame > 0f ? Math.Max(1, (int)MathF.Round(seconds / frame)) : 1;
    }
}
