using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The shared materials of the end region, made once and shared by every copy.</summary>
internal static class EndLook
{
    public static readonly Color Shard = new(0.35f, 0.7f, 0.95f);

    public static Material Block => Palette.Block;
    public static readonly Material BlockTrim = new("Goal block trim", new Color(0.92f, 0.95f, 1f));
    public static readonly Material Pedestal = new("Reward pedestal", new Color(0.85f, 0.7f, 0.25f));
    public static readonly Material Gate = new("End gate", new Color(0.95f, 0.95f, 0.9f), TexturePattern.Checker) { TextureScale = new(8f, 1f) };
}
