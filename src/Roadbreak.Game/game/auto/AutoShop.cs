using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Whether the autoplayer shops between levels, and the names the command line takes.</summary>
public enum AutoShop
{
    /// <summary>Never opens the shop: every level plays on the template's values.</summary>
    None,

    /// <summary>Before each start, buys the cheapest upgrade it can afford until it can afford none.</summary>
    Greedy,
}

public static class AutoShops
{
    /// <summary>The names, in the order help texts list them; the first is the default.</summary>
    public static readonly string[] Names = ["none", "greedy"];

    public static bool TryParse(string? name, out AutoShop shop)
    {
        shop = AutoShop.None;
        int i = name is null ? -1 : Array.IndexOf(Names, name);
        if (i < 0) return false;
        shop = (AutoShop)i;
        return true;
    }

    public static string NameOf(AutoShop shop) => Names[(int)shop];

    public static ITapChooser? For(AutoShop shop) => shop == AutoShop.Greedy ? new GreedyShopper() : null;
}
