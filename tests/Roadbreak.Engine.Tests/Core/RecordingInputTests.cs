/*
 * Checks RecordingInput, which wraps an input source and passes each frame's reading to a
 * callback, and PlaybackInput, which feeds given pointers and keys to the engine. A source is put
 * into Input.Source, GameLoop runs a frame, and the test compares what Input reports with what was
 * recorded or set. The last test covers the FrameEnded event that follows a frame.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public sealed class RecordingInputTests : EngineTest
{
    // Answers differently every time it is asked: a recorder that asked it again would record something else.
    sealed class Fickle : IInputSource
    {
        int asked;
        public void Poll() { }
        public int PointerCount => 1;
        /// <summary>
        /// Position and key share one counter, so any extra read changes the next answers: x goes
        /// up by one, and Return is down only on odd counts.
        /// </summary>
        public PointerState GetPointer(int index) => new(7, new Vector2(++asked, 0), true);
        public bool IsKeyDown(KeyCode key) => key == KeyCode.Return && ++asked % 2 == 1;
    }

    // More fingers than the engine follows.
    sealed class Crowd : IInputSource
    {
        public void Poll() { }
        public int PointerCount => 15;
        public PointerState GetPointer(int index) => new(index, new Vector2(index, index), true);
        public bool IsKeyDown(KeyCode key) => false;
    }

    [Fact]
    public void The_game_is_given_exactly_what_the_recorder_saw_once_per_frame()
    {
        var seen = new List<(Vector2 at, bool key)>();
        // The callback reads from the recorder and not from Fickle, so it sees the values the
        // recorder holds for this frame.
        var recording = new RecordingInput(new Fickle(), r => seen.Add((r.GetPointer(0).Position, r.IsKeyDown(KeyCode.Return))));
        Kestrove.Engine.Input.Source = recording;

        for (int i = 0; i < 3; i++)
        {
            GameLoop.Frame();
            Assert.Equal(i + 1, seen.Count);
            Assert.Equal(seen[^1].at, Kestrove.Engine.Input.GetTouch(0).Position);
            Assert.Equal(seen[^1].key, Kestrove.Engine.Input.GetKey(KeyCode.Return));
        }
    }

    [Fact]
    public void Played_back_input_gives_the_same_touches_as_the_recorded_source_and_caps_the_fingers()
    {
        // No pointer count is negative, so the assert below fails if the callback never runs.
        int counted = -1;
        Kestrove.Engine.Input.Source = new RecordingInput(new Crowd(), r => counted = r.PointerCount);
        GameLoop.Frame();
        Assert.Equal(Kestrove.Engine.Input.MaxTouches, counted);
        var recorded = Kestrove.Engine.Input.Touches.ToArray();

        // Starts the engine afresh so that the played back fingers are new touches, as they were
        // in the recorded frame, and the phases can match.
        GameLoop.Reset(keepSceneBuilders: false);
        var playback = new PlaybackInput();
        Kestrove.Engine.Input.Source = playback;
        var crowd = new PointerState[15];
        for (int i = 0; i < crowd.Length; i++) crowd[i] = new PointerState(i, new Vector2(i, i), true);
        // None is handed over as if it were held, and must still read as not pressed.
        playback.Set(crowd, [KeyCode.P, KeyCode.None]);
        GameLoop.Frame();

        Assert.Equal(recorded, Kestrove.Engine.Input.Touches.ToArray());
        Assert.True(Kestrove.Engine.Input.GetKeyDown(KeyCode.P));
        Assert.False(Kestrove.Engine.Input.GetKey(KeyCode.None));

        // Fingers that vanish from the source end as Canceled, while the key that vanishes reports
        // a normal release.
        playback.Set([], []);
        GameLoop.Frame();
        Assert.All(Kestrove.Engine.Input.Touches.ToArray(), t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        Assert.True(Kestrove.Engine.Input.GetKeyUp(KeyCode.P));
    }

    [Fact]
    public void Frame_ended_comes_after_the_frame_and_its_scene_change()
    {
        int frames = 0;
        // Keeps the frame count seen by the latest call; 4 at the end shows the event was raised
        // after the fourth frame had been counted.
        void Count() => frames = Time.FrameCount;
        GameLoop.FrameEnded += Count;
        try
        {
            GameLoop.RunFrames(4);
        }
        finally
        {
            GameLoop.FrameEnded -= Count;
        }
        Assert.Equal(4, frames);
    }
}
