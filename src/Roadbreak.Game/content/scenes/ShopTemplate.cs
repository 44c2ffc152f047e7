/*
 * Builds shop UI whose buttons are wired by method name to the panel components. HudTemplate calls
 * both methods while it builds the HUD: UpgradesButton goes into the home panel, and the panel
 * from Build joins the HUD's frames. Build makes one row per upgrade kind and stores its texts and
 * button in ShopPanel's arrays under the kind's integer value.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The upgrade shop's panel and the home panel's button that opens it, in canvas units of the HUD.</summary>
internal static class ShopTemplate
{
    static readonly Color Faint = new(0.8f, 0.82f, 0.9f);

    const float RowHeight = 260f;
    const float RowGap = 30f;

    /// <summary>
    /// Indexed by the kind's integer value, so the order here must match the enum; a kind with a
    /// value past the end makes Build throw.
    /// </summary>
    static readonly string[] BuyMethods = [nameof(ShopPanel.OnClickBuyPower), nameof(ShopPanel.OnClickBuyFireRate), nameof(ShopPanel.OnClickBuyIncome)];

    public static Button UpgradesButton(Transform main, HomePanel home) =>
        // Top left under the stage label: the road and the machine in the middle stay in view.
        UiParts.Button(main, "UpgradesButton", new Vector2(0f, 1f), new Vector2(240, -255), new Vector2(370, 110),
            new Color(0.62f, 0.42f, 0.12f), "UPGRADES", home, nameof(HomePanel.OnClickUpgradesButton));

    public static ShopPanel Build(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "ShopPanel");
        var frame = panel.AddComponent<ShopPanel>();
        var main = UiParts.Anchored(panel.Transform, "Main", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1380));
        UiParts.Fill(main, UiParts.Ink, raycast: true);
        var title = UiParts.Anchored(main.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(800, 120));
        UiParts.Label(title.Transform, "Text", "UPGRADES", 96, UiParts.Gold);

        // The arrays are sized by the number of kinds but filled by enum value, so the values must
        // run from 0 to count - 1.
        int count = UpgradeRules.Kinds.Length;
        frame.effectTexts = new TextLabel?[count];
        frame.levelTexts = new TextLabel?[count];
        frame.priceTexts = new TextLabel?[count];
        frame.buyButtons = new Button?[count];
        foreach (var kind in UpgradeRules.Kinds)
        {
            int i = (int)kind;
            // Row centres lie at y -370, -660 and -950 for i = 0, 1 and 2. The third row ends at
            // -1080 in the 1380 high box; a fourth would overlap the close button.
            var row = UiParts.Anchored(main.Transform, kind + "Row", new Vector2(0.5f, 1f),
                new Vector2(0, -240 - RowHeight / 2 - i * (RowHeight + RowGap)), new Vector2(920, RowHeight));
            UiParts.Fill(row, UiParts.Panel);
            var effect = UiParts.Anchored(row.Transform, "Effect", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80));
            frame.effectTexts[i] = UiParts.Label(effect.Transform, "Text", UpgradeRules.NextEffectText(kind, 0), 54, Color.White);
            var level = UiParts.Anchored(row.Transform, "Level", new Vector2(0f, 0f), new Vector2(210, 75), new Vector2(360, 70));
            frame.levelTexts[i] = UiParts.Label(level.Transform, "Text", "LEVEL 0", 46, Faint);
            var buy = UiParts.Button(row.Transform, "BuyButton", new Vector2(1f, 0f), new Vector2(-175, 80), new Vector2(310, 120),
                UiParts.Go, "BUY 0000", frame, BuyMethods[i]);
            // The shop answers with the click or the failed click itself, so the button stays quiet.
            buy.GetComponent<ButtonEffect>()!.playSound = false;
            frame.buyButtons[i] = buy;
            // Relies on the caption label being the button's first child.
            frame.priceTexts[i] = buy.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>();
        }

        var close = UiParts.Button(main.Transform, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(480, 140),
            UiParts.Go, "BACK", frame, nameof(ShopPanel.OnClickClose));
        close.SceneObject.AddComponent<MainButton>();
        frame.closeButton = close;
        panel.SetActive(false);
        return frame;
    }
}
