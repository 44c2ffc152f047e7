namespace Kestrove.Engine;

/// <summary>A flat picture: a shape with its own tint, optionally with a short caption drawn over it (tier icons).</summary>
/// <remarks>The drawn colour is the sprite's tint times the renderer's or image's colour.</remarks>
public sealed class Sprite : Asset
{
    public SpriteShape Shape = SpriteShape.Rectangle;
    public Color Tint = Color.White;

    /// <summary>Drawn centred over the shape, in black; empty for none.</summary>
    public string Caption = "";

    public Sprite() { }

    public Sprite(string name, SpriteShape shape, Color tint, string caption = "")
    {
        Name = name;
        Shape = shape;
        Tint = tint;
        Caption = caption ?? "";
    }
}
