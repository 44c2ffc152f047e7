using System.Globalization;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The upgrade shop over the home panel: one row per upgrade with its level, what the next level gives and a BUY
/// button priced for it. A purchase clicks and takes the cash; one the balance cannot cover plays the failed click
/// and says so in a toast, and changes nothing.
/// </summary>
public sealed class ShopPanel : Frame
{
    public const string TooLittleCashNotice = "NOT ENOUGH CASH";

    /// <summary>Per upgrade, in <see cref="UpgradeRules.Kinds"/> order.</summary>
    public TextLabel?[] effectTexts = [];
    public TextLabel?[] levelTexts = [];
    public TextLabel?[] priceTexts = [];
    public Button?[] buyButtons = [];

    public Button? closeButton;

    /// <summary>Announced after each purchase, once the cash is taken and the level stored.</summary>
    public struct OnUpgradeBought : IEventParam
    {
        public UpgradeKind kind;

        /// <summary>The level just reached.</summary>
        public int level;

        public ulong price;
    }

    protected override void OnEnable() => Refresh();

    public void OnClickBuyPower() => Buy(UpgradeKind.Power);

    public void OnClickBuyFireRate() => Buy(UpgradeKind.FireRate);

    public void OnClickBuyIncome() => Buy(UpgradeKind.Income);

    public void OnClickClose() => HUD.Instance?.HideCurrent(null, true);

    /// <summary>The BUY button of <paramref name="kind"/>, for whoever wants to press it.</summary>
    public Button? BuyButton(UpgradeKind kind) => (int)kind < buyButtons.Length ? buyButtons[(int)kind] : null;

    public void Buy(UpgradeKind kind)
    {
        int level = ShopData.Level(kind);
        ulong price = UpgradeRules.Price(kind, level);
        var sfx = SFX.Instance;
        switch (ShopData.TryBuy(kind))
        {
            case ShopData.Purchase.Bought:
                if (Exists(sfx)) sfx.PlaySoundButton();
                EventDispatcher.Instance?.Dispatch(new OnUpgradeBought { kind = kind, level = level + 1, price = price });
                break;
            case ShopData.Purchase.TooLittleCash:
                if (Exists(sfx)) sfx.PlayButtonFailed();
                NoticeText.Instance?.ShowNotice(TooLittleCashNotice, true);
                break;
            default:
                if (Exists(sfx)) sfx.PlayButtonFailed();
                break;
        }
        Refresh();
    }

    /// <summary>The rows follow the store, so they show the new level and price as soon as a purchase is made.</summary>
    public void Refresh()
    {
        foreach (var kind in UpgradeRules.Kinds)
        {
            int i = (int)kind;
            int level = ShopData.Level(kind);
            Set(effectTexts, i, UpgradeRules.NextEffectText(kind, level));
            Set(levelTexts, i, string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}/{UpgradeRules.MaxLevel}"));
            Set(priceTexts, i, UpgradeRules.IsMaxed(level) ? "MAX" : "BUY " + UpgradeRules.Price(kind, level).ToString(CultureInfo.InvariantCulture));
        }
    }

    static void Set(TextLabel?[] labels, int i, string text)
    {
        if (i >= labels.Length || !Exists(labels[i])) return;
        if (labels[i]!.Text != text) labels[i]!.Text = text;
    }
}
