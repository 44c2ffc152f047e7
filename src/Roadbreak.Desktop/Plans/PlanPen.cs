/*
 * Draws lines, shapes and haloed text on a canvas that the caller supplies. The paints and the
 * font are shared, mutable state: each drawing method sets the colour, width or size it needs just
 * before use, so callers may mix calls in any order. Text output ends in Text, which Label and
 * Centred call with their own sizes. The typeface is searched for when the first pen is built and
 * then kept in static fields for later pens.
 */
using SkiaSharp;

namespace Roadbreak.Desktop.Plans;

/// <summary>The few strokes a plan is made of, over one canvas, with the paints and font made once.</summary>
internal sealed class PlanPen : IDisposable
{
    static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>
    /// Shared by all pens, which is why Dispose leaves it alone. When fontLooked is true and this
    /// is still null, the search ran and found nothing usable.
    /// </summary>
    static SKTypeface? typeface;
    static bool fontLooked;

    readonly SKCanvas canvas;
    readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    readonly SKPaint halo = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = new SKColor(0, 0, 0, 0xC0) };
    readonly SKPathEffect dash = SKPathEffect.CreateDash([6f, 4f], 0f);
    readonly SKFont font;

    public PlanPen(SKCanvas canvas)
    {
        this.canvas = canvas;
        font = new SKFont(Typeface(), 12f) { Edging = SKFontEdging.Antialias };
    }

    public void Fill(SKRect rect, SKColor color)
    {
        fill.Color = color;
        canvas.DrawRect(rect, fill);
    }

    public void Line(float x0, float y0, float x1, float y1, SKColor color, float width, bool dashed = false)
    {
        stroke.Color = color;
        stroke.StrokeWidth = width;
        stroke.PathEffect = dashed ? dash : null;
        canvas.DrawLine(x0, y0, x1, y1, stroke);
        // Polyline, Shape and Polygon use the same paint without setting an effect, so a dash left
        // here would break up their outlines.
        stroke.PathEffect = null;
    }

    public void Polyline(SKPoint[] points, SKColor color, float width)
    {
        stroke.Color = color;
        stroke.StrokeWidth = width;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, close: false);
        using var path = builder.Detach();
        canvas.DrawPath(path, stroke);
    }

    public void Dot(SKPoint at, float radius, SKColor color)
    {
        fill.Color = color;
        canvas.DrawCircle(at, radius, fill);
    }

    public void Shape(PlanStyle style, float cx, float cy, float w, float h)
    {
        fill.Color = style.Color;
        stroke.Color = Darker(style.Color);
        stroke.StrokeWidth = 1.5f;
        // Half the smaller side, but at least 4 pixels so that tiny objects stay visible: 16 by 14
        // gives 7, and 6 by 6 gives 4 rather than 3. The box below ignores it and keeps its true
        // width and height.
        float r = MathF.Max(4f, MathF.Min(w, h) / 2);
        switch (style.Shape)
        {
            case PlanShape.Circle:
                canvas.DrawCircle(cx, cy, r, fill);
                canvas.DrawCircle(cx, cy, r, stroke);
                return;
            case PlanShape.Diamond:
                // Reaches 1.2 times as far up and down as sideways, so it stands taller than it is
                // wide.
                Polygon([new(cx, cy - r * 1.2f), new(cx + r, cy), new(cx, cy + r * 1.2f), new(cx - r, cy)]);
                return;
            case PlanShape.Triangle:
                // Pointing down the road, at the machine coming up it.
                Polygon([new(cx - r * 1.1f, cy - r), new(cx + r * 1.1f, cy - r), new(cx, cy + r * 1.1f)]);
                return;
            case PlanShape.Hexagon:
            {
                var corners = new SKPoint[6];
                for (int i = 0; i < 6; i++)
                {
                    // Corners come every 60 degrees starting at the right, so the hexagon has
                    // points left and right and flat edges above and below.
                    float a = MathF.PI / 3 * i;
                    corners[i] = new SKPoint(cx + r * 1.1f * MathF.Cos(a), cy + r * 1.1f * MathF.Sin(a));
                }
                Polygon(corners);
                return;
            }
            // Takes Box and also Line, which has no outline of its own here.
            default:
            {
                var rect = new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
                canvas.DrawRect(rect, fill);
                canvas.DrawRect(rect, stroke);
                return;
            }
        }
    }

    /// <summary>A value label with a dark halo, readable over road, ground and shapes alike.</summary>
    public void Label(string text, float x, float y) => Text(text, x, y, 12f, PlanStyle.Text);

    /// <summary>A label centred under a point, one word a line.</summary>
    public void Centred(string text, float cx, float y)
    {
        // Dropping empty entries means that repeated spaces leave no blank line and an empty label
        // draws nothing.
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            font.Size = 11f;
            // Measured at the same size 11 that Text is given below; a different size would put
            // the word off centre.
            float width = font.MeasureText(word);
            Text(word, cx - width / 2, y, 11f, PlanStyle.Text);
            y += 12f;
        }
    }

    /// <summary>How wide <paramref name="text"/> draws at <paramref name="size"/>, to right-align or centre it.</summary>
    public float Width(string text, float size)
    {
        // Leaves the shared font at this size, which is harmless because Text and Centred set
        // their own before using it.
        font.Size = size;
        return font.MeasureText(text);
    }

    public void Text(string text, float x, float y, float size, SKColor color)
    {
        if (text.Length == 0) return;
        font.Size = size;
        fill.Color = color;
        // The halo must come first: its 3 pixel stroke straddles the glyph outline, and the fill
        // then covers the inner half, leaving a dark rim of about 1.5 pixels.
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, halo);
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, fill);
    }

    void Polygon(SKPoint[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(corners, close: true);
        using var path = builder.Detach();
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, stroke);
    }

    /// <summary>
    /// Outline colour at 55 percent of each channel, cut to a whole number (208 becomes 114), with
    /// the alpha kept.
    /// </summary>
    static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.55f), (byte)(c.Green * 0.55f), (byte)(c.Blue * 0.55f), c.Alpha);

    // The native library carries no fonts of its own: the system's DejaVu Sans, else whatever the font manager offers.
    static SKTypeface Typeface()
    {
        if (fontLooked) return typeface ?? SKTypeface.Default;
        // Set before the search, so a failed one is not repeated and NoFont is called only once.
        fontLooked = true;
        // A file counts only if it loads and holds glyphs; otherwise the next path is tried.
        foreach (var file in FontFiles)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { GlyphCount: > 0 } found) return typeface = found;
        if (SKFontManager.Default.MatchFamily("DejaVu Sans") is { GlyphCount: > 0 } matched) return typeface = matched;
        if (SKTypeface.Default is { GlyphCount: > 0 } fallback) return typeface = fallback;
        PlanDrawer.NoFont();
        return SKTypeface.Default;
    }

    /// <summary>
    /// Frees only what this pen created; the canvas stays with the surface it came from.
    /// </summary>
    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
        halo.Dispose();
        dash.Dispose();
        font.Dispose();
    }
}
