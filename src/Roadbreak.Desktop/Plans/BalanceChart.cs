/*
 * Renders the per-level results of several players as one raster picture of stacked line panels.
 * Draw finds the level range across all series first, so the panels share one horizontal axis and
 * can be compared straight down, while DrawPanel scales each vertical axis to its own measure.
 * Every stroke goes through one PlanPen over the surface's canvas, in paint order: background,
 * heading, legend, then panels from top to bottom. Write wraps Draw and passes the image to
 * PngFile, whose error line it returns.
 */
using System.Globalization;
using SkiaSharp;

namespace Roadbreak.Desktop.Plans;

/// <summary>One player's run of levels as the balance picture draws it.</summary>
public sealed record BalanceSeries(string Name, SKColor Colour, IReadOnlyList<LevelOutcome> Levels);

/// <summary>
/// The balance picture: level by level, the cash earned, the game seconds and the machine's power at the grid, one
/// panel each with its axes and the level numbers, one line per player, and a legend. Drawn on the CPU like the plans.
/// </summary>
public static class BalanceChart
{
    public const int MinSide = 300;
    public const int MaxSide = 8000;

    /// <summary>
    /// One panel is drawn per entry, in this order, and the picture's height is divided by the
    /// entry count, so adding a measure here makes every panel shorter.
    /// </summary>
    public static readonly (string Title, Func<LevelOutcome, double> Value)[] Measures =
    [
        ("cash earned", static o => o.Cash),
        ("game seconds", static o => o.GameSeconds),
        ("power at the grid", static o => o.GridPower),
    ];

    /// <summary>
    /// Pixels kept free around and inside the panels. At a height of 1000 each of the three gets
    /// (1000 - 64 - 12) / 3 = 308, and after 26 for the title and 30 for the level numbers the plot
    /// itself is 252 high.
    /// </summary>
    const float Left = 78f, Right = 24f, Top = 64f, Bottom = 12f;
    const float PanelTitle = 26f, AxisLabels = 30f;

