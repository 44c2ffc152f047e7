namespace Roadbreak.Desktop.Replay;

/// <summary>What happened to a run just before a frame that did not come through the input source.</summary>
[Flags]
public enum ReplayEvents : byte
{
    None = 0,

    /// <summary>The window lost focus, which pauses the game.</summary>
    FocusLost = 1,

    /// <summary>F5: the level files were read again and the level restarted.</summary>
    ReloadLevels = 2,

    /// <summary><c>simulate</c> moved a stuck level on, as its result panel's next button would.</summary>
    SkipLevel = 4,

    /// <summary>The input source failed in this frame, so the game read no input.</summary>
    InputFailed = 8,
}

/// <summary>The events as a whole, read off the enum itself so a new one is never left out of what a file may hold.</summary>
public static class ReplayEventSet
{
    /// <summary>Every event there is; a frame whose byte sets any other bit is not from this game.</summary>
    public static readonly ReplayEvents Known = KnownEvents();

    static ReplayEvents KnownEvents()
    {
        var all = ReplayEvents.None;
        foreach (var e in Enum.GetValues<ReplayEvents>()) all |= e;
        return all;
    }
}
