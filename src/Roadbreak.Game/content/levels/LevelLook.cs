using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The shared materials of level content, made once and shared by every copy.</summary>
internal static class LevelLook
{
    public static readonly Material Road = new("Road", new Color(0.27f, 0.29f, 0.33f));
    public static readonly Material Verge = new("Verge", new Color(0.36f, 0.62f, 0.34f));
    public static readonly Material Line = new("Road line", new Color(0.95f, 0.95f, 0.9f));
    public static readonly Material Target = new("Target", new Color(0.85f, 0.45f, 0.2f));
    public static readonly Material Finish = new("Finish", Color.White, TexturePattern.Checker) { TextureScale = new(8f, 1f) };
}
