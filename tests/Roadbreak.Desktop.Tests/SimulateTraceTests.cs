/*
 * Plays the simulate command on level files written to a temporary folder, then reads back the PNG
 * traces and compares them with a plan of the same level drawn without a path. Two further tests
 * cover the capacity of the point buffer and the refusal of a file given as the trace folder. The
 * folder and both writers are instance fields, and xUnit makes a new instance for each test, so
 * output and files don't carry over; Dispose deletes the folder.
 */
using System.Numerics;
using Roadbreak.Desktop.Commands;
using Roadbreak.Desktop.Plans;
using SkiaSharp;

namespace Roadbreak.Desktop.Tests;

/// <summary><c>simulate</c> on a designer's folder, drawing where the autoplayer drove.</summary>
[Collection("GlobalState")]
public sealed class SimulateTraceTests : IDisposable
{
    /// <summary>
    /// The far-item test replaces the text "[0, 0, 25]", which occurs here only as the pin's
    /// position. Move the pin and that replacement silently does nothing, leaving the test with an
    /// ordinary level.
    /// </summary>
    const string Level = """
        { "items": [
            { "kind": "road", "position": [0, 0, -10], "length": 120 },
            { "kind": "bowling_pin", "position": [0, 0, 25], "health": 1 },
            { "kind": "goal_trigger", "position": [0, 0, 50] },
            { "kind": "end_region", "position": [0, 0, 54], "max_row": 2 }
        ] }
        """;

    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-trace-test-").FullName;

    [Fact]
    public void Each_level_of_the_folder_is_played_and_drawn_with_the_path_on_it()
    {
        string levels = Directory.CreateDirectory(Path.Combine(folder, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "short.json"), Level);
        string traces = Path.Combine(folder, "traces");

        int code = SimulateCommand.Run(["--levels", "1-2", "--levels-dir", levels, "--trace-dir", traces, "--policy", "straight"], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        // The folder's one level is every level: short, so it is the one played.
        Assert.Contains("level=2 template=0 result=win", stdout.ToString());
        // One level file gives two pictures, because traces are named by level number and not by
        // the file played. Directory.GetFiles promises no order, hence the sort.
        Assert.Equal(["level_01.png", "level_02.png"], Directory.GetFiles(traces).Select(Path.GetFileName).Order());
        using var traced = SKBitmap.Decode(Path.Combine(traces, "level_01.png"));
        // The same level with no path is the reference: equal sizes show that the trace keeps the
        // plan's layout, and a zero count of the path colour shows that the level's own drawing
        // never uses it.
        var plan = PlanDrawer.Draw(PlanReader.Read(Kestrove.Roadbreak.Content.LevelBuilder.Build("short.json", Level)!), []);
        using var plain = SKBitmap.FromImage(plan);
        Assert.Equal((plain.Width, plain.Height), (traced.Width, traced.Height));
        // The path is drawn in its own colour up the road from the start line.
        Assert.True(CountOf(traced, PlanStyle.Path) > 200, "no path on the plan");
        Assert.Equal(0, CountOf(plain, PlanStyle.Path));
    }

    [Fact]
    public void A_level_with_an_item_far_off_the_road_is_played_and_drawn_within_bounds()
    {
        string levels = Directory.CreateDirectory(Path.Combine(folder, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "far.json"), Level.Replace("[0, 0, 25]", "[20000, 0, 25]"));
        string traces = Path.Combine(folder, "traces");

        int code = SimulateCommand.Run(["--levels", "1", "--levels-dir", levels, "--trace-dir", traces, "--policy", "straight"], stdout, stderr);
        int mapped = CommandLine.Run(["levels", "map", "1", "--levels-dir", levels, "--out", Path.Combine(folder, "far.png")], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal((0, 0), (code, mapped));
        foreach (string png in new[] { Path.Combine(traces, "level_01.png"), Path.Combine(folder, "far.png") })
        {
            using var picture = SKBitmap.Decode(png);
            Assert.InRange(picture.Width, 1, PlanLayout.MaxWidth);
            // Widening before the multiplication keeps an oversized picture from wrapping round in
            // int and landing inside the range.
            Assert.InRange((long)picture.Width * picture.Height, 1, PlanLayout.MaxPixels);
        }
    }

    [Fact]
    public void A_full_trace_keeps_its_first_points()
    {
        var trace = new PathTrace(3, 2);
        // Adds (0, 0) to (4, 40) to a trace that holds three: the last two points are dropped and
        // do not push out the oldest.
        for (int i = 0; i < 5; i++) trace.Add(i, 10 * i);

        Assert.Equal([new Vector2(0, 0), new Vector2(1, 10), new Vector2(2, 20)], trace.Points.ToArray());
        trace.Clear();
        Assert.Equal(0, trace.Points.Length);
    }

    [Fact]
    public void A_trace_folder_that_is_a_file_is_a_bad_argument()
    {
        string file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "");

        Assert.Equal(2, SimulateCommand.Run(["--levels", "1", "--trace-dir", file], stdout, stderr));
        Assert.Equal($"simulate: --trace-dir: '{file}' is a file, not a folder", stderr.ToString().TrimEnd());
    }

    /// <summary>
    /// Matches all four channels exactly, so pixels blended at a line's edge are not counted;
    /// thresholds must allow for that.
    /// </summary>
    static int CountOf(SKBitmap bitmap, SKColor colour)
    {
        int n = 0;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y) == colour) n++;
        return n;
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        stdout.Dispose();
        stderr.Dispose();
    }
}
