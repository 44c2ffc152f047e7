/*
 * Gathers the colours and materials for gates, upgrades and scrap bins. The good and bad entries
 * are properties that ask Palette on each read, so they must not be turned into static fields,
 * which would freeze the colours chosen at first use. The rest are static readonly, made once and
 * independent of the player's palette.
 */
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The shared materials and colours of gates, made once and shared by every copy.</summary>
internal static class GateLook
{
    public static Color GreenColor => Palette.Current.Good;
    public static Color RedColor => Palette.Current.Bad;
    public static readonly Color UpgradeColor = new(1f, 0.78f, 0.2f);

    // The good and bad gates' colours follow the player's palette.
    public static Material GreenPanel => Palette.GoodPanel;
    public static Material GreenFrame => Palette.GoodFrame;
    public static Material RedPanel => Palette.BadPanel;
    public static Material RedFrame => Palette.BadFrame;
    /// <summary>
    /// Alpha 0.5 makes the panel see-through, while its frame is given no alpha.
    /// </summary>
    public static readonly Material NeutralPanel = new("Gate neutral", new Color(0.55f, 0.6f, 0.75f, 0.5f));
    public static readonly Material NeutralFrame = new("Gate neutral frame", new Color(0.4f, 0.45f, 0.6f));

    public static readonly Material UpgradeFrame = new("Upgrade frame", new Color(0.85f, 0.6f, 0.1f));
    public static readonly Material LockedPanel = new("Upgrade locked", new Color(0.2f, 0.2f, 0.24f, 0.75f));
    /// <summary>
    /// Static fields are initialised in the order they are written, so UpgradeColor must stay above
    /// this line; below it, the panel would be built from an unset colour.
    /// </summary>
    public static readonly Material OpenPanel = new("Upgrade open", UpgradeColor.WithAlpha(0.5f));

    public static readonly Material Bin = new("Scrap bin", new Color(0.35f, 0.38f, 0.42f));
    public static readonly Material Board = new("Progress board", new Color(0.2f, 0.85f, 0.3f));
    public static readonly Material Curtain = new("Progress curtain", new Color(0.25f, 0.25f, 0.3f));
    public static readonly Material Handle = new("Curtain handle", new Color(0.95f, 0.95f, 0.9f));
}
