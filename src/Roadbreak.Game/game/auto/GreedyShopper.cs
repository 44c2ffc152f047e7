using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The autoplayer's shopping, pressed through its own taps: when the home panel's start is what it would press,
/// it opens the shop instead, buys the cheapest upgrade the balance covers until none is left it can afford, and
/// goes back; then the start. It reads the balance and the prices the shop shows, from the same rules the shop uses.
/// </summary>
public sealed class GreedyShopper : ITapChooser
{
    // The home panel of the level that has had its shopping; each level's scene brings a fresh one.
    HomePanel? shopped;

    public Button? Choose(Button shown)
    {
        var hud = HUD.Initialized ? HUD.Instance : null;
        if (!EngineObject.Exists(hud)) return shown;
        var shop = hud.Get<ShopPanel>();
        if (EngineObject.Exists(shop) && shop.IsActiveAndEnabled)
            return Cheapest(UserData.CurrentCash) is { } kind ? shop.BuyButton(kind) : shop.closeButton;

        var home = hud.Get<HomePanel>();
        if (!EngineObject.Exists(home) || ReferenceEquals(home, shopped) || shown.GetComponentInParent<HomePanel>() != home) return shown;
        if (Cheapest(UserData.CurrentCash) is null)
        {
            shopped = home;
            return shown;
        }
        return home.upgradesButton ?? shown;
    }

    public void Tapping(Button button)
    {
        var hud = HUD.Initialized ? HUD.Instance : null;
        var shop = hud?.Get<ShopPanel>();
        if (EngineObject.Exists(shop) && ReferenceEquals(button, shop.closeButton)) shopped = hud!.Get<HomePanel>();
    }

    /// <summary>The upgrade whose next level is cheapest and within <paramref name="cash"/>; the first row wins a tie.</summary>
    public static UpgradeKind? Cheapest(ulong cash)
    {
        UpgradeKind? best = null;
        ulong bestPrice = 0;
        foreach (var kind in UpgradeRules.Kinds)
        {
            int level = ShopData.Level(kind);
            if (UpgradeRules.IsMaxed(level)) continue;
            ulong price = UpgradeRules.Price(kind, level);
            if (price > cash || best is not null && price >= bestPrice) continue;
            best = kind;
            bestPrice = price;
        }
        return best;
    }
}
