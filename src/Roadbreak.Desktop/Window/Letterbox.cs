using System.Numerics;

namespace Roadbreak.Desktop;

/// <summary>
/// The portrait picture inside the window: the largest rectangle of the picture's aspect that fits, centred,
/// with bars on the other sides. Window coordinates have the origin at the top-left (y down); picture
/// coordinates are the engine's screen pixels, origin bottom-left (y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Compare in integers so an exact fit never loses a pixel to rounding.
        long wide = (long)windowWidth * aspectHeight;
        long tall = (long)windowHeight * aspectWidth;
        int w, h;
        if (wide > tall)
        {
            h = windowHeight;
            w = (int)Math.Max(1, Math.Round((double)windowHeight * aspectWidth / aspectHeight));
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Max(1, Math.Round((double)windowWidth * aspectHeight / aspectWidth));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in picture pixels (origin bottom-left); points in the bars land outside 0..Width, 0..Height.</summary>
    public Vector2 ToPicture(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A picture point in the game's fixed logical resolution, so positions keep their meaning when the window changes size.</summary>
    public Vector2 ToLogical(Vector2 picture, int logicalWidth, int logicalHeight) =>
        new(picture.X * logicalWidth / Width, picture.Y * logicalHeight / Height);

    public Vector2 ToWindow(Vector2 picture) => new(picture.X + X, Y + Height - picture.Y);

    public bool Contains(Vector2 picture) => picture.X >= 0 && picture.Y >= 0 && picture.X < Width && picture.Y < Height;

    /// <summary>Keeps a drag that leaves the picture on its edge.</summary>
    public Vector2 Clamp(Vector2 picture) =>
        new(Math.Clamp(picture.X, 0, Width - 1), Math.Clamp(picture.Y, 0, Height - 1));
}
