using System.Numerics;
using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>Draws text with an outline in picture pixels (raylib's top-left origin), in a TrueType font when one is installed.</summary>
public sealed unsafe class TextPainter : IDisposable
{
    static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    };

    const int BaseSize = 64;

    // Printable ASCII, and the arrow and times sign the shop's rows use ("POWER +1 → +2", "INCOME ×1.1").
    static readonly int[] Glyphs = [.. Enumerable.Range(32, 95), 0x2192, 0x00D7];
    readonly TextCache cache = new();
    readonly bool ownsFont;

    public Font Font { get; }

    public TextPainter()
    {
        foreach (var path in FontCandidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, Glyphs, Glyphs.Length);
            if (!Raylib.IsFontValid(font)) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            ownsFont = true;
            return;
        }
        Log.Info("no TrueType font found: labels use raylib's bitmap font");
        Font = Raylib.GetFontDefault();
    }

    static float Spacing(float size) => size / 20f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, cache.Get(text), size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor) =>
        DrawAt(cache.Get(text), topLeft, Vector2.Zero, 0f, size, color, outline, outlineColor);

    // The outline is the text drawn eight times around its place, then the text over it.
    void DrawAt(sbyte* text, Vector2 at, Vector2 origin, float degrees, float size, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor)
    {
        float spacing = Spacing(size);
        if (outline >= 0.5f && outlineColor.A > 0)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                        Raylib.DrawTextPro(Font, text, at + new Vector2(dx * outline, dy * outline), origin, degrees, size, spacing, outlineColor);
        }
        Raylib.DrawTextPro(Font, text, at, origin, degrees, size, spacing, color);
    }

    /// <summary>Draws text aligned across a box and centred vertically in it (raylib coordinates).</summary>
    public void DrawInBox(string text, Rectangle box, TextAlignment alignment, float size, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor)
    {
        if (text.Length == 0 || size < 1f) return;
        var measured = Measure(text, size);
        float x = alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.X + box.Width - measured.X,
            _ => box.X + (box.Width - measured.X) * 0.5f,
        };
        float y = box.Y + (box.Height - measured.Y) * 0.5f;
        Draw(text, new Vector2(x, y), size, color, outline, outlineColor);
    }

    /// <summary>Draws text centred on <paramref name="centre"/>, turned clockwise by <paramref name="degrees"/> (raylib coordinates).</summary>
    public void DrawTurned(string text, Vector2 centre, float size, float degrees, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor)
    {
        if (text.Length == 0 || size < 1f) return;
        DrawAt(cache.Get(text), centre, Measure(text, size) / 2, degrees, size, color, outline, outlineColor);
    }

    public void Dispose()
    {
        cache.Dispose();
        if (ownsFont) Raylib.UnloadFont(Font);
    }
}
