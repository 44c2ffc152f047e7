namespace Roadbreak.Engine;

/// <summary>A UI picture: a tinted rectangle (or sprite) that can be partly filled.</summary>
public sealed class Image : Component
{
    public Color Color = Color.White;

    /// <summary>0..1: how much of the image is drawn (bars, timers).</summary>
    public float FillAmount = 1f;
}
