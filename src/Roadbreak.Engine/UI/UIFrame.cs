using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Where a UI element sits: its rectangle in its parent's units and the mapping from those units to screen
/// pixels (screen = Offset + Scale × point). Scales of parents compound, so a panel's scale animation shrinks
/// its children with it. Rotations compound too, but apart: the layout is made unturned, and a drawn point then
/// turns by <see cref="Angle"/> and moves by <see cref="Shift"/> (a spinner's mark goes round with the spinner).
/// </summary>
public readonly struct UIFrame
{
    public UIFrame(Vector2 offset, Vector2 scale, Rect local) : this(offset, scale, local, 0f, Vector2.Zero) { }

    public UIFrame(Vector2 offset, Vector2 scale, Rect local, float angle, Vector2 shift)
    {
        Offset = offset;
        Scale = scale;
        Local = local;
        Angle = angle;
        Shift = shift;
    }

    /// <summary>Degrees anticlockwise on screen (y up) that everything drawn in this frame is turned by.</summary>
    public float Angle { get; }

    /// <summary>Moves a turned point into place: drawn = turn(<see cref="Angle"/>) × unturned + Shift.</summary>
    public Vector2 Shift { get; }

    public bool IsTurned => Angle != 0f || Shift != Vector2.Zero;

    /// <summary>Where an unturned screen point is drawn.</summary>
    public Vector2 Turn(Vector2 point) => Rotate(point, Angle) + Shift;

    /// <summary>This frame with its element turned by <paramref name="degrees"/> about <paramref name="pivot"/> (unturned screen pixels).</summary>
    public UIFrame TurnedAbout(Vector2 pivot, float degrees)
    {
        if (degrees == 0f) return this;
        // The parent's turn after the element's own: turn(A)·(turn(b)·(q − p) + p) + shift.
        var shift = Rotate(pivot - Rotate(pivot, degrees), Angle) + Shift;
        return new UIFrame(Offset, Scale, Local, Angle + degrees, shift);
    }

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/>: anticlockwise with y up, clockwise with y down.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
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
        return new UIFrame(offset, parent.Scale * scale, local, parent.Angle, parent.Shift);
    }

    /// <summary>The element's pivot in unturned screen pixels: its scale and its own turn act about it.</summary>
    public Vector2 PivotPoint(Vector2 pivot) => Offset + Scale * (Local.Min + Local.Size * pivot);

    /// <summary>An element without a rect transform fills its parent.</summary>
    public static UIFrame Fill(in UIFrame parent, Vector2 scale) =>
        Child(parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, scale);
}
