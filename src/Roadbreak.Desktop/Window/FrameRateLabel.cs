using Raylib_cs;

namespace Roadbreak.Desktop;

/// <summary>F3 shows or hides a small frame-rate label in the window's top-left corner, in every build.</summary>
static class FrameRateLabel
{
    static bool shown;

    /// <summary>Reads the key and, when shown, draws the label; call between BeginDrawing and EndDrawing.</summary>
    public static void Draw()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) shown = !shown;
        if (!shown) return;
        Raylib.DrawRectangle(4, 4, 92, 26, new Color(0, 0, 0, 150));
        Raylib.DrawFPS(10, 7);
    }
}
