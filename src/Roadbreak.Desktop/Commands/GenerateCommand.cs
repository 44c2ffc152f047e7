/*
 * Draws levels from seeds, keeps those that pass LevelProof and writes each to its own JSON file.
 * Execute fills in the defaults and hands a GenerateRun to Generate, which takes the level writer
 * as a delegate, so another can be passed in. For each ramp step it tries sub-seeds in order until
 * one draw passes, then writes the file and reports it. The first level without a good draw, or
 * the first failed write, ends the run with 1; files already written stay.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak levels generate</c>: writes new levels along the difficulty ramp and keeps only those the
/// autoplayer proves good (see <see cref="LevelProof"/>); a level that fails is drawn again from the next sub-seed.
/// </summary>
internal sealed class GenerateCommand : CliCommand
{
    const string Text =
        """
        Writes N new levels, DIR/level_<n>.json for n = L to L+N-1, each the next step of the difficulty ramp
        (level L stands where the hand-made level L would: the default 21 carries on after the twenty shipped ones).
        A level is kept only when levels check finds nothing in it, the smart autoplayer wins it in 30 to 60 game
        seconds bringing the power its end region was built for to the grid, and the straight autoplayer earns at
        most 80 % of the smart one's cash; otherwise it is drawn again from the next sub-seed, up to K times.
        The same seed writes the same files. Files of the same name in DIR are replaced. One line per level:
          level=<n> seed=<s> tries=<k> smart_cash=<c> straight_cash=<c> game_seconds=<s>
        then: generated <n> levels in <ms> ms wall, <t> tries

        Play them with roadbreak --levels-dir DIR or roadbreak simulate --levels 1-N --levels-dir DIR.
        Exit codes: 0 every level written, 1 a level found no good draw (or DIR cannot be written), 2 bad arguments.
        """;

    readonly Option<int> count = Whole("--count", 1, 1000).Described("N", "how many levels (1 to 1000)");
    /// <summary>
    /// Blank text and NUL characters are turned away first because Path.GetFullPath throws on them.
    /// A relative path is resolved here against the current folder, so later code works with a full
    /// path.
    /// </summary>
    readonly Option<string> outDir = CliRules.Value<string>("--out", static (text, out value) =>
    {
        value = "";
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) return "--out needs a folder path";
        value = Path.GetFullPath(text);
        return File.Exists(value) ? $"--out: '{CliRules.Shown(text)}' is a file, not a folder" : null;
    }).Described("DIR", "the folder to write them to (made if missing)");
    /// <summary>
    /// Takes the whole ulong range, 0 included; a sign, a space or an overflow gives the error.
    /// </summary>
    readonly Option<ulong> seed = CliRules.Value<ulong>("--seed", static (text, out value) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) ? null : $"--seed: '{CliRules.Shown(text)}' is not a whole number 0 or more")
        .Described("S", "the seed (default 1)");
    readonly Option<int> fromLevel = Whole("--from-level", 1, 1_000_000).Described("L", "the ramp step of the first level (default 21)");
    readonly Option<int> tries = Whole("--tries", 1, 1000).Described("K", "draws a level may take before the run gives up (default 20)");

    public GenerateCommand() : base("generate", "write new levels along the difficulty ramp, keeping only those the autoplayer proves good", Text)
    {
        Require(count, "--count 10");
        Require(outDir, "--out generated");
        Add(seed, fromLevel, tries);
    }

    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
    {
        // Whether an option was given decides on its default, not its value: --seed 0 stays 0 and
        // only a missing --seed becomes 1.
        var run = new GenerateRun(
            result.GetValue(count),
            result.GetValue(outDir)!,
            CliRules.Given(result, seed) ? result.GetValue(seed) : 1UL,
            CliRules.Given(result, fromLevel) ? result.GetValue(fromLevel) : 21,
            CliRules.Given(result, tries) ? result.GetValue(tries) : 20);
        return Generate(run, new LevelGenerator().Generate, stdout, stderr);
    }

    internal readonly record struct GenerateRun(int Count, string Out, ulong Seed, int FromLevel, int Tries);

    /// <summary>Runs the generation; <paramref name="generate"/> writes the level text for a ramp step and a seed.</summary>
    internal static int Generate(GenerateRun run, Func<int, ulong, string> generate, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            // Does nothing when the folder already exists, so a run can add to or replace files in
            // it.
            Directory.CreateDirectory(run.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"levels generate: cannot make the folder {run.Out}: {CliRules.OneLine(e.Message)}");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        // The last ramp step, inclusive: from 21 with a count of 10 it is 30.
        int last = run.FromLevel + run.Count - 1;
        // All names in a run share one width, at least two digits, so they sort by number: steps 1
        // to 5 give level_01.json onwards, steps 95 to 104 give level_095.json to level_104.json.
        int digits = Math.Max(2, last.ToString(CultureInfo.InvariantCulture).Length);
        // Counts failed draws as well as kept ones, over all levels.
        int allTries = 0;
        // One folder serves every trial of the run. The finally below removes it on the early
        // returns too.
        string trialDir = RunFolder.Make(null, "generate");
        try
        {
            for (int level = run.FromLevel; level <= last; level++)
            {
                string? why = null;
                bool kept = false;
                for (int attempt = 0; attempt < run.Tries && !kept; attempt++)
                {
                    allTries++;
                    // Made from the run's seed, the level and the attempt alone, so the number of
                    // draws earlier levels needed does not shift this level's seeds.
                    ulong subSeed = LevelGenerator.SubSeed(run.Seed, level, attempt);
                    string text = generate(level, subSeed);
                    var proof = LevelProof.Try(text, new LevelRamp(level), trialDir);
                    // Null means the draw passed. Otherwise the reason is kept, so that the last
                    // one can be named if every try fails.
                    why = proof.Failure;
                    if (why is not null) continue;
                    string name = "level_" + level.ToString(CultureInfo.InvariantCulture).PadLeft(digits, '0') + ".json";
                    // A write error ends the run instead of using up another try, since a new draw
                    // would not cure it.
                    if (Write(Path.Combine(run.Out, name), text, stderr) is false) return 1;
                    // Printed only once the file is written. Attempts count from 0, so a level
                    // kept on its third draw shows tries=3.
                    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"level={level} seed={subSeed} tries={attempt + 1} smart_cash={proof.Smart.Cash} straight_cash={proof.Straight.Cash} game_seconds={proof.Smart.GameSeconds:0.00}"));
                    kept = true;
                }
                if (!kept)
                {
                    // The command line demands at least one try, so a reason has been recorded by
                    // this point.
                    stderr.WriteLine(CliRules.OneLine($"levels generate: level {level}: no good level in {run.Tries} tries (the last: {why})"));
                    return 1;
                }
            }
        }
        finally
        {
            // A leftover temporary folder is harmless; the levels written stand either way.
            RunFolder.Remove(trialDir, "levels generate", TextWriter.Null);
        }
        // Reached only when every level was kept, so run.Count is also the number of files
        // written.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"generated {run.Count} levels in {clock.ElapsedMilliseconds} ms wall, {allTries} tries"));
        return 0;
    }

    static bool Write(string path, string text, TextWriter stderr)
    {
        try
        {
            // Replaces an existing file of that name. Only I/O and access errors become a message
            // and false; other exceptions go on to the caller, through the finally in Generate.
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"levels generate: cannot write {path}: {CliRules.OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>
    /// Both bounds are allowed. A number too big for an int fails TryParse and so gets the same
    /// message as one out of range; for --count, 1000 passes while 0, 1001 and "+5" do not.
    /// </summary>
    static Option<int> Whole(string name, int min, int max) => CliRules.Value<int>(name, (text, out value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{name}: '{CliRules.Shown(text)}' is not a whole number from {min} to {max}"));
}
