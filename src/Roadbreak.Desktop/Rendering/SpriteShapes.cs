using System.Numerics;
using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>Sprite shapes filling a box in 2D (raylib coordinates).</summary>
public static class SpriteShapes
{
    public static void Fill(SpriteShape shape, Rectangle box, Raylib_cs.Color color)
    {
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(box, 0.35f, 8, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width / 2, box.Height / 2, color);
                break;
            case SpriteShape.Triangle:
                Raylib.DrawTriangle(new Vector2(centre.X, box.Y), new Vector2(box.X, box.Y + box.Height),
                    new Vector2(box.X + box.Width, box.Y + box.Height), color);
                break;
            case SpriteShape.Diamond:
                var top = new Vector2(centre.X, box.Y);
                var bottom = new Vector2(centre.X, box.Y + box.Height);
                var left = new Vector2(box.X, centre.Y);
                var right = new Vector2(box.X + box.Width, centre.Y);
                Raylib.DrawTriangle(top, left, bottom, color);
                Raylib.DrawTriangle(top, bottom, right, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }

    /// <summary>A shape of <paramref name="size"/> centred on <paramref name="centre"/>, turned clockwise by <paramref name="degrees"/>.</summary>
    public static void FillTurned(SpriteShape shape, Vector2 centre, Vector2 size, float degrees, Raylib_cs.Color color)
    {
        var half = size / 2;
        switch (shape)
        {
            case SpriteShape.Circle when MathF.Abs(size.X - size.Y) < 0.5f:
                Raylib.DrawCircleV(centre, half.X, color);
                break;
            case SpriteShape.Triangle:
                Raylib.DrawTriangle(P(0, -1), P(-1, 1), P(1, 1), color);
                break;
            case SpriteShape.Diamond:
                Raylib.DrawTriangle(P(0, -1), P(-1, 0), P(0, 1), color);
                Raylib.DrawTriangle(P(0, -1), P(0, 1), P(1, 0), color);
                break;
            default:
                // Rounded corners and ellipses are drawn as their turned box: close enough for anything that turns.
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), half, degrees, color);
                break;
        }

        // A corner or edge point of the box (−1..1 each way), turned into place.
        Vector2 P(float x, float y) => centre + UIFrame.Rotate(new Vector2(x * half.X, y * half.Y), degrees);
    }
}
