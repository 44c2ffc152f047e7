using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Tweens of a material's colour, alpha and texture offset. Each is killed by <c>Tweens.Kill(material)</c>.</summary>
public static class MaterialTweens
{
    public static Tween ColorTo(this Material material, Color color, float duration) =>
        Start(material, TweenProperty.MaterialColor, new Vector4(color.R, color.G, color.B, color.A), duration, "Material.ColorTo");

    /// <summary>Fades only the alpha, so a colour tween running beside it keeps its say over red, green and blue.</summary>
    public static Tween AlphaTo(this Material material, float alpha, float duration) =>
        Start(material, TweenProperty.MaterialAlpha, new Vector4(alpha, 0f, 0f, 0f), duration, "Material.AlphaTo");

    /// <summary>Scrolls the texture; with incremental loops it keeps scrolling without jumping back.</summary>
    public static Tween OffsetTo(this Material material, Vector2 offset, float duration) =>
        Start(material, TweenProperty.MaterialOffset, new Vector4(offset, 0f, 0f), duration, "Material.OffsetTo");

    static Tween Start(Material? material, TweenProperty property, Vector4 end, float duration, string what)
    {
        if (material is null)
        {
            Log.Error($"{what}: no material to tween");
            return default;
        }
        if (material.IsDestroyed) return default;
        var s = Tweens.Rent(property, material, end, duration, what);
        s.Material = material;
        return new Tween(s);
    }
}
