using System.CommandLine;
using System.Globalization;
using Kestrove;
using Kestrove.Roadbreak.Content;
using Roadbreak.Desktop.Plans;
using Roadbreak.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak levels</c>: the designer's tools. <c>check</c> loads every level file and prints every problem;
/// <c>map</c> draws a level's top-down plan into a PNG. Neither needs a display, and neither touches saved data.
/// </summary>
public sealed class LevelsCommand
{
    public const string Help =
        """
        usage: roadbreak levels check [--levels-dir DIR]
               roadbreak levels map N --out FILE.png [--levels-dir DIR]
               roadbreak levels generate --count N --out DIR [--seed S] [--from-level L]

          check   load every level file and print every error in them (file, item, field)
          map     draw a top-down plan of level N: the road to scale, every object in its kind's colour and shape
                  with its values beside it, a mark every 10 units and a legend
          generate write new levels along the difficulty ramp, keeping only those the autoplayer proves good

        See roadbreak levels check --help, roadbreak levels map --help and roadbreak levels generate --help.
        """;

    public const string CheckHelp =
        """
        usage: roadbreak levels check [--levels-dir DIR]

        Loads every level file (the built-in ones, or the *.json files of DIR in file-name order) and prints every
        error in all of them, one line each, naming the file, the item and the field; also a level with no road,
        no goal trigger or no single end region behind it. Then:
          checked <n> level files: <k> errors

          --levels-dir DIR   check the level files of this folder instead of the built-in ones
          --help             this text

        Exit codes: 0 no errors, 1 errors found (or no level file at all), 2 bad arguments.
        """;

    public const string MapHelp =
        """
        usage: roadbreak levels map N --out FILE.png [--levels-dir DIR]

        Draws a top-down plan of level N (N >= 1; past the last level file the levels start over, as in the game):
        the road to scale, every object in its kind's colour and shape with its values beside it, a mark every
        10 units along the road, and a legend. No display is needed.

          --out FILE.png     where to write the picture
          --levels-dir DIR   read the level files of this folder instead of the built-in ones
          --help             this text

        Exit codes: 0 written, 1 no level to draw or the file cannot be written, 2 bad arguments.
        """;

    readonly Option<string> checkDir = GameOptions.LevelsDirOption();
    readonly Option<bool> checkHelp = CliRules.Flag("--help", "-h");
    readonly Option<string> mapDir = GameOptions.LevelsDirOption();
    readonly Option<string> mapOut = PngOutOption();
    readonly Option<bool> mapHelp = CliRules.Flag("--help", "-h");
    readonly Argument<string[]> mapLevel = new("N") { Arity = ArgumentArity.ZeroOrMore };
    readonly Option<bool> help = CliRules.Flag("--help", "-h");
    readonly Argument<string[]> words = new("command") { Arity = ArgumentArity.ZeroOrMore };
    readonly Command check;
    readonly Command map;
    readonly GenerateCommand generate = new();

    public Command Command { get; }

    /// <summary>Where a drawing command writes its picture: a path ending in .png.</summary>
    internal static Option<string> PngOutOption() => CliRules.Value<string>("--out", static (text, out value) =>
    {
        value = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--out needs a file path";
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--out: '{CliRules.Shown(text)}' must name a .png file";
        value = Path.GetFullPath(text);
        return null;
    });

    public LevelsCommand()
    {
        Command = CliRules.Bare(new Command("levels", "designer tools: check the level files, draw a level's plan"));
        Command.Options.Add(help);
        Command.Arguments.Add(words);
        check = CliRules.Bare(new Command("check", "load every level file and print every error"));
        check.Options.Add(checkDir);
        check.Options.Add(checkHelp);
        map = CliRules.Bare(new Command("map", "draw a top-down plan of a level"));
        map.Arguments.Add(mapLevel);
        map.Options.Add(mapOut);
        map.Options.Add(mapDir);
        map.Options.Add(mapHelp);
        Command.Subcommands.Add(check);
        Command.Subcommands.Add(map);
        Command.Subcommands.Add(generate.Command);
    }

