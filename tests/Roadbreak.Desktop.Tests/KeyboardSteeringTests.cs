/*
 * Checks that steering by keys acts like dragging a finger. KeySource turns a held axis into a
 * pointer through KeyboardFinger, DragDriver feeds that pointer to DragCtrl on each update, and
 * the resulting position is compared with a scripted drag of the same length. The engine loop and
 * Input.Source are shared by the process, so the loop is reset before, between and after runs.
 * Further tests cover release, the dead zone and how window points scale to logical ones.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Roadbreak.Desktop;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

[Collection("GlobalState")]
public sealed class KeyboardSteeringTests : IDisposable
{
    // A key held for some frames, seen by the engine as the window's input would make it.
    sealed class KeySource : IInputSource
    {
        /// <summary>
        /// Used without being created, so it is a value type that keeps the press from one frame to
        /// the next. Were the field readonly, Next would change a copy and the finger would never
        /// travel.
        /// </summary>
        KeyboardFinger finger;
        PointerState pointer;
        public float Axis;

        public void Poll()
        {
            var (down, at) = finger.Next(Axis, GameLoop.DefaultFrameTime, Screen.Width, Screen.Height);
            pointer = new PointerState(0, at, down);
        }

        public int PointerCount => 1;
        public PointerState GetPointer(int index) => pointer;
        public bool IsKeyDown(KeyCode key) => false;
    }

    /// <summary>
    /// Stands in for the game's player update: input is read first, then the drag is applied, so a
    /// pointer move takes effect in the same frame.
    /// </summary>
    sealed class DragDriver : Component
    {
        public DragCtrl Drag = null!;

        protected override void Update()
        {
            Drag.UpdateInput();
            Drag.UpdateDraging();
        }
    }

    public KeyboardSteeringTests()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        // Lets an exception thrown inside a component's update fail the test instead of being
        // swallowed by the loop. Dispose turns it off again for later tests.
        GameLoop.RethrowHandlerExceptions = true;
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = false;
    }

    static DragCtrl PlaceDrag()
    {
        var obj = new SceneObject("Player");
        var drag = obj.AddComponent<DragCtrl>();
        drag.smooth = 1f;
        obj.AddComponent<DragDriver>().Drag = drag;
        return drag;
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(-1f, 20)]
    [InlineData(0.5f, 30)]
    public void Holding_a_key_moves_the_machine_like_a_drag_of_the_same_length(float axis, int frames)
    {
        var keys = new KeySource { Axis = axis };
        Input.Source = keys;
        var byKeys = PlaceDrag();
        // The first frame only puts the finger down; the remaining ones move it. That is why the
        // travel below counts frames and not 1 + frames.
        GameLoop.RunFrames(1 + frames);
        float travel = axis * KeyboardFinger.Speed * frames * GameLoop.DefaultFrameTime;

        // Clears the first player and its input so that only the second one is driven. The first
        // one's position is still read at the end.
        GameLoop.Reset(keepSceneBuilders: false);
        var finger = new ScriptedInput();
        Input.Source = finger;
        var byDrag = PlaceDrag();
        finger.Press(new Vector2(540, 576));
        GameLoop.RunFrames(1);
        finger.MoveTo(new Vector2(540 + travel, 576));
        GameLoop.RunFrames(1);

        Assert.Equal(byDrag.Transform.Position.X, byKeys.Transform.Position.X, 3);
        // Without this the test would also pass if neither machine had moved.
        Assert.NotEqual(0f, byKeys.Transform.Position.X);
    }

    [Fact]
    public void Letting_go_lifts_the_finger_and_a_resting_stick_does_not_steer()
    {
        var finger = new KeyboardFinger();
        Assert.True(finger.Next(1f, 0.1f, 1080, 1920).down);
        Assert.False(finger.Next(0f, 0.1f, 1080, 1920).down);
        Assert.False(finger.Next(KeyboardFinger.DeadZone * 0.9f, 0.1f, 1080, 1920).down);
        // Left and right held together cancel out.
        Assert.Equal(0f, KeyboardFinger.KeyAxis(true, true));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1500, 1000)]
    [InlineData(300, 1200)]
    public void A_drag_across_a_tenth_of_the_picture_means_the_same_at_any_window_size(int windowWidth, int windowHeight)
    {
        // The points are fractions of the fitted picture, not of the window, so bars must not
        // change the result: from 0.5 to 0.6 of the width is 0.1 * 1080 = 108 logical units.
        var box = Letterbox.Fit(windowWidth, windowHeight, Screen.ReferenceWidth, Screen.ReferenceHeight);
        var from = box.ToLogical(box.ToPicture(new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f)), 1080, 1920);
        var to = box.ToLogical(box.ToPicture(new Vector2(box.X + box.Width * 0.6f, box.Y + box.Height * 0.5f)), 1080, 1920);

        Assert.Equal(108f, to.X - from.X, 1);
        Assert.Equal(960f, from.Y, 0);
    }
}
