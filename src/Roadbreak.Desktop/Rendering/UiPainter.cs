using System.Numerics;
using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>Draws the canvases over the 3D picture; the engine's UI tree decides the order.</summary>
public sealed class UiPainter : IUIVisitor
{
    readonly TextPainter text;
    int height;

    public UiPainter(TextPainter text) => this.text = text;

    float scale = 1f;

    /// <summary>
    /// Draws the UI laid out on the logical screen of <paramref name="screenHeight"/> pixels into a picture
    /// <paramref name="scale"/> times that size (a window smaller than the reference draws fewer pixels).
    /// </summary>
    public void Draw(int screenHeight, float scale)
    {
        height = screenHeight;
        this.scale = scale;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1f);
        UITree.Walk(this);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    // Scissor boxes are in picture pixels: the drawing matrix does not move them.
    void Clip(Rectangle r) => Raylib.BeginScissorMode((int)(r.X * scale), (int)(r.Y * scale),
        (int)MathF.Ceiling(r.Width * scale), (int)MathF.Ceiling(r.Height * scale));

    public void Visit(Graphic graphic, in UIFrame frame)
    {
        var r = frame.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        // Engine screens grow upwards from the bottom; raylib's from the top.
        var box = new Rectangle(r.X, height - (r.Y + r.Height), r.Width, r.Height);
        if (frame.IsTurned)
        {
            DrawTurned(graphic, frame);
            return;
        }
        switch (graphic)
        {
            case Kestrove.Engine.Image image:
                DrawImage(image, box);
                break;
            case TextLabel label:
                float px = label.FontSize * frame.Scale.Y;
                text.DrawInBox(label.Text, box, label.Alignment, px, Space.ToRaylib(label.Color),
                    label.OutlineWidth * frame.Scale.Y, Space.ToRaylib(label.OutlineColor));
                break;
        }
    }

    void DrawImage(Kestrove.Engine.Image image, Rectangle box)
    {
        var tint = Space.Tinted(image.Color, image.Sprite);
        if (tint.A <= 0f) return;
        float fill = Mathx.Clamp01(image.FillAmount);
        if (fill <= 0f) return;
        var color = Space.ToRaylib(tint);
        var shape = image.Sprite?.Shape ?? SpriteShape.Rectangle;
        if (fill >= 1f)
        {
            SpriteShapes.Fill(shape, box, color);
        }
        else if (image.FillMethod == FillMethod.Radial)
        {
            Clip(box);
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
            Clip(clip);
            SpriteShapes.Fill(shape, box, color);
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

    /// <summary>
    /// A turned element: its box turned about where the frame says, then drawn. A partial fill draws the filled part
    /// turned; text turns with its box.
    /// </summary>
    void DrawTurned(Graphic graphic, in UIFrame frame)
    {
        var r = frame.ScreenRect;
        // The box's centre, turned into place, in raylib's downward y; raylib turns clockwise on its screen.
        var c = frame.Turn(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        var centre = new Vector2(c.X, height - c.Y);
        float degrees = -frame.Angle;
        switch (graphic)
        {
            case Kestrove.Engine.Image image:
                var tint = Space.Tinted(image.Color, image.Sprite);
                float fill = Mathx.Clamp01(image.FillAmount);
                if (tint.A <= 0f || fill <= 0f) return;
                var size = new Vector2(r.Width, r.Height);
                var at = Vector2.Zero;
                if (fill < 1f && image.FillMethod != FillMethod.Radial)
                {
                    // The filled part's offset from the box's centre, turned with it.
                    var clip = FillClip(new Rectangle(0, 0, r.Width, r.Height), fill, image.FillMethod == FillMethod.Vertical, image.FillFromEnd);
                    size = new Vector2(clip.Width, clip.Height);
                    at = new Vector2(clip.X + clip.Width / 2 - r.Width / 2, clip.Y + clip.Height / 2 - r.Height / 2);
                }
                SpriteShapes.FillTurned(image.Sprite?.Shape ?? SpriteShape.Rectangle, centre + UIFrame.Rotate(at, degrees), size, degrees, Space.ToRaylib(tint));
                if (image.Sprite is { Caption.Length: > 0 } captioned)
                    text.DrawTurned(captioned.Caption, centre, r.Height * 0.5f, degrees, Raylib_cs.Color.Black, 0, default);
                break;
            case TextLabel label:
                text.DrawTurned(label.Text, centre, label.FontSize * frame.Scale.Y, degrees, Space.ToRaylib(label.Color),
                    label.OutlineWidth * frame.Scale.Y, Space.ToRaylib(label.OutlineColor));
                break;
        }
    }
}
