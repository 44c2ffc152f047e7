/*
 * Packs a colour, alpha or fill amount into a Vector4 end value; Start then rents a slot from
 * Tweens, ties it to the image and wraps it in a handle.
 */
using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>Tweens of a UI image's colour, alpha and fill. Each is killed by <c>Tweens.Kill(image)</c>.</summary>
public static class ImageTweens
{
    public static Tween ColorTo(this Image image, Color color, float duration) =>
        Start(image, TweenProperty.ImageColor, new Vector4(color.R, color.G, color.B, color.A), duration, "Image.ColorTo");

    public static Tween AlphaTo(this Image image, float alpha, float duration) =>
        Start(image, TweenProperty.ImageAlpha, new Vector4(alpha, 0f, 0f, 0f), duration, "Image.AlphaTo");

    public static Tween FillTo(this Image image, float fillAmount, float duration) =>
        Start(image, TweenProperty.ImageFill, new Vector4(fillAmount, 0f, 0f, 0f), duration, "Image.FillTo");

    static Tween Start(Image? image, TweenProperty property, Vector4 end, float duration, string what)
    {
        if (image is null)
        {
            Log.Error($"{what}: no image to tween");
            return default;
        }
        // A destroyed image quietly yields the inert default handle, on which chained calls such
        // as SetEase do nothing.
        if (image.IsDestroyed) return default;
        var s = Tweens.Rent(property, image, end, duration, what);
        // Set before the handle goes out, because a chained From shows its value at once.
        s.Image = image;
        return new Tween(s);
    }
}
