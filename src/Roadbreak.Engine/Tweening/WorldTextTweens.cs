/*
 * Rents a slot from the tween runner for a world text's colour or alpha and returns a handle to
 * it; the slot reads the starting value later, when the tween starts.
 */
using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Colour and alpha tweens of text in the world (the numbers above things). Each is killed by <c>Tweens.Kill(text)</c>.</summary>
public static class WorldTextTweens
{
    public static Tween ColorTo(this WorldText text, Color color, float duration) =>
        Start(text, TweenProperty.WorldTextColor, new Vector4(color.R, color.G, color.B, color.A), duration, "WorldText.ColorTo");

    /// <summary>
    /// Alpha travels in X, where the slot's alpha case looks for it.
    /// </summary>
    public static Tween AlphaTo(this WorldText text, float alpha, float duration) =>
        Start(text, TweenProperty.WorldTextAlpha, new Vector4(alpha, 0f, 0f, 0f), duration, "WorldText.AlphaTo");

    static Tween Start(WorldText? text, TweenProperty property, Vector4 end, float duration, string what)
    {
        if (text is null)
        {
            Log.Error($"{what}: no world text to tween");
            return default;
        }
        // Quietly yields an empty handle, whereas null is logged.
        if (text.IsDestroyed) return default;
        var s = Tweens.Rent(property, text, end, duration, what);
        // Rent has already queued the slot, so its target must be set before the next pass reads
        // it.
        s.WorldText = text;
        return new Tween(s);
    }
}
