using System.Globalization;

namespace Roadbreak.Desktop;

/// <summary>Reads the game's command line. Values follow their option ("--seconds 3") or an equals sign ("--seconds=3").</summary>
public static class OptionParser
{
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16384;

    public const string Usage =
        """
        usage: roadbreak [options]
               roadbreak prefs [--help]      list the stored preferences

          --data-dir DIR     where preferences and the log live (default: $XDG_DATA_HOME/roadbreak)
          --app-id ID        application identifier (default: com.kestrove.roadbreak)
          --headless         run without a window or sound, as fast as possible, at 1/60 s per frame;
                             without --seconds it runs until the game quits
          --seconds S        quit after S seconds (S > 0)
          --screenshot FILE  with --seconds, in a window: save the last frame as a PNG, then quit
          --windowed WxH     window size in pixels (default 540x960)
          --fullscreen       start borderless full screen (F11 toggles it)
          --mute             start with sound off (M toggles it)
          --level N          start at level N (N >= 1)
          --autoplay         let the built-in autoplayer play (taps buttons, steers with a sweeping drag)
          --help             show this text

        Keys: Escape is the back key, F11 full screen, M mute. The left mouse button is the finger.
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new StartupOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal)) return ParseResult.Fail($"{name} given more than once");

            bool takesValue = name is "--data-dir" or "--app-id" or "--seconds" or "--screenshot" or "--windowed" or "--level";
            if (!takesValue && inline is not null) return ParseResult.Fail($"{name} takes no value");
            string? value = inline;
            if (takesValue && value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return ParseResult.Fail($"{name} needs a value");
                value = args[++i];
            }

            switch (name)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0') >= 0) return ParseResult.Fail("--data-dir needs a folder path");
                    o = o with { DataDir = value };
                    break;
                case "--app-id":
                    if (!IsAppId(value!)) return ParseResult.Fail($"--app-id: '{value}' is not an identifier (letters, digits, '.', '_', '-')");
                    o = o with { AppId = value };
                    break;
                case "--seconds":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0 || s > 1e6f)
                        return ParseResult.Fail($"--seconds: '{value}' is not a positive number of seconds");
                    o = o with { Seconds = s };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0') >= 0) return ParseResult.Fail("--screenshot needs a file path");
                    o = o with { Screenshot = Path.GetFullPath(value) };
                    break;
                case "--windowed":
                    if (!TryParseSize(value!, out int w, out int h))
                        return ParseResult.Fail($"--windowed: '{value}' is not WIDTHxHEIGHT with sides from {MinWindowSide} to {MaxWindowSide}");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                        return ParseResult.Fail($"--level: '{value}' is not a level number (1 or more)");
                    o = o with { Level = level };
                    break;
                default:
                    return ParseResult.Fail(arg.StartsWith('-') ? $"unknown option {name} (see --help)" : $"unexpected argument '{arg}' (see --help)");
            }
        }
        if (o.Help) return ParseResult.Ok(o);
        if (o.Screenshot is not null && o.Seconds is null) return ParseResult.Fail("--screenshot needs --seconds");
        if (o.Screenshot is not null && o.Headless) return ParseResult.Fail("--screenshot needs a window: leave out --headless");
        return ParseResult.Ok(o);
    }

    static bool IsAppId(string value)
    {
        if (value.Length is 0 or > 255) return false;
        foreach (char c in value)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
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
