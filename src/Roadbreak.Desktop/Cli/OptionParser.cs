using System.CommandLine;
using System.Globalization;

namespace Roadbreak.Desktop;

/// <summary>Reads a plain run's command line. Values follow their option ("--seconds 3") or an equals sign ("--seconds=3").</summary>
public static class OptionParser
{
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16384;

    public static readonly string Usage =
        $"""
        usage: roadbreak [options]
               roadbreak simulate --levels A-B [...]   play levels headless, one line each (see simulate --help)
               roadbreak soak --levels N [...]         play N levels headless, check the run stays flat (see soak --help)
               roadbreak levels check|map [...]        check the level files, draw a level's plan (see levels --help)
               roadbreak prefs [--help]                list the stored preferences
               roadbreak replay FILE [--window] [--check]  play a recorded run back (see replay --help)

          --data-dir DIR     where preferences and the log live (default: $XDG_DATA_HOME/roadbreak)
          --app-id ID        application identifier (default: com.kestrove.roadbreak)
          --headless         run without a window or sound, as fast as possible, at 1/60 s per frame;
                             without --seconds it runs until the game quits
          --seconds S        quit after S seconds (S > 0)
          --fps N            with --headless, play at N frames per second (default 60)
          --screenshot FILE  with --seconds, in a window: save the last frame as a PNG, then quit
          --windowed WxH     window size in pixels (default 540x960)
          --fullscreen       start borderless full screen (F11 toggles it)
          --mute             start with sound off (M toggles it)
          --level N          start at level N (N >= 1)
          --autoplay         let the built-in autoplayer play (taps buttons and steers)
          --policy P         with --autoplay, how it steers: {Policies}
          --shop S           with --autoplay: none (default) or greedy (buys upgrades before each start)
          --no-net-check     never check the network (a window checks it every 10 s and halts the game while offline)
          --net-check        check the network in a headless run too (headless runs leave it out)
          --analytics-log    write every analytics event the game forms to <data dir>/analytics.jsonl
          --levels-dir DIR   play the level files (*.json) of DIR instead of the built-in ones;
                             in the window F5 reads them again and restarts the current level
          --record FILE      record the run (its input, frame times and state lines) to a replay file
          --help             show this text

        Keys: Left/Right or A/D steer, Enter/Space press the panel's main button, P pauses, M turns music and
        sound off or on, Escape is the back key, F11 full screen. The left mouse button is the finger; a gamepad's
        left stick steers too.
        """;

    /// <summary>The policies as help texts list them.</summary>
    internal static string Policies =>
        "smart (default: reads the gates and defenders ahead), straight (never steers), sweep (sweeps left and right)";

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var root = CliRules.Bare(new RootCommand());
        var options = new GameOptions();
        options.AddTo(root);
        return options.Read(root.Parse(args, CliRules.Configuration), args);
    }

    internal static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
