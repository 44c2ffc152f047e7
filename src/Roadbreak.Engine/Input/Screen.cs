namespace Kestrove.Engine;

/// <summary>
/// The game's screen in pixels: on the desktop, the letterboxed portrait picture inside the window (not the
/// window itself); headless and in tests, the reference 1080 × 1920 unless a test sets another size.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;

    /// <summary>Set by the backend whenever the picture's size changes, and by tests.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset() => SetSize(ReferenceWidth, ReferenceHeight);
}
