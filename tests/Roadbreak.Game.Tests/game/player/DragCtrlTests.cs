/*
 * Checks how a finger on the screen steers the player sideways: how far a drag carries it, how
 * smoothing closes the gap, which finger counts, and how a drag starts, is re-based and ends.
 * PlaceDrag puts a DragCtrl on an object with a DragDriver that polls it every frame, and the
 * scope's Touches simulates the fingers. A touch change takes effect in the next frame, so tests
 * run frames after it. On a 1080 pixel wide screen 100 pixels are one unit, and x is held between
 * -4 and 4.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class DragCtrlTests : PlayerScope
{
    // Polls the drag every frame the way the player controller does while the game runs.
    sealed class DragDriver : Component
    {
        /// <summary>
        /// PlaceDrag sets this before the first frame; Update uses it without a null check.
        /// </summary>
        public DragCtrl Drag = null!;

        protected override void Update()
        {
            // Input is read before the move, so the machine reacts to a finger in the same frame
            // in which it moved.
            Drag.UpdateInput();
            Drag.UpdateDraging();
        }
    }

    /// <summary>
    /// A smooth of 1 closes the whole gap in one frame, which lets tests assert the final position
    /// straight after a move. Height and depth are non-zero so that an unwanted change to them
    /// would show.
    /// </summary>
    static DragCtrl PlaceDrag(float smooth = 1f, bool reverse = false, float x = 0f)
    {
        var obj = new SceneObject("Player");
        obj.Transform.Position = new Vector3(x, 0.5f, 10f);
        var drag = obj.AddComponent<DragCtrl>();
        drag.smooth = smooth;
        drag.reverseDir = reverse;
        obj.AddComponent<DragDriver>().Drag = drag;
        return drag;
    }

    /// <summary>
    /// The press needs a frame of its own, because the drag takes its start from it. The finger is
    /// still down when this returns, so a test can carry on with the same drag.
    /// </summary>
    void Drag(float fromX, float toX)
    {
        Touches.Press(new Vector2(fromX, 800f));
        Frames(1);
        Touches.MoveTo(new Vector2(toX, 800f));
        Frames(1);
    }

    /// <summary>
    /// 200 of 1080 pixels and 400 of 2160 are the same share of the width and both give 2 units.
    /// Half the width would be 5.4 units and is held at the road's edge, 4. Reversing flips the
    /// sign and keeps the same limits.
    /// </summary>
    [Theory]
    [InlineData(1080, 540f, 740f, false, 2f)]
    [InlineData(2160, 1080f, 1480f, false, 2f)]
    [InlineData(720, 360f, 493.3333f, false, 2f)]
    [InlineData(1080, 540f, 740f, true, -2f)]
    [InlineData(1080, 540f, 1080f, false, 4f)]
    [InlineData(1080, 540f, -5000f, false, -4f)]
    [InlineData(2160, 0f, 2160f, true, -4f)]
    public void The_same_fraction_of_the_screen_width_moves_the_machine_the_same_distance_within_the_road(
        int screenWidth, float fromX, float toX, bool reverse, float expectedX)
    {
        Screen.SetSize(screenWidth, screenWidth * 16 / 9);
        var drag = PlaceDrag(reverse: reverse);

        Drag(fromX, toX);

        Assert.True(drag.IsDragging);
        Assert.Equal(expectedX, drag.Transform.Position.X, 3);
        // Steering changes x alone.
        Assert.Equal(new Vector2(0.5f, 10f), new Vector2(drag.Transform.Position.Y, drag.Transform.Position.Z));
    }

    /// <summary>
    /// The gap left is (1 - smooth) to the power of the frames: 0.9 five times over is 0.59049. A
    /// smooth of zero or less never moves the machine, and one or more closes the gap in a single
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 0.9f)]
    [InlineData(0.1f, 5, 0.59049f)]
    [InlineData(0.5f, 3, 0.125f)]
    [InlineData(0f, 5, 1f)]
    [InlineData(-2f, 5, 1f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(7f, 1, 0f)]
    public void Smoothing_covers_its_fraction_of_the_remaining_gap_each_frame(float smooth, int frames, float expectedGap)
    {
        var drag = PlaceDrag(smooth);
        Touches.Press(new Vector2(500f, 800f));
        Frames(1);

        // 100 pixels on the reference width: a target one unit to the right, held still from here on.
        Touches.MoveTo(new Vector2(600f, 800f));
        Frames(frames);

        Assert.Equal(expectedGap, 1f - drag.Transform.Position.X, 4);
    }

    /// <summary>
    /// The step has to be scaled by frame time. At 20 FPS each frame stands for three frames at 60,
    /// so with 0.25 it must leave 0.75 cubed, about 0.42, of the gap.
    /// </summary>
    [Theory]
    [InlineData(30, 0.1f)]
    [InlineData(60, 0.1f)]
    [InlineData(144, 0.1f)]
    [InlineData(20, 0.25f)]
    [InlineData(144, 0.25f)]
    public void Smoothing_closes_the_same_gap_in_the_same_game_time_at_any_frame_rate(int fps, float smooth)
    {
        var drag = PlaceDrag(smooth);
        Touches.Press(new Vector2(500f, 800f));
        GameLoop.Frame(1f / fps);
        Touches.MoveTo(new Vector2(600f, 800f));

        // Half a second: thirty frames of the per-frame rule at 60 FPS, however many frames it really takes.
        GameLoop.RunFrames(fps / 2, 1f / fps);

        Assert.Equal(MathF.Pow(1f - smooth, 30), 1f - drag.Transform.Position.X, 4);
    }

    [Fact]
    public void Only_the_first_finger_steers_and_lifting_it_ends_the_drag()
    {
        var drag = PlaceDrag();
        Touches.Press(new Vector2(500f, 800f), id: 0);
        Frames(1);
        Touches.Press(new Vector2(100f, 300f), id: 1);
        Frames(1);
        // An 800 pixel sweep by the second finger would be plain to see if it steered.
        Touches.MoveTo(new Vector2(900f, 300f), id: 1);
        Frames(1);
        Assert.Equal(0f, drag.Transform.Position.X);
        // The second finger goes through its full release while the first stays down, and the drag
        // has to survive that.
        Touches.Release(id: 1);
        Frames(1);
        Touches.Remove(id: 1);
        Frames(1);
        Assert.True(drag.IsDragging);

        Touches.Release(id: 0);
        Frames(1);
        Assert.False(drag.IsDragging);
    }

    [Fact]
    public void A_finger_already_down_when_steering_starts_does_not_steer_until_put_down_again()
    {
        // Pressed a frame before the DragCtrl exists, so the component never sees this touch
        // begin.
        Touches.Press(new Vector2(500f, 800f));
        Frames(1);
        var drag = PlaceDrag();
        Touches.MoveTo(new Vector2(800f, 800f));
        Frames(2);
        Assert.False(drag.IsDragging);
        Assert.Equal(0f, drag.Transform.Position.X);

        Touches.Release();
        Frames(1);
        Drag(800f, 900f);
        Assert.Equal(1f, drag.Transform.Position.X, 4);
    }

    [Fact]
    public void Re_basing_mid_drag_keeps_the_machine_where_it_is()
    {
        var drag = PlaceDrag();
        Drag(540f, 740f);
        // The machine is moved from x = 2 to -1 from outside. Without ResetPos the next frame
        // would pull it back towards the old target.
        drag.Transform.Position = new Vector3(-1f, 0f, 30f);

        drag.ResetPos();
        Frames(1);
        Assert.Equal(-1f, drag.Transform.Position.X, 4);

        // 100 pixels to the left of where the finger was at the re-base, so one unit to the left
        // of -1.
        Touches.MoveTo(new Vector2(640f, 800f));
        Frames(1);
        Assert.Equal(-2f, drag.Transform.Position.X, 4);
    }

    [Fact]
    public void A_finger_that_vanished_unseen_ends_the_drag_instead_of_steering_from_a_stale_start()
    {
        var drag = PlaceDrag();
        Drag(540f, 740f);
        // Lifted and gone between two polls: the drag sees no touch at all.
        drag.SceneObject.SetActive(false);
        Touches.Release();
        Frames(1);
        Touches.Remove();
        Frames(1);
        drag.SceneObject.SetActive(true);
        Frames(1);
        Assert.False(drag.IsDragging);

        // Far from the old finger position: measured from the old start at 540 this press would
        // throw the machine to the left. As a new start it leaves x at 2.
        Touches.Press(new Vector2(100f, 800f));
        Frames(1);
        Assert.Equal(2f, drag.Transform.Position.X, 4);
    }

    [Fact]
    public void ResetInput_ends_the_drag()
    {
        var drag = PlaceDrag();
        Drag(540f, 740f);

        drag.ResetInput();
        // The same finger is still down and moves on, but after the reset it must not resume
        // steering.
        Touches.MoveTo(new Vector2(300f, 800f));
        Frames(1);

        Assert.False(drag.IsDragging);
        Assert.Equal(2f, drag.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(2160)]
    public void A_screen_resized_after_start_keeps_the_drags_meaning(int newWidth)
    {
        var drag = PlaceDrag();
        Frames(1);
        Screen.SetSize(newWidth, newWidth * 16 / 9);
        // A tenth of any width equals 108 pixels at 1080, hence 1.08 units.
        Drag(newWidth * 0.5f, newWidth * 0.6f);
        Assert.Equal(1.08f, drag.Transform.Position.X, 3);

        // Resized again mid-drag: the finger at the same fraction of the screen keeps the machine where it is.
        Screen.SetSize(1080, 1920);
        Touches.MoveTo(new Vector2(648f, 800f));
        Frames(1);
        Assert.Equal(1.08f, drag.Transform.Position.X, 3);
    }
}
