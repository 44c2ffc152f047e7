namespace Kestrove.Engine;

/// <summary>A text label in the world (numbers above gates, defenders, the machine); it always faces the camera.</summary>
/// <remarks>
/// The backend draws the string as set: assign <see cref="Text"/> only when the value changes, so nothing
/// is formatted per frame.
/// </remarks>
public sealed class WorldText : Renderer
{
    public string Text = "";
    public Color Color = Color.White;

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float FontSize = 1f;

    public TextAlignment Alignment = TextAlignment.Center;

    public Color OutlineColor = Color.Black;

    /// <summary>Outline thickness as a fraction of the font size; 0 draws none.</summary>
    public float OutlineWidth = 0.08f;

    /// <summary>Widest the text may be, in world units before the object's scale; a longer text is drawn smaller to fit. 0 sets no limit.</summary>
    public float MaxWidth;

    internal override void OnLiveChanged(bool live) => RenderRegistry.Texts.Set(this, live);
}
