namespace Kestrove.Engine;

/// <summary>A UI text label, centred vertically in its rect and aligned across it; lines break only at "\n".</summary>
/// <remarks>The backend draws the string as set: assign <see cref="Text"/> only when the value changes.</remarks>
public sealed class TextLabel : Graphic
{
    public string Text = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize = 36f;

    public TextAlignment Alignment = TextAlignment.Center;

    public Color OutlineColor = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth;
}
