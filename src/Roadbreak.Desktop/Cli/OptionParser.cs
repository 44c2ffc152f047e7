/*
 * Turns a plain run's arguments into a ParseResult and builds that run's help text. Parse and
 * Usage each make a bare root command and let a new GameOptions add its options to it, so reading
 * and help come from the same declarations. TryParseSize checks a window size against the side
 * limits.
 */
using System.CommandLine;
using System.Globalization;

namespace Roadbreak.Desktop;

/// <summary>Reads a plain run's command line. Values follow their option ("--seconds 3") or an equals sign ("--seconds=3").</summary>
public static class OptionParser
{
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16384;

    /// <summary>The usage text of a plain run, listing every subcommand of <see cref="CommandTable"/>.</summary>
    public static string Usage
    {
        get
        {
            var root = CliRules.Bare(new RootCommand());
            new GameOptions().AddTo(root);
            return HelpText.Root(root, CommandTable.Make(), Keys);
        }
    }

    const string Keys =
        """
        Keys: Left/Right or A/D steer, Enter/Space press the panel's main button, P pauses, M turns music and
        sound off or on, Escape is the back key, F11 full screen, F3 shows the frame rate. The left mouse button is
        the finger; a gamepad's left stick steers too.
        """;

    /// <summary>The policies as help texts list them.</summary>
    internal static string Policies =>
        "smart (default: reads the gates and defenders ahead), straight (never steers), sweep (sweeps left and right)";

    /// <summary>
    /// The GameOptions that declared the options also reads the result, since values are looked up
    /// by those option objects.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var root = CliRules.Bare(new RootCommand());
        var options = new GameOptions();
        options.AddTo(root);
        return options.Read(root.Parse(args, CliRules.Configuration), args);
    }

    internal static bool TryParseSize(string value, out int width, out int height)
    {
        // On false the outputs may still hold what was parsed: "50x720" fails the range with width
        // 50, so callers must go by the return value.
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
