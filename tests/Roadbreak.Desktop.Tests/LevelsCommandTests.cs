/*
 * Runs the levels check and levels map commands and judges them by exit code, output text and the
 * decoded picture. Most tests write small level files into a temporary folder and pass it with
 * --levels-dir; without that option the commands use the shipped levels. Findings about levels go
 * to stdout with code 1, while bad arguments go to stderr with code 2. The layout and drawing of
 * plans are also tested directly, for sizes that would be awkward to reach through files.
 */
using Kestrove.Roadbreak.Content;
using Roadbreak.Desktop.Commands;
using Roadbreak.Desktop.Plans;
using SkiaSharp;

namespace Roadbreak.Desktop.Tests;

/// <summary><c>levels check</c> and <c>levels map</c> run in-process, on the shipped levels and on small folders of files.</summary>
[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class LevelsCommandTests : IDisposable
{
    /// <summary>
    /// The smallest complete level used here: a road, something to hit, and a goal trigger that
    /// comes before the end region. Other tests break it by replacing exact pieces of this text, so
    /// changing the spacing or values here would leave those files undamaged.
    /// </summary>
    const string Playable = """
        { "items": [
            { "kind": "road", "position": [0, 0, 0], "length": 100 },
            { "kind": "barricade", "position": [0, 0, 30], "health": 5, "cash": 2 },
            { "kind": "goal_trigger", "position": [0, 0, 60] },
            { "kind": "end_region", "position": [0, 0, 64], "max_row": 2 }
        ] }
        """;

    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-levels-test-").FullName;

    /// <summary>
    /// Splits the output afresh at each use, so it must be read after the command has run.
    /// </summary>
    string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    void Put(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    /// <summary>
    /// Goes through the same entry point as the real command line, so choosing the subcommand is
    /// tested as well.
    /// </summary>
    int Levels(params string[] args) => CommandLine.Run(["levels", .. args], stdout, stderr);

    [Fact]
    public void The_shipped_levels_pass_the_check()
    {
        int code = Levels("check");

        Assert.Equal("", stderr.ToString());
        // The pattern refuses a count of 0, since finding no shipped levels must not pass as a
        // clean check.
        Assert.Matches(@"^checked [1-9]\d* level files: 0 errors$", Assert.Single(Lines));
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_check_names_what_is_not_a_level_file_and_counts_it_as_an_error()
    {
        Put("level_01.json", Playable);
        // Reading this device would never come to an end, so the file must be turned down by its
        // type before it is read. The link needs a system that has /dev/zero.
        File.CreateSymbolicLink(Path.Combine(folder, "level_02.json"), "/dev/zero");
        // Sets a length of 8 * 2^30 = 8589934592 bytes without writing them, so on a file system
        // with sparse files it takes hardly any disk space.
        using (var sparse = File.Create(Path.Combine(folder, "level_03.json"))) sparse.SetLength(8L << 30);

        int code = Levels("check", "--levels-dir", folder);

        Assert.Equal(1, code);
        // Only level_01.json counts as checked; the two rejected files appear as errors. The whole
        // output is compared, so the order by file name matters too.
        Assert.Equal(
        [
            "Level file 'level_02.json' is a device, not a regular file; the level is left out of the catalog",
            $"Level file 'level_03.json' is {8L << 30} bytes, more than the {Kestrove.Roadbreak.Content.LevelCatalog.MaxFileBytes} it may have; the level is left out of the catalog",
            "checked 1 level files: 2 errors",
        ], Lines);
    }

    [Fact]
    public void Every_error_of_every_file_is_printed_with_its_file_item_and_field()
    {
        Put("level_01.json", Playable);
        // Two faults in one file show that the check goes on after the first. Items are counted
        // from 1, so the barricade is item 2 and the end region item 4.
        Put("level_02.json", Playable.Replace("\"health\": 5", "\"health\": \"lots\"").Replace("\"max_row\": 2", "\"max_row\": -1"));
        // Cut off in the middle of the list, so parsing fails before any item can be looked at.
        Put("level_03.json", "{ \"items\": [ ");
        Put("level_04.json", """{ "items": [ { "kind": "road", "position": [0, 0, 0], "length": 100 }, { "kind": "goal_trigger", "position": [0, 0, 60] } ] }""");
        Put("notes.txt", "not a level");

        int code = Levels("check", "--levels-dir", folder);

        var lines = Lines;
        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith("Level file 'level_02.json', item 2 (barricade): field 'health'", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level file 'level_02.json', item 4 (end_region): field 'max_row'", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level file 'level_03.json' is not valid JSON", StringComparison.Ordinal));
        Assert.Contains("Level file 'level_04.json': has no end region; the level can never be won", lines);
        Assert.DoesNotContain(lines, l => l.Contains("level_01.json", StringComparison.Ordinal) || l.Contains("notes", StringComparison.Ordinal));
        // Two errors from level_02 and one each from level_03 and level_04 make 4, plus the
        // summary line makes 5. The text file is neither counted nor named.
        Assert.Equal($"checked 4 level files: {lines.Length - 1} errors", lines[^1]);
        Assert.Equal(5, lines.Length);
    }

    [Theory]
    [InlineData("""{ "kind": "road", "position": [0, 0, 0], "length": 100 }""", "has no goal trigger before its end region")]
    [InlineData("""{ "kind": "goal_trigger", "position": [0, 0, 90] }, { "kind": "road", "position": [0, 0, 0], "length": 100 }""", "its goal trigger (z 90) stands past the end region's first row (z 66)")]
    [InlineData("""{ "kind": "goal_trigger", "position": [0, 0, 50] }, { "kind": "end_region", "position": [0, 0, 80] }, { "kind": "road", "position": [0, 0, 0], "length": 100 }""", "has 2 end regions; a level ends in one")]
    [InlineData("""{ "kind": "goal_trigger", "position": [0, 0, 50] }""", "has no road")]
    public void A_level_that_cannot_be_played_through_is_an_error(string items, string problem)
    {
        // The end region is added after the items of each case, so the third case ends up with
        // two. Its first row stands 2 units further on, at z 66, which is why a goal at 90 is too
        // late.
        Put("level_01.json", $$"""{ "items": [ {{items}}, { "kind": "end_region", "position": [0, 0, 64] } ] }""");

        Assert.Equal(1, Levels("check", "--levels-dir", folder));
        Assert.Contains("Level file 'level_01.json': " + problem, Lines);
    }

    [Fact]
    public void A_folder_without_level_files_fails_the_check()
    {
        Assert.Equal(1, Levels("check", "--levels-dir", folder));
        Assert.Contains(Lines, l => l.Contains("holds no level files", StringComparison.Ordinal));
        // An empty folder counts as an error itself, so a mistyped path cannot pass the check.
        Assert.Equal("checked 0 level files: 1 errors", Lines[^1]);
    }

    [Fact]
    public void A_map_is_a_picture_of_the_expected_size_with_many_colours()
    {
        // The folder "out" does not exist yet, so the command has to create it.
        string png = Path.Combine(folder, "out", "plan.png");

        int code = Levels("map", "2", "--out", png);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        using var bitmap = SKBitmap.Decode(png);
        // The size in the message is compared with the decoded file, so the report cannot drift
        // from what was written.
        Assert.Matches($@"^level 2 \(level_02\.json, template 1\): wrote .*plan\.png \({bitmap.Width}x{bitmap.Height}\)$", Assert.Single(Lines));
        Assert.True(Colours(bitmap) > 20, "the plan is nearly one flat colour");
    }

    [Fact]
    public void A_plain_road_is_drawn_to_scale_and_levels_past_the_last_file_start_over()
    {
        // 100 by 8 units, 1.5 units of room either side, 2 behind and 3 ahead, at 14 px a unit, plus the margins:
        // (64 + 11 * 14 + 180 + 230) x (44 + 105 * 14 + 16).
        Put("level_01.json", """{ "items": [ { "kind": "road", "position": [0, 0, 0], "length": 100, "width": 8 } ] }""");
        string png = Path.Combine(folder, "road.png");

        // Level numbers wrap round the files: with one file, level 3 gives (3 - 1) mod 1 = 0, so
        // template 0.
        Assert.Equal(0, Levels("map", "3", "--out", png, "--levels-dir", folder));

        using var bitmap = SKBitmap.Decode(png);
        // 64 + 154 + 180 + 230 = 628 wide and 44 + 1470 + 16 = 1530 high.
        Assert.Equal((628, 1530), (bitmap.Width, bitmap.Height));
        Assert.Contains("level 3 (level_01.json, template 0)", stdout.ToString());
    }

    [Fact]
    public void A_very_long_level_is_scaled_down_to_fit()
    {
        // At 14 px a unit, 9000 units would need 126000 px, so the scale has to shrink.
        var plan = new LevelPlan("long", [new RoadStretch(0, 0, 8, 9000)], []);

        var layout = PlanLayout.Of(plan);

        // The height should use up the allowed room; the 2 px below the limit leave space for
        // rounding.
        Assert.InRange(layout.Height, PlanLayout.MaxHeight - 2, PlanLayout.MaxHeight);
        Assert.True(layout.Scale < PlanLayout.PreferredScale);
    }

    // An item far off the road (the loader takes coordinates up to 100000) shrinks the plan instead of growing it.
    [Theory]
    [InlineData(20000f, 30f)]
    [InlineData(-100000f, 100000f)]
    [InlineData(100000f, -100000f)]
    public void A_level_with_an_item_far_away_is_drawn_within_bounds(float x, float z)
    {
        var far = new PlanMark(PlanKind.Barricade, x, z, 4, 1, "hp 3");
        var plan = new LevelPlan("far", [new RoadStretch(0, 0, 8, 120)], [far]);

        var layout = PlanLayout.Of(plan);
        // The path also runs to the far point, so drawing as well as layout has to cope with it.
        using var image = PlanDrawer.Draw(plan, [new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(x, z)]);

        Assert.InRange(layout.Width, 1, PlanLayout.MaxWidth);
        Assert.InRange(layout.Height, 1, PlanLayout.MaxHeight);
        // Width and height can each be within their limit while the area is not. The cast to long
        // keeps the product from overflowing an int.
        Assert.InRange((long)layout.Width * layout.Height, 1, PlanLayout.MaxPixels);
        Assert.Equal((layout.Width, layout.Height), (image.Width, image.Height));
        // Everything still lands inside the picture.
        Assert.InRange(layout.PixelX(x), 0, layout.Width);
        // A larger z is further along the road, and even the far end must stay between the top and
        // bottom edges.
        Assert.InRange(layout.PixelY(z), 0, layout.Height);
    }

    [Theory]
    [InlineData(new string[0], "levels: needs a command: check, map or generate (see roadbreak levels --help)")]
    [InlineData(new[] { "draw" }, "levels: unknown command 'draw' (check, map or generate; see roadbreak levels --help)")]
    [InlineData(new[] { "check", "--levels-dir" }, "levels check: --levels-dir needs a value")]
    [InlineData(new[] { "check", "--levels-dir", "/no/such/folder" }, "levels check: --levels-dir: '/no/such/folder' is not a folder")]
    [InlineData(new[] { "check", "--fast" }, "levels check: unknown option --fast (see --help)")]
    [InlineData(new[] { "map", "--out", "a.png" }, "levels map: needs a level number N (e.g. levels map 3 --out plan.png)")]
    [InlineData(new[] { "map", "0", "--out", "a.png" }, "levels map: '0' is not a level number (1 or more)")]
    [InlineData(new[] { "map", "2" }, "levels map: --out is required (e.g. --out plan.png)")]
    [InlineData(new[] { "map", "2", "--out", "a.jpg" }, "levels map: --out: 'a.jpg' must name a .png file")]
    [InlineData(new[] { "map", "2", "3", "--out", "a.png" }, "levels map: unexpected argument '3' (see --help)")]
    [InlineData(new[] { "map", "2", "--out", "a.png", "--out", "b.png" }, "levels map: --out given more than once")]
    public void Bad_arguments_get_one_line_and_exit_code_2(string[] args, string error)
    {
        // A single line is expected, so parsing must stop at the first bad argument, before any
        // level is read or drawn.
        Assert.Equal(2, Levels(args));
        Assert.Equal(error, stderr.ToString().TrimEnd());
        Assert.Equal("", stdout.ToString());
    }

    [Theory]
    [InlineData(new[] { "--help" }, "usage: roadbreak levels check")]
    [InlineData(new[] { "check", "--help" }, "usage: roadbreak levels check [--levels-dir DIR]")]
    [InlineData(new[] { "map", "-h" }, "usage: roadbreak levels map N --out FILE.png")]
    public void Help_prints_the_usage(string[] args, string start)
    {
        // Help was asked for, so it is a success: code 0 and text on stdout, even where map lacks
        // its required number and --out.
        Assert.Equal(0, Levels(args));
        Assert.StartsWith(start, stdout.ToString());
    }

    [Fact]
    public void The_game_takes_a_levels_folder_that_exists()
    {
        // A parse gives Options on success and Error on failure; here the same option is tried
        // with a folder that exists and one that does not.
        Assert.Equal(folder, OptionParser.Parse(["--levels-dir", folder]).Options!.LevelsDir);
        Assert.Equal("--levels-dir: 'nowhere/at/all' is not a folder", OptionParser.Parse(["--levels-dir", "nowhere/at/all"]).Error);
    }

    /// <summary>
    /// Counts distinct colours on every third pixel in both directions, about a ninth of the
    /// picture. Thin details can be missed, so the result is a lower bound and suits only "more
    /// than" checks.
    /// </summary>
    internal static int Colours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 3)
            for (int x = 0; x < bitmap.Width; x += 3)
                seen.Add((uint)bitmap.GetPixel(x, y));
        return seen.Count;
    }

    public void Dispose()
    {
        // Deleting the folder removes the symbolic link itself and leaves the device it points to
        // alone.
        Directory.Delete(folder, recursive: true);
        stdout.Dispose();
        stderr.Dispose();
    }
}
