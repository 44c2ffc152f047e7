using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>How a recorded run was set up: enough to begin the same run again before its first frame.</summary>
public sealed record ReplayHeader
{
    public string GameVersion { get; init; } = "";

    /// <summary>Tells two builds apart even when their version numbers agree.</summary>
    public string BuildId { get; init; } = "";

    public string AppId { get; init; } = Application.DefaultIdentifier;

    /// <summary>The level asked for on the command line; 0 when none was (the stored one was played).</summary>
    public int StartLevel { get; init; }

    public int Seed { get; init; } = Kestrove.Engine.Random.DefaultSeed;

    /// <summary>The run's nominal frame time; each frame's own time is in its record.</summary>
    public float FrameTime { get; init; } = GameLoop.DefaultFrameTime;

    public int ScreenWidth { get; init; } = Screen.ReferenceWidth;
    public int ScreenHeight { get; init; } = Screen.ReferenceHeight;

    /// <summary>Hash of the level files the run played (names and contents, in play order).</summary>
    public ulong LevelsHash { get; init; }

    /// <summary>The folder of level files played instead of the built-in ones; null for the built-in ones.</summary>
    public string? LevelsDir { get; init; }

    public bool NetCheck { get; init; }

    /// <summary>What the network was before the first frame, for anything that asked while the first scene loaded.</summary>
    public NetworkReachability StartNetwork { get; init; } = NetworkReachability.ReachableViaLocalArea;

    /// <summary>The player's data as it was when the first scene loaded.</summary>
    public IReadOnlyList<PreferenceEntry> Entries { get; init; } = [];
}