    /// <summary>Runs <c>levels</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var levels = new LevelsCommand();
        var root = CliRules.Bare(new RootCommand());
        root.Subcommands.Add(levels.Command);
        var all = new List<string>(args.Count + 1) { "levels" };
        all.AddRange(args);
        return levels.Run(root.Parse(all, CliRules.Configuration), args, stdout, stderr);
    }

    internal int Run(SclResult result, IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var command = result.CommandResult.Command;
        string? error = CliRules.FirstError(result, args);
        if (command == check) return RunCheck(result, error, stdout, stderr);
        if (command == map) return RunMap(result, error, stdout, stderr);
        if (command == generate.Command) return generate.Run(result, error, stdout, stderr);

        if (error is null && result.GetValue(help))
        {
            stdout.WriteLine(Help);
            return 0;
        }
        var typed = result.GetValue(words) ?? [];
        error ??= typed.Length > 0 ? $"unknown command '{CliRules.Shown(typed[0])}' (check, map or generate; see roadbreak levels --help)" : "needs a command: check, map or generate (see roadbreak levels --help)";
        return Fail("levels", error, stderr);
    }

    int RunCheck(SclResult result, string? error, TextWriter stdout, TextWriter stderr)
    {
        if (error is null && result.GetValue(checkHelp))
        {
            stdout.WriteLine(CheckHelp);
            return 0;
        }
        if (error is not null) return Fail("levels check", error, stderr);
        string? folder = CliRules.Given(result, checkDir) ? result.GetValue(checkDir) : null;
        return Check(folder, stdout);
    }

    int RunMap(SclResult result, string? error, TextWriter stdout, TextWriter stderr)
    {
        if (error is null && result.GetValue(mapHelp))
        {
            stdout.WriteLine(MapHelp);
            return 0;
        }
        var typed = result.GetValue(mapLevel) ?? [];
        int level = 0;
        if (error is null)
        {
            if (typed.Length == 0) error = "needs a level number N (e.g. levels map 3 --out plan.png)";
            else if (typed.Length > 1) error = $"unexpected argument '{CliRules.Shown(typed[1])}' (see --help)";
            else if (!int.TryParse(typed[0], NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1)
                error = CliRules.OneLine($"'{CliRules.Shown(typed[0])}' is not a level number (1 or more)");
            else if (!CliRules.Given(result, mapOut)) error = "--out is required (e.g. --out plan.png)";
        }
        if (error is not null) return Fail("levels map", error, stderr);
        string? folder = CliRules.Given(result, mapDir) ? result.GetValue(mapDir) : null;
        return Map(level, result.GetValue(mapOut)!, folder, stdout, stderr);
    }

    static int Check(string? folder, TextWriter stdout)
    {
        int files = 0;
        var errors = new List<string>();
        Quietly(folder, errors, () =>
        {
            var all = folder is null ? LevelCatalog.BuiltIn() : LevelCatalog.ReadFolder(folder);
            files = all.Count;
            foreach (var file in all)
            {
                var level = LevelBuilder.Build(file.Name, file.Text);
                if (level is not null) errors.AddRange(LevelChecks.Problems(file.Name, PlanReader.Read(level)));
            }
        });
        foreach (var line in errors) stdout.WriteLine(CliRules.OneLine(line));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"checked {files} level files: {errors.Count} errors"));
        return errors.Count == 0 && files > 0 ? 0 : 1;
    }

    static int Map(int level, string path, string? folder, TextWriter stdout, TextWriter stderr)
    {
        var errors = new List<string>();
        string? written = null;
        string? failure = null;
        Quietly(folder, errors, () =>
        {
            var files = folder is null ? LevelCatalog.BuiltIn() : LevelCatalog.ReadFolder(folder);
            // Every file is looked at, so the level numbers are the game's; only the one drawn is built.
            var playable = files.Where(f => LevelBuilder.Accepts(f.Name, f.Text)).ToList();
            if (playable.Count == 0)
            {
                failure = "no level to draw" + (folder is null ? "" : $" in {folder}");
                return;
            }
            int index = (level - 1) % playable.Count;
            var drawn = playable[index];
            var plan = PlanReader.Read(LevelBuilder.BuildAccepted(drawn.Name, drawn.Text)!);
            failure = PlanDrawer.Write(plan, [], path);
            if (failure is null)
            {
                var layout = PlanLayout.Of(plan);
                written = string.Create(CultureInfo.InvariantCulture,
                    $"level {level} ({drawn.Name}, template {index}): wrote {path} ({layout.Width}x{layout.Height})");
            }
        });
        foreach (var line in errors) stderr.WriteLine(CliRules.OneLine("[error] " + line));
        if (failure is not null) return Fail("levels map", failure, stderr, 1);
        stdout.WriteLine(written);
        return 0;
    }

    // Templates are built on a fresh engine with the game's content, with nothing saved anywhere; the loader's error
    // lines are gathered instead of printed as they come, so each shows once and in order.
    static void Quietly(string? folder, List<string> errors, Action work)
    {
        bool toConsole = Log.ToConsole;
        void Gather(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.ToConsole = false;
        Log.Written += Gather;
        try
        {
            new GameRun { LevelsDir = folder, NetCheck = false }.Begin();
            work();
        }
        finally
        {
            Log.Written -= Gather;
            Log.ToConsole = toConsole;
            GameLoop.Shutdown();
        }
    }

    static int Fail(string command, string error, TextWriter stderr, int code = 2)
    {
        stderr.WriteLine($"{command}: {CliRules.OneLine(error)}");
        return code;
    }
}
