/*
 * Declares the options of a plain run as fields, each with its parser, error text and help line,
 * and turns a parsed command line into StartupOptions. CommandLine.Run calls AddTo before parsing
 * and Read afterwards. Read reports the first parse error, then collects the values, then checks
 * options against each other: what an option can judge alone belongs in its own rule, what depends
 * on a second one belongs in Read. RecordClash needs the located data folder, so it is called only
 * after Read has succeeded. The static factories build a new option on each call, so another
 * command can have the same rule.
 */
using System.CommandLine;
using System.Globalization;
using Kestrove.Roadbreak;
using Kestrove.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop;

/// <summary>The options of a plain run of the game (window or headless), each checked as it is read.</summary>
internal sealed class GameOptions
{
    public readonly Option<string> DataDir = DataDirOption()
        .Described("DIR", "where preferences and the log live (default: $XDG_DATA_HOME/roadbreak)");
    public readonly Option<string> AppId = CliRules.Value<string>("--app-id", static (text, out value) =>
    {
        value = text;
        return IsAppId(text) ? null : $"--app-id: '{CliRules.Shown(text)}' is not an identifier (letters, digits, '.', '_', '-')";
    })
        .Described("ID", "application identifier (default: com.kestrove.roadbreak)");
    public readonly Option<bool> Headless = CliRules.Flag("--headless")
        .Described(null, "run without a window or sound, as fast as possible, at 1/60 s per frame; without --seconds it runs until the game quits");
    /// <summary>
    /// The invariant culture makes "1.5" read the same on every machine. "0", "-3", "NaN" and "2e6"
    /// are all refused; the upper bound is 1,000,000 seconds.
    /// </summary>
    public readonly Option<float> Seconds = CliRules.Value<float>("--seconds", static (text, out value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0 && value <= 1e6f
            ? null
            : $"--seconds: '{CliRules.Shown(text)}' is not a positive number of seconds")
        .Described("S", "quit after S seconds (S > 0)");
    public readonly Option<string> Screenshot = CliRules.Value<string>("--screenshot", static (text, out value) =>
    {
        // The out value must be set before the early return. A path with a NUL character is
        // refused here because Path.GetFullPath would throw on it.
        value = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--screenshot needs a file path";
        // Made absolute at once, so a later change of the working directory cannot move the file.
        value = Path.GetFullPath(text);
        return null;
    })
        .Described("FILE", "with --seconds, in a window: save the last frame as a PNG, then quit");
    public readonly Option<(int, int)> Windowed = CliRules.Value<(int, int)>("--windowed", static (text, out value) =>
    {
        bool ok = OptionParser.TryParseSize(text, out int w, out int h);
        // Assigned even when the size is bad; the returned error is what keeps it from being used.
        value = (w, h);
        return ok ? null : $"--windowed: '{CliRules.Shown(text)}' is not WIDTHxHEIGHT with sides from {OptionParser.MinWindowSide} to {OptionParser.MaxWindowSide}";
    })
        .Described("WxH", "window size in pixels (default 540x960)");
    public readonly Option<bool> Fullscreen = CliRules.Flag("--fullscreen")
        .Described(null, "start borderless full screen (F11 toggles it)");
    public readonly Option<bool> Mute = CliRules.Flag("--mute")
        .Described(null, "start with sound off (M toggles it)");
    /// <summary>
    /// NumberStyles.None takes digits only, so "+3", "-1" and " 3" are refused by the parse and "0"
    /// by the lower bound.
    /// </summary>
    public readonly Option<int> Level = CliRules.Value<int>("--level", static (text, out value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1
            ? null
            : $"--level: '{CliRules.Shown(text)}' is not a level number (1 or more)")
        .Described("N", "start at level N (N >= 1)");
    public readonly Option<bool> Autoplay = CliRules.Flag("--autoplay")
        .Described(null, "let the built-in autoplayer play (taps buttons and steers)");
    public readonly Option<AutoPolicy> Policy = PolicyOption()
        .Described("P", "with --autoplay, how it steers: " + OptionParser.Policies);
    public readonly Option<bool> NetCheck = CliRules.Flag("--net-check")
        .Described(null, "check the network in a headless run too (headless runs leave it out)");
    public readonly Option<bool> NoNetCheck = CliRules.Flag("--no-net-check")
        .Described(null, "never check the network (a window checks it every 10 s and halts the game while offline)");
    public readonly Option<bool> AnalyticsLog = CliRules.Flag("--analytics-log")
        .Described(null, "write every analytics event the game forms to <data dir>/analytics.jsonl");
    public readonly Option<string> LevelsDir = LevelsDirOption()
        .Described("DIR", "play the level files (*.json) of DIR instead of the built-in ones; in the window F5 reads them again and restarts the current level");
    public readonly Option<string> Record = RecordOption()
        .Described("FILE", "record the run (its input, frame times and state lines) to a replay file");
    public readonly Option<int> Fps = FpsOption()
        .Described("N", "with --headless, play at N frames per second (default 60)");
    public readonly Option<bool> Help = CliRules.Flag("--help", "-h").Described(null, "show this text");
    public readonly Option<AutoShop> Shop = ShopOption()
        .Described("S", "with --autoplay: none (default) or greedy (buys upgrades before each start)");

    /// <summary>
    /// Through FrameTimeOf these bounds give frames of 0.1 s down to 0.001 s.
    /// </summary>
    public const int MinFps = 10;
    public const int MaxFps = 1000;

    public void AddTo(Command command)
    {
        // CliRules looks names up in command.Options, so a field left out of this list would be
        // answered as an unknown option when typed.
        foreach (Option option in new Option[] { DataDir, AppId, Headless, Seconds, Screenshot, Windowed, Fullscreen, Mute, Level, Autoplay, Policy, NetCheck, NoNetCheck, AnalyticsLog, LevelsDir, Record, Fps, Help })
            command.Options.Add(option);
        command.Options.Add(Shop);
    }

    /// <summary>The options, or the first thing wrong with them. Help wins over any missing companion.</summary>
    public ParseResult Read(SclResult result, IReadOnlyList<string> args)
    {
        // Parse errors win even over --help: "--level x --help" reports the bad level. No value is
        // read from a line that failed.
        if (CliRules.FirstError(result, args) is { } error) return ParseResult.Fail(error);
        // Tells an option that was typed from one left out. Without it a missing --level would
        // arrive as the int default 0 instead of null.
        bool given(Option o) => CliRules.Given(result, o);
        // One nullable pair, so width and height are either both set or both null.
        var size = given(Windowed) ? result.GetValue(Windowed) : ((int, int)?)null;
        // NetCheck has three states: true for --net-check, false for --no-net-check, null when
        // neither was typed. With both typed it is true here, and the last check below refuses the
        // line.
        var o = new StartupOptions
        {
            DataDir = given(DataDir) ? result.GetValue(DataDir) : null,
            AppId = given(AppId) ? result.GetValue(AppId) : null,
            Headless = result.GetValue(Headless),
            Seconds = given(Seconds) ? result.GetValue(Seconds) : null,
            Screenshot = given(Screenshot) ? result.GetValue(Screenshot) : null,
            WindowWidth = size?.Item1,
            WindowHeight = size?.Item2,
            Fullscreen = result.GetValue(Fullscreen),
            Mute = result.GetValue(Mute),
            Level = given(Level) ? result.GetValue(Level) : null,
            Autoplay = result.GetValue(Autoplay),
            Policy = given(Policy) ? result.GetValue(Policy) : null,
            NetCheck = given(NetCheck) ? true : given(NoNetCheck) ? false : null,
            AnalyticsLog = result.GetValue(AnalyticsLog),
            LevelsDir = given(LevelsDir) ? result.GetValue(LevelsDir) : null,
            Record = given(Record) ? result.GetValue(Record) : null,
            FrameTime = given(Fps) ? FrameTimeOf(result.GetValue(Fps)) : null,
            Help = result.GetValue(Help),
            Shop = given(Shop) ? result.GetValue(Shop) : null,
        };
        if (o.Help) return ParseResult.Ok(o);
        // The checks run in order and the first failure is the one reported: --screenshot with
        // --headless and no --seconds is told about --seconds first.
        if (o.Screenshot is not null && o.Seconds is null) return ParseResult.Fail("--screenshot needs --seconds");
        if (o.Screenshot is not null && o.Headless) return ParseResult.Fail("--screenshot needs a window: leave out --headless");
        // A non-null FrameTime means --fps was typed, even as 60, so the default rate is refused
        // in a window as well.
        if (o.FrameTime is not null && !o.Headless) return ParseResult.Fail("--fps needs --headless (a window keeps the display's pace)");
        if (o.Policy is not null && !o.Autoplay) return ParseResult.Fail("--policy needs --autoplay");
        if (o.Shop is not null && !o.Autoplay) return ParseResult.Fail("--shop needs --autoplay");
        if (given(NetCheck) && given(NoNetCheck)) return ParseResult.Fail("--net-check and --no-net-check contradict each other");
        return ParseResult.Ok(o);
    }

    /// <summary>Frames per second of a headless run; below ten a frame is clamped and game time would fall behind.</summary>
    public static Option<int> FpsOption() => CliRules.Value<int>("--fps", static (text, out value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= MinFps && value <= MaxFps
            ? null
            : $"--fps: '{text}' is not a frame rate from {MinFps} to {MaxFps}");

    // Written as the default is, so 60 gives the very same frame time.
    public static float FrameTimeOf(int fps) => 1f / fps;

    /// <summary>
    /// Unlike the other path options, this one keeps the text as typed and does not ask whether the
    /// folder exists; DataDirectory turns it into the folder used.
    /// </summary>
    public static Option<string> DataDirOption() => CliRules.Value<string>("--data-dir", static (text, out value) =>
    {
        value = text;
        return string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0 ? "--data-dir needs a folder path" : null;
    });

    /// <summary>A folder of level files; it must be there when the run starts (its files may change later).</summary>
    public static Option<string> LevelsDirOption() => CliRules.Value<string>("--levels-dir", static (text, out value) =>
    {
        value = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--levels-dir needs a folder path";
        // The resolved path is what gets tested and kept, while the error quotes the text as
        // typed.
        value = Path.GetFullPath(text);
        return Directory.Exists(value) ? null : $"--levels-dir: '{CliRules.Shown(text)}' is not a folder";
    });

    /// <summary>A replay file to write; its folder must be there, so a run is not played to no end.</summary>
    public static Option<string> RecordOption() => CliRules.Value<string>("--record", static (text, out value) =>
    {
        value = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--record needs a file path";
        value = Path.GetFullPath(text);
        if (Directory.Exists(value)) return $"--record: '{CliRules.Shown(text)}' is a folder, not a file";
        // Only the parent folder has to exist. For "runs/a.rep" that is "runs" under the working
        // directory; a file already at that path is accepted.
        return Directory.Exists(Path.GetDirectoryName(value)) ? null : $"--record: the folder of '{CliRules.Shown(text)}' is not there";
    });

    /// <summary>
    /// Why <paramref name="record"/> may not be written in a run on <paramref name="dataDir"/>: it is the store (or one
    /// of its companion files) or a log of that folder, which the replay would overwrite. Null when it may.
    /// </summary>
    public static string? RecordClash(string record, string dataDir)
    {
        string path = Path.GetFullPath(record);
        // ResolveLinkTarget gives null for a path that is not a link, which leaves it unchanged.
        // If the lookup fails with an I/O or access error, the path is likewise judged as it
        // stands.
        try
        {
            // A link is judged by the file it leads to.
            if (File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target) path = target.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        string folder = Path.GetFullPath(dataDir);
        // GetFullPath keeps a trailing separator and GetDirectoryName drops it, so "/d/" is
        // trimmed to "/d" before comparing. Only files directly in the data folder can clash; one
        // in a subfolder passes.
        if (!string.Equals(Path.GetDirectoryName(path), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) return null;
        string name = Path.GetFileName(path);
        // A prefix test, so files named after the store with a suffix added are caught too. Log
        // names must match exactly: "roadbreak.log" clashes, "roadbreak.log.rep" does not.
        bool store = name.StartsWith(SqlitePreferenceStore.FileName, StringComparison.Ordinal);
        if (!store && name != Startup.LogFileName && name != Startup.AnalyticsLogFileName) return null;
        return CliRules.OneLine($"--record: '{CliRules.Shown(record)}' is the game's {(store ? "store" : "log")} in {folder}; a replay written there would overwrite it");
    }

    /// <summary>
    /// AutoSteering supplies both the parser and the names listed in the error. ShopOption does the
    /// same with AutoShops.
    /// </summary>
    public static Option<AutoPolicy> PolicyOption() => CliRules.Value<AutoPolicy>("--policy", static (text, out value) =>
        AutoSteering.TryParse(text, out value) ? null : $"--policy: '{CliRules.Shown(text)}' is not a policy ({string.Join(", ", AutoSteering.Names)})");

    public static Option<AutoShop> ShopOption() => CliRules.Value<AutoShop>("--shop", static (text, out value) =>
        AutoShops.TryParse(text, out value) ? null : $"--shop: '{text}' is not a way to shop ({string.Join(", ", AutoShops.Names)})");

    static bool IsAppId(string value)
    {
        // Accepts 1 to 255 characters. The letters are ASCII only, so "my.app-2" passes while "my
        // app" and "café" do not.
        if (value.Length is 0 or > 255) return false;
        foreach (char c in value)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }
}
