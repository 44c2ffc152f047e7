/*
 * Checks an Autoplayer that stands in as the input source and plays through the ordinary touch
 * path. Each test sets Input.Source before running frames, builds buttons through NewButton and
 * then reads the click counters and the player's Taps.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class AutoplayerTests : PresentationTest
{
    static Button NewButton(string name, Transform parent, Vector2 size)
    {
        var obj = NewElement(name, parent, Vector2.Zero, size);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    [Fact]
    public void It_taps_the_showing_button_once_then_steers_with_its_steering()
    {
        var auto = new Autoplayer(new TestSteering.Swing());
        Input.Source = auto;
        var start = NewButton("Start", NewCanvas().Transform, new Vector2(300, 100));
        int clicks = 0;
        start.OnClick.AddListener(() =>
        {
            clicks++;
            // Hiding the button in its own click leaves no button showing, so the remaining frames
            // go to the steering.
            start.SceneObject.SetActive(false);
        });

        var xs = new List<float>();
        for (int i = 0; i < 360; i++)
        {
            GameLoop.Frame();
            // Only moves made after the click count, which keeps the tap's own touch out of the
            // range checked below.
            if (clicks > 0 && Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved) xs.Add(Input.GetTouch(0).Position.X);
        }

        Assert.Equal(1, clicks);
        Assert.Equal(1, auto.Taps);
        Assert.NotEmpty(xs);
        // The steering's swing covers both halves of the screen.
        Assert.True(xs.Min() < Screen.Width * 0.4f && xs.Max() > Screen.Width * 0.6f, $"{xs.Min()}..{xs.Max()}");
    }

    [Fact]
    public void A_screen_filling_backdrop_and_a_covered_button_are_left_alone()
    {
        var auto = new Autoplayer(new TestSteering.None());
        Input.Source = auto;
        var canvas = NewCanvas().Transform;
        var covered = NewButton("Covered", canvas, new Vector2(300, 100));
        // As a later sibling of the same parent it lies over Covered, and 1080 × 1920 fills the
        // reference screen. The player therefore has one button it must not reach through and one
        // too large to be a real choice.
        var backdrop = NewButton("Backdrop", canvas, new Vector2(1080, 1920));
        int clicks = 0;
        covered.OnClick.AddListener(() => clicks++);
        backdrop.OnClick.AddListener(() => clicks++);

        GameLoop.RunFrames(200);

        Assert.Equal(0, auto.Taps);
        Assert.Equal(0, clicks);
    }
}
