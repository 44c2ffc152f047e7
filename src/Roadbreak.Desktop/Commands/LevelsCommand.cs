/*
 * Checks level files for errors or draws one level as a PNG plan. The nested commands parse and
 * validate arguments, then call the static Check and Map methods, which hand their work to Quietly
 * as a delegate. Quietly starts a game run, collects logged errors into the caller's list while
 * the work runs, and shuts the engine down afterwards. Inside it, files are built into levels,
 * read into plans, and either judged by LevelChecks or drawn by PlanDrawer. Output is written only
 * after Quietly returns, so the gathered errors precede the closing line.
 */
using System.CommandLine;
using System.Globalization;
using Kestrove;
using Kestrove.Roadbreak.Content;
using Roadbreak.Desktop.Plans;
using Kestrove.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak levels</c>: the designer's tools. <c>check</c> loads every level file and prints every problem;
/// <c>map</c> draws a level's top-down plan into a PNG; <c>generate</c> writes new levels. None needs a display,
/// and none touches saved data.
/// </summary>
public sealed class LevelsCommand : CliCommand
{
    /// <summary>
    /// Catches words that match no subcommand, so Check can name the first of them in its own
    /// message; allowing zero words lets a bare "levels" get that far too.
    /// </summary>
    readonly Argument<string[]> words = new("command") { Arity = ArgumentArity.ZeroOrMore, Hidden = true };

    public LevelsCommand() : base("levels", "check, draw or generate level files", "")
    {
        Add(words);
        Add(new CheckCommand());
        Add(new MapCommand());
        Add(new GenerateCommand());
    }

    /// <summary>Runs <c>levels</c> with the arguments after the word itself.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => CommandLine.Run(["levels", .. args], stdout, stderr);

    /// <summary>Where a drawing command writes its picture: a path ending in .png.</summary>
    internal static Option<string> PngOutOption() => CliRules.Value<string>("--out", static (text, out value) =>
    {
        value = "";
        // Path.GetFullPath throws on an embedded NUL character, so such text is refused here with
        // a message instead.
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--out needs a file path";
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--out: '{CliRules.Shown(text)}' must name a .png file";
        // A relative path is resolved against the current folder while the arguments are parsed,
        // so later code sees an absolute one.
        value = Path.GetFullPath(text);
        return null;
    });

    // "levels" alone runs nothing: it names the command it was meant to be given.
    protected override string? Check(SclResult result)
    {
        // Joins all but the last name with commas and adds the last after "or": check, map and
        // generate become "check, map or generate". The names come from the children, so a new
        // subcommand shows up without a change here.
        string names = string.Join(", ", Children.SkipLast(1).Select(static c => c.Command.Name)) + " or " + Children[^1].Command.Name;
        var typed = result.GetValue(words) ?? [];
        return typed.Length > 0
            ? $"unknown command '{CliRules.Shown(typed[0])}' ({names}; see roadbreak levels --help)"
            : $"needs a command: {names} (see roadbreak levels --help)";
    }

