using System.Globalization;
using System.Numerics;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;
using SkiaSharp;

namespace Roadbreak.Desktop.Plans;

/// <summary>
/// Draws a level plan into a PNG on the CPU, with no window or GPU: the road to scale, every object in its kind's
/// colour and shape with its values beside it, a mark every 10 units, a legend, and the machine's path if given.
/// </summary>
/// <remarks>
/// SkiaSharp, not raylib's image functions: raylib's CPU text drawing reaches for the default font, which only
/// <c>InitWindow</c> loads, and without a display that call takes the process down.
/// </remarks>
public static class PlanDrawer
{
    public const float MarkEvery = 10f;

    /// <summary>Draws the plan and writes it to <paramref name="path"/>; answers the error line, or null when written.</summary>
    public static string? Write(LevelPlan plan, ReadOnlySpan<Vector2> trace, string path)
    {
        using var image = Draw(plan, trace);
        return PngFile.Write(image, path);
    }

    public static SKImage Draw(LevelPlan plan, ReadOnlySpan<Vector2> trace)
    {
        var layout = PlanLayout.Of(plan);
        using var surface = SKSurface.Create(new SKImageInfo(layout.Width, layout.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot make a picture of " + layout.Width + "x" + layout.Height);
        var canvas = surface.Canvas;
        canvas.Clear(PlanStyle.Ground);
        using var pen = new PlanPen(canvas);

        foreach (var road in plan.Roads) DrawRoad(pen, layout, road);
        DrawDistanceMarks(pen, layout);
        // Regions and belts lie under what stands on them.
        foreach (var m in plan.Marks)
            if (m.Kind is PlanKind.UpgradeRegion or PlanKind.Conveyor) DrawMark(pen, layout, m);
        foreach (var m in plan.Marks)
            if (m.Kind is not (PlanKind.UpgradeRegion or PlanKind.Conveyor)) DrawMark(pen, layout, m);
        if (trace.Length > 0) DrawTrace(pen, layout, trace);
        DrawLegend(pen, layout, plan, trace.Length > 0);
        pen.Text(plan.Name + string.Create(CultureInfo.InvariantCulture, $"   ({layout.Scale:0.###} px per unit)"), 12, 28, 18f, PlanStyle.Text);
        return surface.Snapshot();
    }

    static void DrawRoad(PlanPen pen, PlanLayout layout, RoadStretch road)
    {
        var rect = new SKRect(layout.PixelX(road.X - road.Width / 2), layout.PixelY(road.Z + road.Length),
            layout.PixelX(road.X + road.Width / 2), layout.PixelY(road.Z));
        pen.Fill(rect, PlanStyle.Road);
        pen.Line(rect.Left, rect.Top, rect.Left, rect.Bottom, PlanStyle.RoadEdge, 2f);
        pen.Line(rect.Right, rect.Top, rect.Right, rect.Bottom, PlanStyle.RoadEdge, 2f);
    }

    // On a plan shrunk to fit, marks every 10 units would run together: every 100, 1000 … instead.
    static float MarkStep(PlanLayout layout)
    {
        float every = MarkEvery;
        while (every * layout.Scale < 24f) every *= 10f;
        return every;
    }

    static void DrawDistanceMarks(PlanPen pen, PlanLayout layout)
    {
        float every = MarkStep(layout);
        float first = MathF.Ceiling(layout.MinZ / every) * every;
        float right = layout.PixelX(layout.MaxX);
        for (float z = first; z <= layout.MaxZ; z += every)
        {
            float y = layout.PixelY(z);
            pen.Line(PlanLayout.LeftMargin - 6, y, right, y, PlanStyle.Marks, 1f);
            pen.Text(z.ToString("0", CultureInfo.InvariantCulture), 8, y + 4, 12f, PlanStyle.Text);
        }
    }

    static void DrawMark(PlanPen pen, PlanLayout layout, PlanMark m)
    {
        var style = PlanStyle.Of(m.Kind);
        float cx = layout.PixelX(m.X), cy = layout.PixelY(m.Z);
        float w = MathF.Max(6f, m.Width * layout.Scale), h = MathF.Max(6f, m.Depth * layout.Scale);
        switch (m.Kind)
        {
            case PlanKind.Conveyor:
            {
                float y0 = layout.PixelY(m.Z), y1 = layout.PixelY(m.ToZ);
                var belt = new SKRect(cx - w / 2, MathF.Min(y0, y1), cx + w / 2, MathF.Max(y0, y1));
                pen.Fill(belt, style.Color.WithAlpha(0x70));
                for (float y = belt.Top; y < belt.Bottom; y += 10f) pen.Line(belt.Left, y, belt.Right, y, style.Color, 1.5f);
                pen.Label(m.Label, belt.Right + 4, belt.Bottom - 4);
                return;
            }
            case PlanKind.UpgradeRegion:
                pen.Fill(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), style.Color.WithAlpha(0x60));
                pen.Label(m.Label, cx + w / 2 + 4, cy + h / 2 - 2);
                return;
            case PlanKind.GoalTrigger or PlanKind.EndTrigger:
                pen.Line(cx - w / 2, cy, cx + w / 2, cy, style.Color, 3f, dashed: m.Kind == PlanKind.EndTrigger);
                pen.Label(m.Label, cx + w / 2 + 4, cy + 4);
                return;
            case PlanKind.GateUp or PlanKind.GateDown or PlanKind.UpgradeGate:
                pen.Shape(style, cx, cy, w - 2f, MathF.Max(h, 8f));
                // Gates stand side by side: their values go on the gate itself, one word a line.
                pen.Centred(m.Label, cx, cy + MathF.Max(h, 8f) / 2 + 12f);
                return;
        }
        if (m.Patrols)
        {
            float left = layout.PixelX(m.FromX), right = layout.PixelX(m.ToX);
            pen.Line(left, cy, right, cy, style.Color, 2f, dashed: true);
            pen.Line(left, cy - 5, left, cy + 5, style.Color, 2f);
            pen.Line(right, cy - 5, right, cy + 5, style.Color, 2f);
        }
        pen.Shape(style, cx, cy, w, h);
        if (m.Label.Length > 0) pen.Label(m.Label, MathF.Max(cx + w / 2, m.Patrols ? layout.PixelX(m.ToX) : 0f) + 4, cy + 4);
    }

    static void DrawTrace(PlanPen pen, PlanLayout layout, ReadOnlySpan<Vector2> trace)
    {
        var points = new SKPoint[trace.Length];
        for (int i = 0; i < trace.Length; i++) points[i] = new SKPoint(layout.PixelX(trace[i].X), layout.PixelY(trace[i].Y));
        pen.Polyline(points, PlanStyle.Path, 3f);
        pen.Dot(points[0], 5f, PlanStyle.Path);
        pen.Dot(points[^1], 7f, PlanStyle.Path);
    }

    static void DrawLegend(PlanPen pen, PlanLayout layout, LevelPlan plan, bool withTrace)
    {
        float x = layout.LegendX, y = PlanLayout.TopMargin;
        pen.Fill(new SKRect(x - 10, y - 8, layout.Width - 6, y + 24 * (Enum.GetValues<PlanKind>().Length + 3) + 4), PlanStyle.Panel);
        pen.Text("legend", x, y + 10, 15f, PlanStyle.Text);
        y += 30;
        foreach (var kind in Enum.GetValues<PlanKind>())
        {
            var style = PlanStyle.Of(kind);
            // Kinds the level does not use are listed dimmed, so the legend reads the same on every plan.
            bool used = plan.Has(kind);
            if (style.Shape == PlanShape.Line) pen.Line(x, y, x + 18, y, style.Color, 3f, dashed: kind == PlanKind.EndTrigger);
            else pen.Shape(style, x + 9, y, 16, kind is PlanKind.GateUp or PlanKind.GateDown or PlanKind.UpgradeGate ? 8 : 14);
            pen.Text(style.Name, x + 28, y + 4, 13f, used ? PlanStyle.Text : PlanStyle.Text.WithAlpha(0x70));
            y += 24;
        }
        pen.Line(x, y, x + 18, y, PlanStyle.Marks, 1f);
        pen.Text(string.Create(CultureInfo.InvariantCulture, $"every {MarkStep(layout):0} units"), x + 28, y + 4, 13f, PlanStyle.Text);
        y += 24;
        if (!withTrace) return;
        pen.Line(x, y, x + 18, y, PlanStyle.Path, 3f);
        pen.Text("autoplayer's path", x + 28, y + 4, 13f, PlanStyle.Text);
    }

    /// <summary>Logs once when no font can be found: the plan is still drawn, only without its words.</summary>
    internal static void NoFont() => Log.Error("plans: no font found (install fonts-dejavu-core); labels are left out");
}
