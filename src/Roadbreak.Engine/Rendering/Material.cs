using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>How a surface looks: colour with alpha, an optional texture with tiling and offset.</summary>
public sealed class Material : Asset
{
    public Color Color = Color.White;
    public Vector2 TextureScale = Vector2.One;
    public Vector2 TextureOffset = Vector2.Zero;

    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A separate material with the same settings (a renderer's own copy of a shared one).</summary>
    public Material Clone() => new()
    {
        Name = Name,
        Color = Color,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
    };
}
