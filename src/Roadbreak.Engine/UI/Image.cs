namespace Kestrove.Engine;

/// <summary>A UI picture: a tinted rectangle (or sprite shape) filling its rect, which can be partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>Null draws a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>0..1: how much of the image is drawn (bars, timers).</summary>
    public float FillAmount = 1f;

    public FillMethod FillMethod = FillMethod.Horizontal;

    public bool FillFromEnd;
}
