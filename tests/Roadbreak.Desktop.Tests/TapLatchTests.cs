/*
 * Checks that a press too short to span a frame still reaches the game as one frame down and one
 * frame up. The latch is first driven alone through patterns of held and tapped frames. Then an
 * input source built on two latches feeds the game loop, where a tap must give key-down and
 * key-up, and a button click. The constructor installs that source after resetting the loop.
 */
using System.Numerics;
using Roadbreak.Desktop;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

[Collection("GlobalState")]
public sealed class TapLatchTests : IDisposable
{
    // Per frame: 'd' held, 't' a press already let go again, '.' nothing; the answer: '1' shown down, '0' up.
    [Theory]
    [InlineData("t..", "100")]
    [InlineData("dd.", "110")]
    [InlineData("tt.", "101")]
    [InlineData("dt..", "1010")]
    [InlineData("t.t.", "1010")]
    [InlineData("ttt..", "10101")]
    [InlineData("...", "000")]
    [InlineData("tttttttt........", "1010101010101010")]
    public void A_press_let_go_inside_one_frame_is_shown_down_for_one_frame(string frames, string shown)
    {
        var latch = new TapLatch();
        var seen = new char[frames.Length];
        // The second argument marks a new press: each 't', but only the first 'd' of a run. In
        // "dt.." the tap arrives while the latch shows down, so frame 1 shows up, frame 2 the kept
        // press, frame 3 up: "1010". Eight taps in a row likewise need sixteen frames.
        for (int i = 0; i < frames.Length; i++) seen[i] = latch.Next(frames[i] == 'd', frames[i] == 't' || frames[i] == 'd' && (i == 0 || frames[i - 1] != 'd')) ? '1' : '0';

        Assert.Equal(shown, new string(seen));
    }

    // A backend that, like the window's, learns of presses between frames and keeps them through a latch.
    sealed class QuickSource : IInputSource
    {
        /// <summary>
        /// These work without being created, so TapLatch is a struct; marked readonly, Next would
        /// change a copy and forget the press.
        /// </summary>
        TapLatch key, finger;
        bool keyShown, fingerShown;
        public bool KeyTapped, FingerTapped;
        public Vector2 At;

        public void Poll()
        {
            keyShown = key.Next(false, KeyTapped);
            fingerShown = finger.Next(false, FingerTapped);
            // Cleared once both latches have read them, so a tap is handed over as one press and
            // not repeated at each poll.
            KeyTapped = FingerTapped = false;
        }

        public int PointerCount => 1;
        public PointerState GetPointer(int index) => new(0, At, fingerShown);
        public bool IsKeyDown(KeyCode code) => code == KeyCode.Return && keyShown;
    }

    readonly QuickSource source = new();

    public TapLatchTests()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = true;
        Input.Source = source;
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        // The flag is static and would otherwise stay set for later tests.
        GameLoop.RethrowHandlerExceptions = false;
    }

    [Fact]
    public void A_key_tapped_between_two_frames_goes_down_in_one_and_up_in_the_next()
    {
        GameLoop.Frame();
        source.KeyTapped = true;
        GameLoop.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Return));
        GameLoop.Frame();
        Assert.True(Input.GetKeyUp(KeyCode.Return));
    }

    [Fact]
    public void A_click_between_two_frames_clicks_the_button_under_it()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Start", canvas.Transform);
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100));
        obj.AddComponent<Image>();
        int clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        GameLoop.Frame();

        // The button is anchored at the canvas centre, so the middle of the screen lies inside its
        // 300 by 100 area.
        source.At = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        source.FingerTapped = true;
        // The latch shows the finger down in this frame and up in the next; the click is counted
        // after both.
        GameLoop.Frame();
        GameLoop.Frame();

        Assert.Equal(1, clicks);
    }
}
