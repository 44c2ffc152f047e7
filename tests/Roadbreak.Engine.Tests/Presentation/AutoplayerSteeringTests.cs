/*
 * Installs an Autoplayer as the input source, runs frames, and reads the outcome back through
 * Input, button clicks and the notes of a scripted steering. Steer is told whether its finger was
 * held and answers whether it wants the finger down; a tap on a button interrupts that hold.
 * Timing is counted in frames, so the numbers depend on how often the autoplayer looks for buttons
 * and how long it waits.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

/// <summary>The tapper and its steering seam: the steering's finger is touch 0, and a tap always comes first.</summary>
public sealed class AutoplayerSteeringTests : PresentationTest
{
    /// <summary>Holds the finger at a fixed point for a while, then lets go; notes what it was told.</summary>
    sealed class ScriptedSteering(int holdFrames) : ISteering
    {
        public readonly List<bool> Held = [];
        public static readonly Vector2 At = new(700, 400);

        public bool Steer(bool held, out Vector2 finger)
        {
            Held.Add(held);
            finger = At;
            // The current call is already in the list, so with holdFrames 5 the first five calls
            // hold and the sixth lets go.
            return Held.Count <= holdFrames;
        }
    }

    Button StartButton(Action onClick)
    {
        var obj = NewElement("Start", NewCanvas().Transform, Vector2.Zero, new Vector2(300, 100));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            onClick();
            // Hiding the button after its click leaves nothing to tap again, so one click is the
            // right count however long the test runs.
            obj.SetActive(false);
        });
        return button;
    }

    [Fact]
    public void The_straight_steering_taps_the_button_and_never_touches_again()
    {
        Input.Source = new Autoplayer(new TestSteering.None());
        int clicks = 0;
        StartButton(() => clicks++);
        int touchedFrames = 0;

        for (int i = 0; i < 360; i++)
        {
            GameLoop.Frame();
            // Touches count only after the click, and Ended is left out because the tap's own
            // release may still be visible then.
            if (clicks > 0 && Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) touchedFrames++;
        }

        Assert.Equal(1, clicks);
        Assert.Equal(0, touchedFrames);
    }

    [Fact]
    public void The_steering_finger_is_touch_0_from_its_first_press_to_its_release()
    {
        var steering = new ScriptedSteering(holdFrames: 5);
        Input.Source = new Autoplayer(steering);
        var phases = new List<TouchPhase>();

        for (int i = 0; i < 8; i++)
        {
            GameLoop.Frame();
            if (Input.TouchCount > 0)
            {
                phases.Add(Input.GetTouch(0).Phase);
                Assert.Equal(ScriptedSteering.At, Input.GetTouch(0).Position);
            }
        }

        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        // The first call finds no finger down; the sixth is still told it is held, and its answer
        // causes the release.
        Assert.Equal([false, true, true, true, true, true], steering.Held.Take(6));
    }

    [Fact]
    public void After_a_tap_the_steering_is_told_its_finger_was_lifted()
    {
        // This steering never lets go by itself, so a second "not held" can come only from the
        // tap.
        var steering = new ScriptedSteering(holdFrames: int.MaxValue);
        var auto = new Autoplayer(steering);
        Input.Source = auto;
        GameLoop.RunFrames(30);
        int clicks = 0;
        StartButton(() => clicks++);

        GameLoop.RunFrames(240);

        Assert.Equal(1, clicks);
        Assert.Equal(1, auto.Taps);
        // Pressed at the start and again after the tap; held in between.
        Assert.Equal(2, steering.Held.Count(h => !h));
        Assert.False(steering.Held[0]);
    }

    [Fact]
    public void A_button_is_pressed_only_once_it_has_been_showing_for_a_while()
    {
        Input.Source = new Autoplayer(new TestSteering.None());
        // Starting off the 20-frame rhythm makes the button wait for the next look.
        GameLoop.RunFrames(7);
        int clicks = 0;
        StartButton(() => clicks++);

        // Looks come every 20 frames: the button is first seen within them, then read for 1.5 s.
        GameLoop.RunFrames(90);
        Assert.Equal(0, clicks);
        // 130 frames in all cover the slowest case, 20 to be seen and 90 to be read, with 20 left
        // for the press and release.
        GameLoop.RunFrames(40);
        Assert.Equal(1, clicks);
    }
}
