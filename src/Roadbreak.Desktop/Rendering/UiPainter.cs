using System.Numerics;
using Raylib_cs;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>Draws the canvases over the 3D picture; the engine's UI tree decides the order.</summary>
public sealed class UiPainter : IUIVisitor
{
    readonly TextPainter text;
    int height;

    public UiPainter(TextPainter text) => this.text = text;

    public void Draw(int pictureHeight)
    {
        height = pictureHeight;
        UITree.Walk(this);
    }

    public void Visit(Graphic graphic, in UIFrame frame)
    {
        var r = frame.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        // Engine screens grow upwards from the bottom; raylib's from the top.
        var box = new Rectangle(r.X, height - (r.Y + r.Height), r.Width, r.Height);
        switch (graphic)
        {
            case Engine.Image image:
                DrawImage(image, box);
                break;
            case TextLabel label:
                float px = label.FontSize * frame.Scale.Y;
                text.DrawInBox(label.Text, box, label.Alignment, px, Space.ToRaylib(label.Color),
                    label.OutlineWidth * frame.Scale.Y, Space.ToRaylib(label.OutlineColor));
                break;
        }
    }

    void DrawImage(Engine.Image image, Rectangle box)
    {
        var tint = image.Sprite is { } sprite ? Multiply(image.Color, sprite.Tint) : image.Color;
        if (tint.A <= 0f) return;
        float fill = Mathx.Clamp01(image.FillAmount);
        if (fill <= 0f) return;
        var color = Space.ToRaylib(tint);
        var shape = image.Sprite?.Shape ?? SpriteShape.Rectangle;
        if (fill >= 1f)
        {
            Shapes.Fill(shape, box, color);
        }
        else if (image.FillMethod == FillMethod.Radial)
        {
            Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
            var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            float radius = MathF.Sqrt(box.Width * box.Width + box.Height * box.Height) / 2;
            float sweep = 360f * fill * (image.FillFromEnd ? -1 : 1);
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + sweep, 48, color);
            Raylib.EndScissorMode();
        }
        else
        {
            // Partial fills clip the full shape, so a rounded bar keeps its rounded end.
            var clip = FillClip(box, fill, image.FillMethod == FillMethod.Vertical, image.FillFromEnd);
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            Shapes.Fill(shape, box, color);
            Raylib.EndScissorMode();
        }
        if (image.Sprite is { Caption.Length: > 0 } captioned)
            text.DrawInBox(captioned.Caption, box, TextAlignment.Center, box.Height * 0.5f, Raylib_cs.Color.Black, 0, default);
    }

    static Rectangle FillClip(Rectangle box, float fill, bool vertical, bool fromEnd)
    {
        if (!vertical)
        {
            float w = box.Width * fill;
            return new Rectangle(fromEnd ? box.X + box.Width - w : box.X, box.Y, w, box.Height);
        }
        float h = box.Height * fill;
        // Vertical fills grow from the bottom edge, which is raylib's larger y.
        return new Rectangle(box.X, fromEnd ? box.Y : box.Y + box.Height - h, box.Width, h);
    }

    static Engine.Color Multiply(Engine.Color a, Engine.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
