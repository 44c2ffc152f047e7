/*
 * Checks how raw pointer and key states become touches and key events, frame by frame. The first
 * two tests call the pure `TouchPhases.Next`; the others script the base class's `Pointer`, run
 * `GameLoop.Frame` so the engine samples it, and then read `Input`. What is scripted between two
 * frames is seen as a single change, so the order of script calls and frames decides which phases
 * appear.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class TouchPhaseTests : PresentationTest
{
    [Theory]
    [InlineData(false, true, 0f, 0f, TouchPhase.Began)]
    [InlineData(false, true, 5f, 0f, TouchPhase.Began)]
    [InlineData(true, true, 5f, 0f, TouchPhase.Moved)]
    [InlineData(true, true, 0f, 0f, TouchPhase.Stationary)]
    [InlineData(true, false, 0f, 0f, TouchPhase.Ended)]
    [InlineData(true, false, 5f, 0f, TouchPhase.Ended)]
    public void Phases_follow_the_pointer_state(bool wasDown, bool isDown, float dx, float dy, TouchPhase expected)
    {
        // Movement matters only while the pointer was and stays down: a 5 px shift gives `Moved`
        // there, but a press is still `Began` and a release still `Ended`.
        Assert.Equal(expected, TouchPhases.Next(wasDown, isDown, new Vector2(10, 10), new Vector2(10 + dx, 10 + dy)));
    }

    [Fact]
    public void A_pointer_that_stays_up_is_no_touch()
    {
        Assert.Null(TouchPhases.Next(false, false, Vector2.Zero, new Vector2(3, 4)));
    }

    [Fact]
    public void A_drag_runs_through_began_moved_stationary_ended_with_deltas()
    {
        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        // Runs one frame and records the first touch if there is one, so a frame without touches
        // adds nothing to the list.
        void Step()
        {
            GameLoop.Frame();
            if (Input.TouchCount > 0) seen.Add((Input.GetTouch(0).Phase, Input.GetTouch(0).Position, Input.GetTouch(0).DeltaPosition));
        }

        Pointer.Press(new Vector2(100, 200)); Step();
        Pointer.MoveTo(new Vector2(130, 200)); Step();
        Step();
        // Move and release fall in the same frame, so the `Ended` touch must carry the last
        // stretch itself: (150, 210) − (130, 200) = (20, 10).
        Pointer.MoveTo(new Vector2(150, 210)); Pointer.Release(); Step();
        Step();

        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 200), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(130, 200), new Vector2(30, 0)),
            (TouchPhase.Stationary, new Vector2(130, 200), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(150, 210), new Vector2(20, 10)),
        }, seen);
        // `Ended` lasts one frame; the extra step after it leaves no touch behind.
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_pointer_lost_while_down_is_canceled_and_extra_fingers_keep_their_ids()
    {
        Pointer.Press(new Vector2(1, 1), id: 0);
        Pointer.Press(new Vector2(2, 2), id: 7);
        GameLoop.Frame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(7, Input.GetTouch(1).FingerId);

        // Removing a pointer differs from releasing it: the touch is reported as `Canceled`
        // instead of `Ended`.
        Pointer.Remove(0);
        GameLoop.Frame();

        Assert.Equal(2, Input.TouchCount);
        // Finger 7 has moved from index 1 to index 0, behind which the cancelled finger is listed.
        // Code that follows a finger must therefore go by `FingerId`, not by index.
        Assert.Equal((7, TouchPhase.Stationary), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal((0, TouchPhase.Canceled), (Input.GetTouch(1).FingerId, Input.GetTouch(1).Phase));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(2));
    }

    [Fact]
    public void Keys_report_held_pressed_and_released_frames()
    {
        Pointer.SetKey(KeyCode.Escape, true);
        GameLoop.Frame();
        Assert.True(Input.GetKey(KeyCode.Escape) && Input.GetKeyDown(KeyCode.Escape));
        // Nothing changes before this frame, so the key is still held but no longer counts as just
        // pressed.
        GameLoop.Frame();
        Assert.True(Input.GetKey(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.Escape));
        Pointer.SetKey(KeyCode.Escape, false);
        GameLoop.Frame();
        Assert.True(!Input.GetKey(KeyCode.Escape) && Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void The_engine_reset_unplugs_the_source_and_forgets_touches()
    {
        Pointer.Press(new Vector2(5, 5));
        GameLoop.Frame();
        // The pointer is still down here. The reset must drop both the source and the touch, so
        // the next frame reports neither a touch nor a mouse button.
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.Frame();

        Assert.Same(NoInput.Instance, Input.Source);
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButton(0));
    }
}
