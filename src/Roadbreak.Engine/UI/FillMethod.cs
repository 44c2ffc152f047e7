namespace Kestrove.Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right, with FillFromEnd).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, with FillFromEnd).</summary>
    Vertical,

    /// <summary>A pie clockwise from twelve o'clock (anticlockwise with FillFromEnd).</summary>
    Radial,
}
