using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The shared materials of level content, made once and shared by every copy.</summary>
internal static class LevelLook
{
    public static readonly Material Road = new("Road", new Color(0.27f, 0.29f, 0.33f));
    public static readonly Material Verge = new("Verge", new Color(0.36f, 0.62f, 0.34f));
    public static readonly Material Line = new("Road line", new Color(0.95f, 0.95f, 0.9f));
}
