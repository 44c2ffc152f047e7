namespace Kestrove.Engine;

/// <summary>Where a line of text sits horizontally against its anchor point or box.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
