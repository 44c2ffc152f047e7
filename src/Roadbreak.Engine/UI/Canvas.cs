using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// The root of a UI tree, laid out in reference units and scaled to the screen. Everything under it with a
/// <see cref="RectTransform"/> (or filling its parent without one) is drawn over the 3D scene.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>0 scales by width, 1 by height, between them a blend (in log space, so halves balance).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Higher orders are drawn later, on top, and take touches first.</summary>
    public int SortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas's size in its own units: the screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public UIFrame Frame => UIFrame.Root(Size, ScaleFactor);

    public static float ScaleFor(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float byWidth = MathF.Log2(screenWidth / reference.X);
        float byHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, Mathx.LerpUnclamped(byWidth, byHeight, Mathx.Clamp01(match)));
    }

    /// <summary>True when no canvas above it: a nested canvas is drawn as part of its root.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal override void OnLiveChanged(bool live) => RenderRegistry.Canvases.Set(this, live);
}
