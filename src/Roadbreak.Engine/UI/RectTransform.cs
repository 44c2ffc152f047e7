using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Lays a UI element out inside its parent: anchors (fractions of the parent's rectangle), a pivot (fraction of
/// its own), the pivot's offset from the anchors and the size beyond the anchors' span, all in canvas units.
/// The object's transform scale applies about the pivot; its position and rotation are not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition = Vector2.Zero;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Anchors both at one point of the parent, with a fixed size.</summary>
    public void SetAnchored(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void SetStretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>The element's frame, from its canvas down; null when it is not under a canvas.</summary>
    public UIFrame? GetFrame() => UITree.FrameOf(SceneObject);

    /// <summary>The element's rectangle in screen pixels (origin bottom-left); empty when not under a canvas.</summary>
    public Rect GetScreenRect() => GetFrame()?.ScreenRect ?? default;

    /// <summary>The pivot's position in screen pixels. Setting it moves the anchored position to match.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            if (GetFrame() is not { } f) return Vector2.Zero;
            return f.Offset + f.Scale * PivotPoint(f.Local);
        }
        set
        {
            if (GetFrame() is not { } f) return;
            var current = f.Offset + f.Scale * PivotPoint(f.Local);
            var parentScale = ParentScale(f);
            if (parentScale.X == 0 || parentScale.Y == 0) return;
            AnchoredPosition += (value - current) / parentScale;
        }
    }

    Vector2 PivotPoint(Rect local) => local.Min + local.Size * Pivot;

    Vector2 ParentScale(UIFrame own)
    {
        var s = Transform.LocalScale;
        return new Vector2(s.X == 0 ? 0 : own.Scale.X / s.X, s.Y == 0 ? 0 : own.Scale.Y / s.Y);
    }
}
