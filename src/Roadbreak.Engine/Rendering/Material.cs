using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>How a surface looks: colour with alpha, an optional built-in texture with tiling and offset.</summary>
/// <remarks>A colour with alpha below 1 is drawn as transparent (after the opaque shapes, back to front).</remarks>
public sealed class Material : Asset
{
    public Color Color = Color.White;
    public TexturePattern Pattern = TexturePattern.None;
    public Vector2 TextureScale = Vector2.One;
    public Vector2 TextureOffset = Vector2.Zero;

    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name, Color color, TexturePattern pattern) : this(name, color)
    {
        Pattern = pattern;
    }

    /// <summary>A separate material with the same settings (a renderer's own copy of a shared one).</summary>
    public Material Clone() => new()
    {
        Name = Name,
        Color = Color,
        Pattern = Pattern,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
    };
}
