using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Walks the live UI: root canvases by sorting order (ties in the order they came alive), each depth-first with
/// children in sibling order, so a later sibling is drawn over an earlier one. Drawing and hit testing share it.
/// </summary>
public static class UITree
{
    static readonly List<Canvas> roots = new();

    public static void Walk(IUIVisitor visitor)
    {
        CollectRoots();
        // Index loop: a visitor must not change the tree, but a stale count must not throw either.
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (!canvas.IsActiveAndEnabled) continue;
            WalkObject(canvas.SceneObject, canvas.Frame, visitor);
        }
    }

    static void CollectRoots()
    {
        roots.Clear();
        var all = RenderRegistry.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsRoot) continue;
            int at = roots.Count;
            while (at > 0 && roots[at - 1].SortingOrder > c.SortingOrder) at--;
            roots.Insert(at, c);
        }
    }

    static void WalkObject(SceneObject obj, in UIFrame frame, IUIVisitor visitor)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) visitor.Visit(g, frame);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            WalkObject(child, FrameFor(child, frame), visitor);
        }
    }

    static UIFrame FrameFor(SceneObject obj, in UIFrame parent)
    {
        var s = obj.Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        var rt = obj.GetComponent<RectTransform>();
        var frame = rt is null
            ? UIFrame.Fill(parent, scale)
            : UIFrame.Child(parent, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, scale);
        float degrees = TurnOnScreen(obj.Transform.LocalRotation);
        return degrees == 0f ? frame : frame.TurnedAbout(frame.PivotPoint(rt?.Pivot ?? new Vector2(0.5f)), degrees);
    }

    /// <summary>How far a rotation turns the screen's x axis, in degrees anticlockwise; tilts out of the screen are ignored.</summary>
    internal static float TurnOnScreen(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        if (MathF.Abs(x.X) < 1e-6f && MathF.Abs(x.Y) < 1e-6f) return 0f;
        return MathF.Atan2(x.Y, x.X) * Mathx.Rad2Deg;
    }

    /// <summary>The frame of an object from its root canvas down, or null when no canvas is above it.</summary>
    public static UIFrame? FrameOf(SceneObject obj)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot) return canvas.Frame;
        var parent = obj.Transform.Parent;
        if (parent is null) return null;
        var parentFrame = FrameOf(parent.SceneObject);
        return parentFrame is { } pf ? FrameFor(obj, pf) : null;
    }
}
