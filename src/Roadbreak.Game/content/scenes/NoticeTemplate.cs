/*
 * Builds the template of the toast notice: Build makes the canvas root, puts NoticeText on it and
 * hands that component the label it is to drive.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The toast notice: a canvas of its own above every other, with one hidden centred label.</summary>
public static class NoticeTemplate
{
    public const int SortingOrder = 100;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(nameof(NoticeText));
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SortingOrder = SortingOrder;
        var notice = root.AddComponent<NoticeText>();
        var text = UiParts.Anchored(root.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 80));
        var label = text.AddComponent<TextLabel>();
        label.FontSize = 50f;
        label.RaycastTarget = false;
        label.OutlineWidth = 3f;
        // Only the label's object is switched off here, not the root that carries NoticeText, so
        // hiding the text leaves the component's own object alone.
        text.SetActive(false);
        notice.noticeText = label;
        return root;
    }
}
