using Kestrove;
using Kestrove.Engine;
using EngineInput = Kestrove.Engine.Input;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// Records a run as it is played: each frame's time and input at the engine's input seam, the network as the game
/// saw it, the few window events that reach the game another way, and a state line every
/// <see cref="GameState.Every"/> frames and at the end. Started after the run is begun and before its first scene,
/// it writes the file when finished.
/// </summary>
public sealed class ReplayRecorder
{
    readonly string path;
    readonly ReplayData data = new();
    readonly RecordedNetwork network;
    readonly Action frameEnded;
    readonly PointerState[] pointers = new PointerState[EngineInput.MaxTouches];
    readonly KeyCode[] keys = new KeyCode[RecordingInput.AllKeys.Length];
    ReplayEvents pending;
    bool finished;
    bool full;

    ReplayRecorder(string path, int startLevel, int seed, string? levelsDir, bool netCheck)
    {
        this.path = path;
        network = new RecordedNetwork(Application.Reachability);
        data.Header = new ReplayHeader
        {
            GameVersion = BuildInfo.GameVersion,
            BuildId = BuildInfo.BuildId,
            AppId = Application.Identifier,
            StartLevel = startLevel,
            Seed = seed,
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
            LevelsHash = BuildInfo.LevelsHash(levelsDir),
            LevelsDir = levelsDir,
            NetCheck = netCheck,
            StartNetwork = network.ForFrame(Time.FrameCount),
            Entries = Prefs.Store.Entries().ToArray(),
        };
        frameEnded = OnFrameEnded;
    }

    /// <summary>The recorder of the run <paramref name="run"/> just begun; it takes over the run's input and network.</summary>
    public static ReplayRecorder Start(string path, GameRun run)
    {
        var recorder = new ReplayRecorder(path, run.StartLevel ?? 0, run.Seed, run.LevelsDir, run.NetCheck);
        EngineInput.Source = new RecordingInput(EngineInput.Source, recorder.OnPolled);
        Application.Reachability = recorder.network;
        GameLoop.FrameEnded += recorder.frameEnded;
        return recorder;
    }

    public string Path => path;

    public ReplayData Data => data;

    /// <summary>Something reached the game outside its input just now; the next frame's record carries it.</summary>
    public void Mark(ReplayEvents events) => pending |= events;

    void OnPolled(RecordingInput input)
    {
        if (data.Frames.Count >= ReplayFile.MaxFrames)
        {
            if (data.Frames.Count == ReplayFile.MaxFrames && !full)
                Log.Error($"replay {path}: the run is longer than a replay holds; only its first {ReplayFile.MaxFrames} frames are recorded");
            full = true;
            return;
        }
        if (input.Failed)
        {
            data.AddFrame(Time.UnscaledDeltaTime, pending | ReplayEvents.InputFailed, network.ForFrame(Time.FrameCount), [], []);
            pending = ReplayEvents.None;
            return;
        }
        int count = input.PointerCount;
        for (int i = 0; i < count; i++) pointers[i] = input.GetPointer(i);
        int keyCount = 0;
        foreach (var key in RecordingInput.AllKeys)
            if (key != KeyCode.None && input.IsKeyDown(key)) keys[keyCount++] = key;
        data.AddFrame(Time.UnscaledDeltaTime, pending, network.ForFrame(Time.FrameCount), pointers.AsSpan(0, count), keys.AsSpan(0, keyCount));
        pending = ReplayEvents.None;
    }

    void OnFrameEnded()
    {
        if (Time.FrameCount % GameState.Every == 0) AddLine();
    }

    void AddLine()
    {
        long frame = Time.FrameCount;
        // Past the recorded frames a line could not be played back to.
        if (full) return;
        if (data.Lines.Count > 0 && data.Lines[^1].Frame == frame) return;
        data.Lines.Add(new StateLine(frame, GameState.Line(frame)));
    }

    /// <summary>Adds the last frame's state line and writes the file; the error line when it cannot be written.</summary>
    /// <remarks>Call before the run is shut down, while its objects still stand.</remarks>
    public string? Finish()
    {
        if (finished) return null;
        finished = true;
        GameLoop.FrameEnded -= frameEnded;
        AddLine();
        try
        {
            ReplayFile.Write(path, data);
            Log.Info($"replay recorded: {path} ({data.Frames.Count} frames)");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"cannot write the replay {path}: {e.Message}";
        }
    }
}
