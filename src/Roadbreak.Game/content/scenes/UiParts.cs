using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>Small builders for the panels' UI elements, in canvas units of the 1080 × 1920 reference screen.</summary>
internal static class UiParts
{
    // The panels' shared palette: the dark cover, the raised box or row on it, the go-ahead green and the title gold.
    public static readonly Color Ink = new(0.12f, 0.13f, 0.17f);
    public static readonly Color Panel = new(0.2f, 0.22f, 0.28f);
    public static readonly Color Go = new(0.18f, 0.72f, 0.33f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.18f);

    public static SceneObject Stretch(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().SetStretch();
        return o;
    }

    public static SceneObject Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return o;
    }

    public static Image Fill(SceneObject o, Color color, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color)
    {
        var label = Stretch(parent, name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineWidth = fontSize * 0.06f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a caption whose click calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, EngineObject target, string method)
    {
        var o = Anchored(parent, name, anchor, position, size);
        Fill(o, color, raycast: true);
        var button = o.AddComponent<Button>();
        button.OnClick.AddCall(target, method);
        o.AddComponent<ButtonEffect>();
        Label(o.Transform, "Caption", caption, MathF.Min(size.Y * 0.45f, size.X * 1.6f / Math.Max(1, caption.Length)), Color.White);
        return button;
    }
}
