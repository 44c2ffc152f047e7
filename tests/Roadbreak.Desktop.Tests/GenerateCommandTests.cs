/*
 * Runs level generation through the command line, and once through GenerateCommand.Generate with a
 * fixed recipe in place of the real one. Good runs are judged by their report lines, by comparing
 * the files of two runs with the same seed, and by passing the result to the levels check command.
 * Failed runs must leave one line on stderr and no level files.
 */
using Roadbreak.Desktop.Commands;

namespace Roadbreak.Desktop.Tests;

/// <summary><c>levels generate</c> in-process: the levels it keeps are proven by the autoplayer and the checker.</summary>
[Collection("GlobalState")]
public sealed class GenerateCommandTests : IDisposable
{
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-generate-test-").FullName;

    string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Three_levels_are_written_proven_and_the_same_seed_writes_the_same_bytes()
    {
        // This lies inside the first output folder, but the file listings and the check below look
        // only at the top level, so the second set is not counted.
        string again = Path.Combine(folder, "again");

        int code = CommandLine.Run(["levels", "generate", "--count", "3", "--out", folder, "--seed", "7"], stdout, stderr);
        int second = CommandLine.Run(["levels", "generate", "--count", "3", "--out", again, "--seed", "7"], new StringWriter(), stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(0, second);
        var lines = Lines(stdout);
        // Three level lines and the closing summary.
        Assert.Equal(4, lines.Length);
        for (int i = 0; i < 3; i++)
        {
            var match = System.Text.RegularExpressions.Regex.Match(lines[i],
                @"^level=(\d+) seed=\d+ tries=\d+ smart_cash=(\d+) straight_cash=(\d+) game_seconds=(\d+\.\d\d)$");
            Assert.True(match.Success, lines[i]);
            // Without --from-level the numbering starts at 21, so the three levels are 21, 22 and
            // 23.
            Assert.Equal(21 + i, int.Parse(match.Groups[1].Value));
            // Steering straight may earn at most 80% of what the smart policy earns: with a
            // smart_cash of 100, a straight_cash of 80 passes and 81 fails. A level where steering
            // hardly matters is thus not kept.
            Assert.True(long.Parse(match.Groups[3].Value) <= long.Parse(match.Groups[2].Value) * 0.8, lines[i]);
            double seconds = double.Parse(match.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(seconds, 30, 60);
        }
        Assert.StartsWith("generated 3 levels in ", lines[3]);
        var names = Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["level_21.json", "level_22.json", "level_23.json"], names);
        // Comparing bytes rather than parsed levels also catches differences in number format,
        // field order or line ends.
        foreach (var name in names)
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, name)), File.ReadAllBytes(Path.Combine(again, name)));

        var check = new StringWriter();
        // The checker reads the files back from disk, so the generator's output must also satisfy
        // the loader's rules.
        Assert.Equal(0, CommandLine.Run(["levels", "check", "--levels-dir", folder], check, stderr));
        Assert.Equal("checked 3 level files: 0 errors", check.ToString().Trim());
    }

    [Fact]
    public void A_recipe_that_only_makes_bad_levels_is_refused_after_its_tries_with_one_line()
    {
        // A level whose goal comes at once plays for a few seconds: never one a designer would ship.
        const string Short = """
            { "items": [
                { "kind": "road", "position": [0, 0, -20], "length": 120 },
                { "kind": "goal_trigger", "position": [0, 0, 10] },
                { "kind": "end_region", "position": [0, 0, 14], "max_row": 2 }
            ] }
            """;
        // Counts how often the recipe is asked, to show that the limit on tries is kept.
        int calls = 0;

        // The recipe ignores its arguments and returns the same short level, so no retry can
        // succeed. The run must stop at level 21 after 3 tries.
        int code = GenerateCommand.Generate(new GenerateCommand.GenerateRun(2, folder, 1, 21, 3), (_, _) =>
        {
            calls++;
            return Short;
        }, stdout, stderr);

        Assert.Equal(1, code);
        // Three calls in all mean that no further level was tried after the first one failed.
        Assert.Equal(3, calls);
        var line = Assert.Single(Lines(stderr));
        Assert.StartsWith("levels generate: level 21: no good level in 3 tries (the last: it plays ", line);
        Assert.Empty(Directory.GetFiles(folder, "*.json"));
    }

    [Theory]
    [InlineData(new[] { "--out", "x" }, "--count is required")]
    [InlineData(new[] { "--count", "3" }, "--out is required")]
    [InlineData(new[] { "--count", "0", "--out", "x" }, "--count: '0' is not a whole number from 1 to 1000")]
    [InlineData(new[] { "--count", "2", "--out", "x", "--seed", "-1" }, "--seed: '-1' is not a whole number 0 or more")]
    [InlineData(new[] { "--count", "2", "--out", "x", "--from-level", "0" }, "--from-level: '0' is not a whole number from 1 to 1000000")]
    [InlineData(new[] { "--count", "2", "--out", "x", "--colour", "red" }, "--colour")]
    public void Bad_arguments_are_one_line_and_exit_2(string[] args, string expected)
    {
        int code = CommandLine.Run(["levels", "generate", .. args], stdout, stderr);

        // Exit code 2 stands for bad arguments, as opposed to 1 for a run that started and found
        // no good level.
        Assert.Equal(2, code);
        var line = Assert.Single(Lines(stderr));
        Assert.StartsWith("levels generate: ", line);
        Assert.Contains(expected, line);
        Assert.Empty(Directory.GetFiles(folder));
    }
}
