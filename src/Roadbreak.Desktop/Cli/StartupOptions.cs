using Kestrove.Roadbreak;

namespace Roadbreak.Desktop;

/// <summary>What the command line asked for; null or false where it said nothing.</summary>
public sealed record StartupOptions
{
    public string? DataDir { get; init; }
    public string? AppId { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many seconds (frames × the frame time when headless).</summary>
    public float? Seconds { get; init; }

    /// <summary>Full path of the PNG the last frame is saved to.</summary>
    public string? Screenshot { get; init; }

    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>The level to start at (1-based); the game stores it as its current level.</summary>
    public int? Level { get; init; }

    /// <summary>The built-in autoplayer drives the input instead of the mouse.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the autoplayer steers; null leaves it to the default.</summary>
    public AutoPolicy? Policy { get; init; }

    /// <summary>Whether the autoplayer shops before each start; null never shops.</summary>
    public AutoShop? Shop { get; init; }

    /// <summary>--net-check or --no-net-check; null leaves it to the run's kind (on in a window, off headless).</summary>
    public bool? NetCheck { get; init; }

    /// <summary>--analytics-log: every formed analytics event goes to analytics.jsonl in the data folder.</summary>
    public bool AnalyticsLog { get; init; }

    /// <summary>--levels-dir: the folder whose level files are played instead of the built-in ones.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>--record FILE: the run's input is recorded to this replay file (full path).</summary>
    public string? Record { get; init; }

    /// <summary>--fps N: a headless run's frame time, 1/N s; null plays at 1/60 s.</summary>
    public float? FrameTime { get; init; }

    public bool Help { get; init; }

    /// <summary>Whether the connectivity watchdog runs: in a window unless told not to, headless only when asked.</summary>
    public bool NetCheckOn => NetCheck ?? !Headless;
}
