using Kestrove;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// Plays a recording back through the real input path: the run is begun as the recording's was (seed, player's
/// data, screen, network, level files), then each frame is given its recorded input, network answer, window
/// events and frame time. The caller drives the frames, headless as fast as it goes or in a window at their pace.
/// </summary>
public sealed class ReplayPlayer
{
    readonly ReplayData data;
    readonly PlaybackInput input = new();
    readonly PlayedNetwork network = new();
    int next;

    ReplayPlayer(ReplayData data) => this.data = data;

    public ReplayData Data => data;

    /// <summary>Frames played so far.</summary>
    public int Played => next;

    /// <remarks>A game that has quit plays no more: frames a file holds past that point were never played and are not.</remarks>
    public bool Done => next >= data.Frames.Count || Application.QuitRequested;

    /// <summary>The time of the frame <see cref="Step"/> plays next (the window waits for it).</summary>
    public float NextFrameTime => Done ? GameLoop.DefaultFrameTime : data.Frames[next].FrameTime;

    /// <summary>
    /// Begins the recorded run and loads its first scene; <paramref name="notes"/> hears each way this run differs
    /// from the recorded one's set-up (another build, other level files), in one line each.
    /// </summary>
    public static ReplayPlayer Begin(ReplayData data, Action<string> notes)
    {
        var h = data.Header;
        if (h.BuildId != BuildInfo.BuildId)
            notes($"recorded on another build (version {LevelText.Name(h.GameVersion)}, build {LevelText.Name(h.BuildId)}; this is {BuildInfo.GameVersion}, build {BuildInfo.BuildId}): playing it anyway");
        string? levelsDir = h.LevelsDir;
        if (levelsDir is not null && !Directory.Exists(levelsDir))
        {
            notes($"the recorded level folder {LevelText.OneLine(levelsDir)} is not here: playing the built-in levels");
            levelsDir = null;
        }
        if (BuildInfo.LevelsHash(levelsDir) != h.LevelsHash)
            notes("the level files differ from the recorded run's: playing them anyway");

        var player = new ReplayPlayer(data);
        Application.Identifier = h.AppId;
        var run = new GameRun
        {
            Seed = h.Seed,
            Store = new MemoryPreferenceStore(h.Entries),
            Input = player.input,
            Reachability = player.network,
            NetCheck = h.NetCheck,
            LevelsDir = levelsDir,
        };
        run.Begin();
        Screen.SetSize(h.ScreenWidth, h.ScreenHeight);
        player.network.Current = h.StartNetwork;
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        return player;
    }

    /// <summary>Plays the next recorded frame.</summary>
    public void Step()
    {
        var frame = data.Frames[next++];
        var pointers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(data.Pointers).Slice(frame.FirstPointer, frame.PointerCount);
        var keys = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(data.Keys).Slice(frame.FirstKey, frame.KeyCount);
        input.Set(pointers, keys);
        input.FailNextPoll = (frame.Events & ReplayEvents.InputFailed) != 0;
        network.Current = frame.Network;
        GameHooks.Play(frame.Events);
        GameLoop.Frame(frame.FrameTime);
    }
}
