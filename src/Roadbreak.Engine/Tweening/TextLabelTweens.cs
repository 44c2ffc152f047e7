/*
 * Turns a label's target colour or alpha into a Vector4 and passes it to Start, which rents the
 * slot, attaches the label and returns the handle.
 */
using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>Tweens of a text label's colour and alpha. Each is killed by <c>Tweens.Kill(label)</c>.</summary>
public static class TextLabelTweens
{
    public static Tween ColorTo(this TextLabel label, Color color, float duration) =>
        Start(label, TweenProperty.LabelColor, new Vector4(color.R, color.G, color.B, color.A), duration, "TextLabel.ColorTo");

    /// <summary>
    /// Alpha travels in X here, not in W where ColorTo puts it.
    /// </summary>
    public static Tween AlphaTo(this TextLabel label, float alpha, float duration) =>
        Start(label, TweenProperty.LabelAlpha, new Vector4(alpha, 0f, 0f, 0f), duration, "TextLabel.AlphaTo");

    static Tween Start(TextLabel? label, TweenProperty property, Vector4 end, float duration, string what)
    {
        if (label is null)
        {
            Log.Error($"{what}: no text label to tween");
            return default;
        }
        if (label.IsDestroyed) return default;
        var s = Tweens.Rent(property, label, end, duration, what);
        s.Label = label;
        // The handle records the slot's current version and ignores calls once the two no longer
        // match.
        return new Tween(s);
    }
}
