/*
 * Draws a sprite shape stretched to a box with raylib's 2D calls, choosing the call by shape and
 * falling back to a plain rectangle. It keeps no state, and must run while raylib is drawing.
 */
using System.Numerics;
using Raylib_cs;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>Sprite shapes filling a box in 2D (raylib coordinates).</summary>
public static class Shapes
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
                // DrawEllipse takes a whole-pixel centre, so the fraction is cut off: 10.5 becomes
                // 10. The radii keep theirs.
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width / 2, box.Height / 2, color);
                break;
            case SpriteShape.Triangle:
                // raylib expects counter-clockwise corners on screen: top, bottom left, bottom
                // right. Reversed, the triangle would be culled.
                Raylib.DrawTriangle(new Vector2(centre.X, box.Y), new Vector2(box.X, box.Y + box.Height),
                    new Vector2(box.X + box.Width, box.Y + box.Height), color);
                break;
            case SpriteShape.Diamond:
                var top = new Vector2(centre.X, box.Y);
                var bottom = new Vector2(centre.X, box.Y + box.Height);
                var left = new Vector2(box.X, centre.Y);
                var right = new Vector2(box.X + box.Width, centre.Y);
                // Two halves sharing the vertical diagonal, both counter-clockwise.
                Raylib.DrawTriangle(top, left, bottom, color);
                Raylib.DrawTriangle(top, bottom, right, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }
}
