using Kestrove;
using Roadbreak.Desktop.Commands;
using Roadbreak.Desktop.Replay;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>Runs recorded in-process and played back through the replay command, as the executable would.</summary>
[Collection("GlobalState")]
public sealed class ReplayTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-replay-test-").FullName;
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    // Steers with the keys the window reads, through the window's own keyboard finger, and presses Enter now and
    // then for the panels: a player at the keyboard, without the window.
    sealed class KeyboardPlayer : IInputSource
    {
        KeyboardFinger finger;
        PointerState pointer;
        int frame;
        bool enter;

        public void Poll()
        {
            frame++;
            // Right for a second, rest, left for a second, rest: a weave down the road.
            int phase = frame / 60 % 4;
            float axis = KeyboardFinger.KeyAxis(left: phase == 2, right: phase == 0);
            var (down, at) = finger.Next(axis, Time.UnscaledDeltaTime, Screen.Width, Screen.Height);
            pointer = new PointerState(0, at, down);
            enter = frame % 120 < 3;
        }

        public int PointerCount => 1;
        public PointerState GetPointer(int index) => pointer;
        public bool IsKeyDown(KeyCode key) => key == KeyCode.Return && enter;
    }

    string PathOf(string name) => Path.Combine(folder, name);

    string[] Out => stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    int Simulate(string levels, string record, int seed = 12345, string policy = "smart") =>
        SimulateCommand.Run(["--levels", levels, "--policy", policy, "--seed", seed.ToString(), "--record", record], TextWriter.Null, stderr);

    static string[] Recorded(string path)
    {
        var data = ReplayFile.TryRead(path, out string error);
        Assert.True(data is not null, error);
        return data!.Lines.Select(l => l.Text).ToArray();
    }

    [Fact]
    public void Three_simulated_levels_replay_with_the_same_state_lines()
    {
        string file = PathOf("three.rbr");
        Assert.Equal(0, Simulate("1-3", file));

        int code = ReplayCommand.Run([file, "--check"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        var recorded = Recorded(file);
        var lines = Out;
        Assert.Equal(recorded, lines[..^1]);
        Assert.Matches(@"^replay: \d+ frames match the recording$", lines[^1]);
        // Three levels of a few thousand frames each, with a line every 600 and the run ended on level 4.
        Assert.InRange(recorded.Length, 10, 40);
        Assert.Matches(@"^frame=\d+ level=4 cash=\d+ machine=[-\d.]+,[-\d.]+ power=[-\d.]+ objects=\d+ hash=[0-9a-f]{16}$", recorded[^1]);
    }

    // The seed steers the scatter of flying coins; a line taken while coins fly shows it.
    [Fact]
    public void The_same_seed_records_the_same_lines_and_another_seed_other_ones()
    {
        int frames = FramesUntilCoinsScatter(seed: 7);

        Assert.Equal(RecordRun(7, frames, "a.rbr"), RecordRun(7, frames, "b.rbr"));
        Assert.NotEqual(RecordRun(7, frames, "a.rbr")[^1], RecordRun(8, frames, "c.rbr")[^1]);
    }

    static GameRun AutoRun(int seed) => new()
    {
        Seed = seed,
        Input = Kestrove.Roadbreak.AutoSteering.Autoplayer(Kestrove.Roadbreak.AutoPolicy.Straight),
        StartLevel = 1,
        NetCheck = false,
    };

    // The first frame at which several coins have been flying for a moment (the result panel's reward).
    static int FramesUntilCoinsScatter(int seed)
    {
        Log.ToConsole = false;
        Startup.Begin(AutoRun(seed));
        try
        {
            for (int frame = 1; frame < 20_000; frame++)
            {
                GameLoop.Frame();
                var layer = Kestrove.ItemCollectEffect.Initialized ? Kestrove.ItemCollectEffect.Instance?.itemTemplate?.Transform.Parent : null;
                if (layer is { ChildCount: >= 4 }) return frame + 10;
            }
        }
        finally
        {
            Startup.Finish();
        }
        throw new Xunit.Sdk.XunitException("no coins ever flew");
    }

    string[] RecordRun(int seed, int frames, string name)
    {
        string file = PathOf(name);
        Startup.Begin(AutoRun(seed), file);
        try
        {
            GameLoop.RunFrames(frames);
            Assert.True(Startup.FinishRecording());
        }
        finally
        {
            Startup.Finish();
        }
        return Recorded(file);
    }

    [Fact]
    public void A_keyboard_steered_run_replays_identically()
    {
        string file = PathOf("keys.rbr");
        Log.ToConsole = false;
        Startup.Begin(new GameRun { Input = new KeyboardPlayer(), StartLevel = 1, NetCheck = false }, file);
        try
        {
            GameLoop.RunFrames(1900);
            Assert.True(Startup.FinishRecording());
        }
        finally
        {
            Startup.Finish();
        }
        var recorded = Recorded(file);
        // The keys did steer: the machine stood off the middle of the road at some line.
        Assert.Contains(recorded, l => !l.Contains("machine=0.000,") && !l.Contains("machine=-,"));

        int code = ReplayCommand.Run([file, "--check"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(recorded, Out[..^1]);
    }

    // Fails now and then, like a backend losing its device: the game reads no input on those frames.
    sealed class Flaky : IInputSource
    {
        readonly IInputSource inner = Kestrove.Roadbreak.AutoSteering.Autoplayer(Kestrove.Roadbreak.AutoPolicy.Sweep);
        int polls;

        public void Poll()
        {
            inner.Poll();
            if (++polls % 97 == 0) throw new IOException("device lost");
        }

        public int PointerCount => inner.PointerCount;
        public PointerState GetPointer(int index) => inner.GetPointer(index);
        public bool IsKeyDown(KeyCode key) => inner.IsKeyDown(key);
    }

    [Fact]
    public void Frames_whose_input_failed_replay_as_failed_frames()
    {
        string file = PathOf("flaky.rbr");
        Log.ToConsole = false;
        Startup.Begin(new GameRun { Input = new Flaky(), StartLevel = 1, NetCheck = false }, file);
        try
        {
            GameLoop.RunFrames(1300);
            Assert.True(Startup.FinishRecording());
        }
        finally
        {
            Startup.Finish();
        }
        var data = ReplayFile.TryRead(file, out _)!;
        Assert.Equal(1300, data.Frames.Count);
        Assert.Equal(1300 / 97, data.Frames.Count(f => (f.Events & ReplayEvents.InputFailed) != 0));

        int code = ReplayCommand.Run([file, "--check"], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Equal(data.Lines.Select(l => l.Text), Out[..^1]);
    }

    [Fact]
    public void A_run_that_plays_differently_fails_the_check_at_the_first_frame_that_differs()
    {
        string file = PathOf("one.rbr");
        Assert.Equal(0, Simulate("1", file, policy: "straight"));
        var data = ReplayFile.TryRead(file, out _)!;
        // As if the build had changed how level 1 plays from frame 1200 on.
        int at = data.Lines.FindIndex(l => l.Frame == 1200);
        data.Lines[at] = data.Lines[at] with { Text = data.Lines[at].Text.Replace("cash=", "cash=9") };
        ReplayFile.Write(file, data);

        int code = ReplayCommand.Run([file, "--check"], stdout, stderr);

        Assert.Equal(1, code);
        Assert.StartsWith("replay: frame 1200 differs from the recording", stderr.ToString());
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, Out.Length);
    }

    [Fact]
    public void A_file_from_another_build_says_so_in_one_line_and_still_plays()
    {
        string file = PathOf("old.rbr");
        Assert.Equal(0, Simulate("1", file, policy: "straight"));
        var data = ReplayFile.TryRead(file, out _)!;
        data.Header = data.Header with { BuildId = "0123456789abcdef", GameVersion = "0.9" };
        ReplayFile.Write(file, data);

        int code = ReplayCommand.Run([file, "--check"], stdout, stderr);

        Assert.Equal(0, code);
        var notes = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(notes);
        Assert.StartsWith("replay: recorded on another build (version 0.9, build 0123456789abcdef;", notes[0]);
        Assert.Matches("frames match the recording$", Out[^1]);
    }

    // The window's events and the simulator's skip, given as they are in play, reach the file and are given again
    // by the replay at the same frames: without them the replayed run would stay on level 1 and its lines would differ.
    [Fact]
    public void Commands_given_outside_the_input_replay_at_their_frames()
    {
        string file = PathOf("commands.rbr");
        var given = new Dictionary<int, ReplayEvents> { [300] = ReplayEvents.FocusLost, [700] = ReplayEvents.ReloadLevels, [1000] = ReplayEvents.SkipLevel };
        Log.ToConsole = false;
        Startup.Begin(new GameRun { Input = new KeyboardPlayer(), StartLevel = 1, NetCheck = false }, file);
        try
        {
            for (int frame = 1; frame <= 1500; frame++)
            {
                if (given.TryGetValue(frame, out var e)) GameHooks.Give(e, Startup.Recorder);
                GameLoop.Frame();
            }
            Assert.Equal(2, UserData.CurrentLevel);
            Assert.True(Startup.FinishRecording());
        }
        finally
        {
            Startup.Finish();
        }
        var data = ReplayFile.TryRead(file, out _)!;
        Assert.Equal(given.Values, data.Frames.Select(f => f.Events).Where(e => e != ReplayEvents.None));

        int code = ReplayCommand.Run([file, "--check"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(data.Lines.Select(l => l.Text), Out[..^1]);
        Assert.Contains(" level=2 ", Out[^2]);
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        Prefs.Store = new MemoryPreferenceStore();
        Directory.Delete(folder, recursive: true);
    }
}