    // Never reached: Check refuses every "levels" that names no subcommand.
    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr) => 2;

    sealed class CheckCommand : CliCommand
    {
        const string Text =
            """
            Loads every level file (the built-in ones, or the *.json files of DIR in file-name order) and prints every
            error in all of them, one line each, naming the file, the item and the field; also a level with no road,
            no goal trigger or no single end region behind it. Then:
              checked <n> level files: <k> errors

            Exit codes: 0 no errors, 1 errors found (or no level file at all), 2 bad arguments.
            """;

        readonly Option<string> folder = GameOptions.LevelsDirOption().Described("DIR", "check the level files of this folder instead of the built-in ones");

        public CheckCommand() : base("check", "load every level file and print every error in them (file, item, field)", Text) => Add(folder);

        /// <summary>
        /// Null stands for the built-in level files, so the option's value is passed on only when
        /// it was really given.
        /// </summary>
        protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr) =>
            LevelsCommand.Check(CliRules.Given(result, folder) ? result.GetValue(folder) : null, stdout);
    }

    sealed class MapCommand : CliCommand
    {
        const string Text =
            """
            Draws a top-down plan of level N (N >= 1; past the last level file the levels start over, as in the game):
            the road to scale, every object in its kind's colour and shape with its values beside it, a mark every
            10 units along the road, and a legend. No display is needed.

            Exit codes: 0 written, 1 no level to draw or the file cannot be written, 2 bad arguments.
            """;

        /// <summary>
        /// Accepts any number of words so that a missing or surplus level number reaches Check
        /// below and gets a specific message.
        /// </summary>
        readonly Argument<string[]> level = new("N") { Arity = ArgumentArity.ZeroOrMore };
        readonly Option<string> output = PngOutOption().Described("FILE.png", "where to write the picture");
        readonly Option<string> folder = GameOptions.LevelsDirOption().Described("DIR", "read the level files of this folder instead of the built-in ones");

        public MapCommand() : base("map", "draw a top-down plan of level N: the road to scale, every object in its kind's colour and shape with its values beside it, a mark every 10 units and a legend", Text)
        {
            Add(level);
            Require(output, "--out plan.png");
            Add(folder);
        }

        protected override string? Check(SclResult result)
        {
            var typed = result.GetValue(level) ?? [];
            if (typed.Length == 0) return "needs a level number N (e.g. levels map 3 --out plan.png)";
            if (typed.Length > 1) return $"unexpected argument '{CliRules.Shown(typed[1])}' (see --help)";
            // NumberStyles.None allows digits only, so "+3", "-1" and " 3" fail; a number too big
            // for int fails to parse as well, and "0" parses but is caught by n < 1.
            if (!int.TryParse(typed[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                return $"'{CliRules.Shown(typed[0])}' is not a level number (1 or more)";
            // The required --out is tested last, so a bad level number is reported before a
            // missing output path.
            return Missing(result);
        }

        protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
        {
            // Check has already accepted this text with the same number style and culture, so the
            // parse cannot fail and exactly one word is present.
            int n = int.Parse(result.GetValue(level)![0], NumberStyles.None, CultureInfo.InvariantCulture);
            string? dir = CliRules.Given(result, folder) ? result.GetValue(folder) : null;
            return Map(n, result.GetValue(output)!, dir, stdout, stderr);
        }
    }

    /// <summary>
    /// Both sources of problems end in one list: errors the loader logs, added through Quietly, and
    /// whole-level problems from LevelChecks. The printed count is therefore the sum of the two.
    /// </summary>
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
                // A file that yields no level gets no whole-level checks; what is wrong with it
                // comes from the log instead.
                if (EngineObject.Exists(level)) errors.AddRange(LevelChecks.Problems(file.Name, PlanReader.Read(level)));
            }
        });
        foreach (var line in errors) stdout.WriteLine(CliRules.OneLine(line));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"checked {files} level files: {errors.Count} errors"));
        // Zero files is a failure even with zero errors, so a mistyped or empty folder does not
        // pass as a good one.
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
            // Returning here also protects the modulo below from dividing by zero.
            if (playable.Count == 0)
            {
                failure = "no level to draw" + (folder is null ? "" : $" in {folder}");
                return;
            }
            // Level numbers start at 1 and wrap over the playable files: with 5 of them, level 5
            // gives index 4, level 6 gives 0 and level 7 gives 1.
            int index = (level - 1) % playable.Count;
            var drawn = playable[index];
            var plan = PlanReader.Read(LevelBuilder.BuildAccepted(drawn.Name, drawn.Text)!);
            // Write returns null on success and an error text otherwise, so failure doubles as the
            // success flag.
            failure = PlanDrawer.Write(plan, [], path);
            if (failure is null)
            {
                var layout = PlanLayout.Of(plan);
                written = string.Create(CultureInfo.InvariantCulture,
                    $"level {level} ({drawn.Name}, template {index}): wrote {path} ({layout.Width}x{layout.Height})");
            }
        });
        // Loader errors are shown but do not decide the exit code: a picture can be written, with
        // result 0, although another file in the folder is broken.
        foreach (var line in errors) stderr.WriteLine(CliRules.OneLine("[error] " + line));
        if (failure is not null) return Fail("levels map", failure, stderr, 1);
        stdout.WriteLine(written);
        return 0;
    }

    // Templates are built on a fresh engine with the game's content, with nothing saved anywhere; the loader's error
    // lines are gathered instead of printed as they come, so each shows once and in order.
    static void Quietly(string? folder, List<string> errors, Action work)
    {
        // The console switch and the log event are static and outlive this call, so the old
        // setting is kept and put back in the finally block.
        bool toConsole = Log.ToConsole;
        void Gather(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.ToConsole = false;
        Log.Written += Gather;
        try
        {
            // Begin runs inside the try, so a failed start still unhooks the log and shuts the
            // engine down.
            new GameRun { LevelsDir = folder, NetCheck = false }.Begin();
            work();
        }
        finally
        {
            // Unhooked before the shutdown, so errors logged while the engine closes are not
            // counted as level errors.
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