    /// <summary>Draws the picture and writes it to <paramref name="path"/>; answers the error line, or null when written.</summary>
    public static string? Write(IReadOnlyList<BalanceSeries> series, int width, int height, string path)
    {
        using var image = Draw(series, width, height);
        return PngFile.Write(image, path);
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it; the surface and pen end with this
    /// call.
    /// </summary>
    public static SKImage Draw(IReadOnlyList<BalanceSeries> series, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot make a picture of " + width + "x" + height);
        var canvas = surface.Canvas;
        canvas.Clear(PlanStyle.Panel);
        using var pen = new PlanPen(canvas);
        var (first, last) = LevelRange(series);

        pen.Text(string.Create(CultureInfo.InvariantCulture, $"balance, levels {first}-{last}"), Left, 26, 18f, PlanStyle.Text);
        DrawLegend(pen, series, Left, 50);
        float panelHeight = (height - Top - Bottom) / Measures.Length;
        for (int m = 0; m < Measures.Length; m++)
        {
            var area = new SKRect(Left, Top + m * panelHeight + PanelTitle, width - Right, Top + (m + 1) * panelHeight - AxisLabels);
            DrawPanel(pen, area, Measures[m], series, first, last);
        }
        return surface.Snapshot();
    }

    static (int First, int Last) LevelRange(IReadOnlyList<BalanceSeries> series)
    {
        int first = int.MaxValue, last = int.MinValue;
        foreach (var s in series)
            foreach (var o in s.Levels)
            {
                first = Math.Min(first, o.Level);
                last = Math.Max(last, o.Level);
            }
        // With no levels at all the two sentinels are still crossed, so the axis falls back to
        // level 1 alone instead of a huge range.
        return first > last ? (1, 1) : (first, last);
    }

    static void DrawLegend(PlanPen pen, IReadOnlyList<BalanceSeries> series, float x, float y)
    {
        foreach (var s in series)
        {
            pen.Line(x, y - 5, x + 26, y - 5, s.Colour, 4f);
            pen.Text(s.Name, x + 34, y, 14f, PlanStyle.Text);
            // Moves past the 34 pixels of swatch and gap, the name as measured at the size it was
            // drawn, and 30 pixels before the next player.
            x += 34 + pen.Width(s.Name, 14f) + 30;
        }
    }

    static void DrawPanel(PlanPen pen, SKRect area, (string Title, Func<LevelOutcome, double> Value) measure,
        IReadOnlyList<BalanceSeries> series, int first, int last)
    {
        pen.Text(measure.Title, area.Left, area.Top - 8, 15f, PlanStyle.Text);
        // Starting at 0 keeps the axis anchored there, and leaves top at 0 when there are no
        // values.
        double top = 0;
        foreach (var s in series)
            foreach (var o in s.Levels) top = Math.Max(top, measure.Value(o));
        double step = NiceStep(top);
        // Rounds the top of the axis up to a whole step: a highest value of 230 gives step 100 and
        // max 300. The lower bound of one step keeps max above zero when all values are 0, and Y
        // divides by it.
        double max = Math.Max(step, Math.Ceiling(top / step) * step);

        // A single level sits in the middle, since the spacing formula would divide by zero.
        float X(int level) => last == first ? area.MidX : area.Left + (level - first) * area.Width / (last - first);
        // Pixel rows grow downwards, so larger values are subtracted from the bottom edge; a
        // negative value is drawn on the axis.
        float Y(double value) => area.Bottom - (float)(Math.Clamp(value, 0, max) / max) * area.Height;

        // The extra half step lets the topmost line through even when repeated addition has pushed
        // v slightly above max.
        for (double v = 0; v <= max + step / 2; v += step)
        {
            float y = Y(v);
            pen.Line(area.Left, y, area.Right, y, PlanStyle.Marks, 1f);
            string text = v.ToString("0.##", CultureInfo.InvariantCulture);
            pen.Text(text, area.Left - 8 - pen.Width(text, 12f), y + 4, 12f, PlanStyle.Text);
        }
        // Allows about 28 pixels per number. With 60 levels on a 698 pixel axis, 60 / 24.9 rounds
        // up to 3, so levels 1, 4, 7 and so on are numbered while every level keeps its tick.
        int every = Math.Max(1, (int)Math.Ceiling((last - first + 1) / (area.Width / 28f)));
        for (int level = first; level <= last; level++)
        {
            float x = X(level);
            pen.Line(x, area.Bottom, x, area.Bottom + 5, PlanStyle.Text, 1f);
            if ((level - first) % every != 0) continue;
            string text = level.ToString(CultureInfo.InvariantCulture);
            pen.Text(text, x - pen.Width(text, 12f) / 2, area.Bottom + 19, 12f, PlanStyle.Text);
        }
        pen.Line(area.Left, area.Top, area.Left, area.Bottom, PlanStyle.Text, 1.5f);
        pen.Line(area.Left, area.Bottom, area.Right, area.Bottom, PlanStyle.Text, 1.5f);
        // Left of the first number, where no level's number can sit.
        pen.Text("level", area.Left - 14 - pen.Width("level", 12f), area.Bottom + 19, 12f, PlanStyle.Text.WithAlpha(0xA0));

        foreach (var s in series)
        {
            if (s.Levels.Count == 0) continue;
            var points = new SKPoint[s.Levels.Count];
            for (int i = 0; i < points.Length; i++) points[i] = new SKPoint(X(s.Levels[i].Level), Y(measure.Value(s.Levels[i])));
            // Points are joined in list order, without sorting by level. One level alone gives no
            // line, only its dot.
            if (points.Length > 1) pen.Polyline(points, s.Colour, 3f);
            foreach (var p in points) pen.Dot(p, 3.5f, s.Colour);
        }
    }

    /// <summary>A step of 1, 2 or 5 times a power of ten that cuts 0…<paramref name="top"/> into about four parts.</summary>
    public static double NiceStep(double top)
    {
        // Written as a negated comparison so that NaN is caught along with zero and negatives.
        if (!(top > 0) || double.IsInfinity(top)) return 1;
        double raw = top / 4;
        // The floor also works below 1: a top of 0.9 gives raw 0.225, power 0.1 and unit 2.25,
        // which rounds up to 5 and yields a step of 0.5.
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double unit = raw / power;
        return power * (unit <= 1 ? 1 : unit <= 2 ? 2 : unit <= 5 ? 5 : 10);
    }
}
