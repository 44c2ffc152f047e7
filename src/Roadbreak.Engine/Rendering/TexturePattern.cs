namespace Kestrove.Engine;

/// <summary>The built-in textures a material can show; tiling and offset apply to them, so scrolling shows.</summary>
public enum TexturePattern
{
    /// <summary>Plain colour.</summary>
    None,

    /// <summary>Light and dark bands across u (one pair per texture repeat): conveyor belts, wheel tracks.</summary>
    Stripes,

    /// <summary>A 2 × 2 checker per texture repeat.</summary>
    Checker,
}
