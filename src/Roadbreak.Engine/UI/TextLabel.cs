namespace Roadbreak.Engine;

/// <summary>A UI text label.</summary>
public sealed class TextLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
    public float FontSize = 36f;
}
