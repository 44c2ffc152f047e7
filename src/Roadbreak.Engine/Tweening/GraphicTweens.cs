using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Colour and alpha tweens of UI graphics (images and text labels). Each is killed by <c>Tweens.Kill(graphic)</c>.</summary>
public static class GraphicTweens
{
    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        Start(graphic, TweenProperty.GraphicColor, new Vector4(color.R, color.G, color.B, color.A), duration, "ColorTo");

    /// <summary>Fades only the alpha, leaving red, green and blue to whoever else sets them.</summary>
    public static Tween AlphaTo(this Graphic graphic, float alpha, float duration) =>
        Start(graphic, TweenProperty.GraphicAlpha, new Vector4(alpha, 0f, 0f, 0f), duration, "AlphaTo");

    /// <summary>Fills an image (a bar, a timer) to <paramref name="fillAmount"/>.</summary>
    public static Tween FillTo(this Image image, float fillAmount, float duration)
    {
        if (Begin(image, TweenProperty.ImageFill, new Vector4(fillAmount, 0f, 0f, 0f), duration, "Image.FillTo") is not { } s) return default;
        s.Image = image;
        return new Tween(s);
    }

    static Tween Start(Graphic? graphic, TweenProperty property, Vector4 end, float duration, string what) =>
        Begin(graphic, property, end, duration, what) is { } s ? new Tween(s) : default;

    static TweenSlot? Begin(Graphic? graphic, TweenProperty property, Vector4 end, float duration, string what)
    {
        if (graphic is null)
        {
            Log.Error($"{what}: no UI graphic to tween");
            return null;
        }
        if (graphic.IsDestroyed) return null;
        var s = Tweens.Rent(property, graphic, end, duration, what);
        s.Graphic = graphic;
        return s;
    }
}
