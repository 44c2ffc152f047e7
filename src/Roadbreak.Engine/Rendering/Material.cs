using System.Numerics;

namespace Kestrove.Engine;

/// <summary>How a surface looks: colour with alpha, an optional built-in texture with tiling and offset.</summary>
/// <remarks>A colour with alpha below 1 is drawn as transparent (after the opaque shapes, back to front).</remarks>
public sealed class Material : Asset
{
    public Color Color = Color.White;
    public TexturePattern Pattern = TexturePattern.None;
    public Vector2 TextureScale = Vector2.One;
    public Vector2 TextureOffset = Vector2.Zero;

    public Material() { }

    /// <summary>
    /// The renderer this material was made for (a renderer's own copy), or null for a material anyone may share.
    /// Its tweens end with that renderer: the copy dies with it, while a shared material's tweens belong to no one object.
    /// </summary>
    /// <remarks>Only a copy the renderer makes itself knows its renderer; a material handed to a renderer stays
    /// whoever's it was, since the same one may be handed to others.</remarks>
    public Renderer? Owner { get; internal set; }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name, Color color, TexturePattern pattern) : this(name, color)
    {
        Pattern = pattern;
    }

    /// <summary>A separate material with the same settings, owned by no renderer.</summary>
    public Material Clone() => new()
    {
        Name = Name,
        Color = Color,
        Pattern = Pattern,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
    };
}
