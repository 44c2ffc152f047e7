/*
 * Checks how UI rectangles get from canvas units to screen pixels. The theories call the static
 * pieces directly: `Canvas.ScaleFor` for the scale, then `UIFrame.Root` and `UIFrame.Child` for
 * one element, with no scene involved. The facts build a canvas with nested elements through the
 * base class helpers and read the result back from `RectTransform`, so they need `Screen.SetSize`
 * first. Expected rectangles are in pixels as left, bottom, width and height, with y growing
 * upwards.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class RectLayoutTests : PresentationTest
{
    [Theory]
    // screen, reference 1080 × 1920, match → pixels per canvas unit
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    [InlineData(540, 1920, 0.5f, 0.70710677f)]
    public void The_canvas_scale_blends_width_and_height(int w, int h, float match, float expected)
    {
        // For 540 × 1920 the width ratio is 0.5 and the height ratio 1. Match 0 takes the width,
        // match 1 the height, and 0.5 gives √(0.5 × 1) ≈ 0.7071, a geometric blend and not the
        // plain mean of 0.75.
        Assert.Equal(expected, Canvas.ScaleFor(w, h, new Vector2(1080, 1920), match), 5);
    }

    static Rect Layout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size, float scale = 1f)
    {
        // A root of 1080 × 1920 units at half a pixel per unit covers 540 × 960 px, so each length
        // in the cases below is halved on its way to the expected rectangle.
        var root = UIFrame.Root(new Vector2(1080, 1920), 0.5f);
        return UIFrame.Child(root, anchorMin, anchorMax, pivot, pos, size, new Vector2(scale)).ScreenRect;
    }

    /// <summary>
    /// With split anchors the size is added to the anchored span: in the stretched case 1080 − 200
    /// = 880 units, or 440 px, which leaves 50 px on each side.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, Rect> Layouts => new()
    {
        // centred 200 × 100 box on a half-size screen: 100 × 50 px around (270, 480)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), 1f, new Rect(220, 455, 100, 50) },
        // top-left corner, pivot top-left, 40 units in from each edge
        { new(0, 1), new(0, 1), new(0, 1), new(40, -40), new(200, 100), 1f, new Rect(20, 890, 100, 50) },
        // stretched with a 100-unit inset all round
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-200, -200), 1f, new Rect(50, 50, 440, 860) },
        // a bottom bar: stretched across, 300 units tall, pivot at the bottom
        { new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 300), 1f, new Rect(0, 0, 540, 150) },
        // scaled to half about its pivot (bottom-left)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(200, 100), 0.5f, new Rect(270, 480, 50, 25) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_transforms_place_elements_from_anchors_pivot_position_and_size(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size, float scale, Rect expected)
    {
        Assert.Equal(expected, Layout(anchorMin, anchorMax, pivot, pos, size, scale));
    }

    [Fact]
    public void A_parent_scale_shrinks_its_children_about_the_parents_pivot()
    {
        Screen.SetSize(540, 960);
        var canvas = NewCanvas();
        var panel = NewElement("Panel", canvas.Transform, Vector2.Zero, new Vector2(800, 800));
        var child = NewElement("Child", panel.Transform, new Vector2(200, 0), new Vector2(100, 100));

        // The child's centre is 200 units, or 100 px, right of the screen centre, at (370, 480).
        // Its 50 px box therefore starts at (345, 455).
        Assert.Equal(new Rect(345, 455, 50, 50), child.GetComponent<RectTransform>()!.GetScreenRect());
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Halving the panel halves both the child's offset and its size: the centre moves to (320,
        // 480) and the box becomes 25 px wide, starting at 307.5.
        Assert.Equal(new Rect(307.5f, 467.5f, 25, 25), child.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        Screen.SetSize(540, 960);
        var canvas = NewCanvas();
        var panel = NewElement("Panel", canvas.Transform, new Vector2(100, 100), new Vector2(400, 400));
        var rt = NewElement("Coin", panel.Transform, Vector2.Zero, new Vector2(50, 50)).GetComponent<RectTransform>()!;

        // The target is in screen pixels, while the element hangs under an offset panel, so the
        // setter has to work back through the parent's frame. The 50-unit box is 25 px wide and
        // ends up centred on the target.
        rt.ScreenPosition = new Vector2(100, 700);

        Assert.Equal(new Vector2(100, 700), rt.ScreenPosition);
        Assert.Equal(new Rect(87.5f, 687.5f, 25, 25), rt.GetScreenRect());
    }

    [Fact]
    public void An_element_outside_any_canvas_has_no_frame()
    {
        // With no canvas above it there is no root frame to derive from, so the frame is null and
        // the rectangle falls back to its default.
        var loose = new SceneObject("Loose").AddComponent<RectTransform>();
        Assert.Null(loose.GetFrame());
        Assert.Equal(default, loose.GetScreenRect());
    }
}
