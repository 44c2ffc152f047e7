using System.Numerics;

namespace Roadbreak.Engine;

/// <summary>
/// Where a UI element sits: its rectangle in its parent's units and the mapping from those units to screen
/// pixels (screen = Offset + Scale × point). Scales of parents compound, so a panel's scale animation shrinks
/// its children with it.
/// </summary>
public readonly struct UIFrame
{
    public UIFrame(Vector2 offset, Vector2 scale, Rect local)
    {
        Offset = offset;
        Scale = scale;
        Local = local;
    }

    /// <summary>Maps the element's own units (those its children are laid out in) to pixels.</summary>
    public Vector2 Offset { get; }
    public Vector2 Scale { get; }

    /// <summary>The element's rectangle in its own units.</summary>
    public Rect Local { get; }

    public Rect ScreenRect => Rect.FromCorners(Offset + Scale * Local.Min, Offset + Scale * Local.Max);

    /// <summary>The frame of a whole canvas: <paramref name="size"/> canvas units, <paramref name="pixelsPerUnit"/> on screen.</summary>
    public static UIFrame Root(Vector2 size, float pixelsPerUnit) => new(Vector2.Zero, new Vector2(pixelsPerUnit), new Rect(0, 0, size.X, size.Y));

    /// <summary>A child's frame from its rect transform values and its own scale about its pivot.</summary>
    public static UIFrame Child(in UIFrame parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 scale)
    {
        var p = parent.Local;
        var cornerMin = p.Min + p.Size * anchorMin;
        var cornerMax = p.Min + p.Size * anchorMax;
        var size = cornerMax - cornerMin + sizeDelta;
        var pivotPoint = Vector2.Lerp(cornerMin, cornerMax, pivot) + anchoredPosition;
        var min = pivotPoint - size * pivot;
        var local = new Rect(min.X, min.Y, size.X, size.Y);
        // The element's scale acts about its pivot: q ↦ pivot + s (q − pivot), then the parent's mapping.
        var offset = parent.Offset + parent.Scale * pivotPoint * (Vector2.One - scale);
        return new UIFrame(offset, parent.Scale * scale, local);
    }

    /// <summary>An element without a rect transform fills its parent.</summary>
    public static UIFrame Fill(in UIFrame parent, Vector2 scale) =>
        Child(parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, scale);
}
