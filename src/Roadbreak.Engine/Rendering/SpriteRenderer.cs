using System.Numerics;

namespace Kestrove.Engine;

/// <summary>A flat sprite in the world (health bars, icons), drawn <see cref="Size"/> world units across, centred on the object.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Color Color = Color.White;

    /// <summary>The drawn width and height in world units, before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Null draws a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>
    /// True: the sprite always faces the camera (its corners follow the camera's right and up axes).
    /// False: it lies in the object's own xy plane, facing −z.
    /// </summary>
    public bool Billboard = true;

    /// <summary>A bar (a health bar's back): world labels keep off it, so a number never reads as the bar's.</summary>
    public bool IsBar;

    internal override void OnLiveChanged(bool live) => RenderRegistry.Sprites.Set(this, live);
}
