using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

/// <summary>Turned UI elements: the frame says where each drawn point goes, children turning with their parents.</summary>
public sealed class TurnedUiTests : PresentationTest
{
    static Vector2 CentreOf(in UIFrame f)
    {
        var r = f.ScreenRect;
        return f.Turn(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    public static TheoryData<float, float, float> Turns => new()
    {
        // spinner angle (anticlockwise), where its mark (at the top, 50 px above the centre) is drawn
        { 0f, 0f, 50f },
        { 90f, -50f, 0f },     // a quarter turn anticlockwise: the mark goes to the left
        { 180f, 0f, -50f },
        { -90f, 50f, 0f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_mark_on_a_spinner_goes_round_with_it_and_turns_as_much(float degrees, float dx, float dy)
    {
        Screen.SetSize(1080, 1920);
        var canvas = NewCanvas();
        var spinner = NewElement("Spinner", canvas.Transform, Vector2.Zero, new Vector2(140, 140));
        var mark = NewElement("Mark", spinner.Transform, new Vector2(0, 50), new Vector2(20, 30));
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathx.Deg2Rad);
        GameLoop.Frame();

        var spinnerFrame = UITree.FrameOf(spinner)!.Value;
        var markFrame = UITree.FrameOf(mark)!.Value;
        var centre = CentreOf(spinnerFrame);
        var at = CentreOf(markFrame) - centre;
        float scale = markFrame.Scale.Y;

        Assert.Equal(dx * scale, at.X, 2);
        Assert.Equal(dy * scale, at.Y, 2);
        Assert.Equal(0f, Mathx.DeltaAngle(degrees, markFrame.Angle), 2);
        // The spinner turns about its own centre: it stays where it was laid out.
        var r = spinnerFrame.ScreenRect;
        Assert.Equal(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2).X, centre.X, 2);
        Assert.Equal(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2).Y, centre.Y, 2);
    }

    [Fact]
    public void Turns_compound_and_an_unturned_element_is_drawn_as_laid_out()
    {
        Screen.SetSize(1080, 1920);
        var canvas = NewCanvas();
        var outer = NewElement("Outer", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var inner = NewElement("Inner", outer.Transform, new Vector2(100, 0), new Vector2(50, 50));
        var still = NewElement("Still", canvas.Transform, new Vector2(0, 300), new Vector2(50, 50));
        outer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * Mathx.Deg2Rad);
        inner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * Mathx.Deg2Rad);
        GameLoop.Frame();

        Assert.Equal(45f, UITree.FrameOf(inner)!.Value.Angle, 3);
        var stillFrame = UITree.FrameOf(still)!.Value;
        Assert.False(stillFrame.IsTurned);
        // The inner box sits 100 units right of the outer centre, turned 30° with it.
        var o = CentreOf(UITree.FrameOf(outer)!.Value);
        var at = CentreOf(UITree.FrameOf(inner)!.Value) - o;
        float len = 100f * UITree.FrameOf(inner)!.Value.Scale.X;
        Assert.Equal(len * MathF.Cos(30f * Mathx.Deg2Rad), at.X, 2);
        Assert.Equal(len * MathF.Sin(30f * Mathx.Deg2Rad), at.Y, 2);
    }
}
