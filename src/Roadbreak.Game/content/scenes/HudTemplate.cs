using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The game scene's UI: a 1080 × 1920 canvas with the HUD, the in-game panel (stage and cash), the home panel with
/// its start button, the backdrop and the result panel with its next button, drawn in that order.
/// </summary>
public static class HudTemplate
{
    public const string ResourcePath = "Templates/HUD";

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        var hud = root.AddComponent<HUD>();
        var earnings = root.AddComponent<LevelEarnings>();

        // Under every panel: the result panel dims the world with it and leaves the counter and its coins bright.
        var shade = UiParts.Stretch(root.Transform, "WorldShade");
        var shadeImage = UiParts.Fill(shade, new Color(0f, 0f, 0f, 0f));
        shade.SetActive(false);
        var ingame = BuildIngame(root.Transform);
        var home = BuildHome(root.Transform);
        var backdrop = UiParts.Stretch(root.Transform, "Backdrop");
        // Only there to take taps behind a panel: its fade drives the image to full alpha and then switches it off,
        // which on a visible image is a dark flash that ends in a jump. The world shade does the dimming instead.
        UiParts.Fill(backdrop, new Color(0f, 0f, 0f, 0f), raycast: true).Sprite = new Sprite("Backdrop", SpriteShape.Rectangle, Color.White.WithAlpha(0f));
        hud.mainBackground = backdrop.AddComponent<Button>();
        backdrop.SetActive(false);
        var result = BuildResult(root.Transform, earnings, shadeImage);
        var settings = BuildSettings(root.Transform);
        var shop = ShopTemplate.Build(root.Transform);
        BuildPause(root);
        root.AddComponent<KeyShortcuts>();

        hud.frames = [home, ingame, result, settings, shop];
        return root;
    }

    static IngamePanel BuildIngame(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "IngamePanel");
        var frame = panel.AddComponent<IngamePanel>();
        var main = UiParts.Stretch(panel.Transform, "Main");

        var stage = UiParts.Anchored(main.Transform, "Stage", new Vector2(0f, 1f), new Vector2(310, -130), new Vector2(540, 110));
        frame.levelText = UiParts.Label(stage.Transform, "Text", "STAGE", 84, Color.White);
        // How far the machine has come towards the goal, under the stage title.
        var bar = UiParts.Anchored(main.Transform, "Progress", new Vector2(0f, 1f), new Vector2(310, -215), new Vector2(440, 26));
        UiParts.Fill(bar, new Color(0f, 0f, 0f, 0.45f));
        var fill = UiParts.Stretch(bar.Transform, "Fill");
        var fillImage = UiParts.Fill(fill, UiParts.Gold);
        fillImage.FillAmount = 0f;
        bar.AddComponent<LevelProgress>().fill = fillImage;

        var cash = UiParts.Anchored(main.Transform, "Cash", new Vector2(1f, 1f), new Vector2(-200, -130), new Vector2(300, 100));
        UiParts.Fill(cash, new Color(0f, 0f, 0f, 0.35f));
        var coin = UiParts.Anchored(cash.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(70, 70));
        UiParts.Fill(coin, UiParts.Gold).Sprite = CoinSprite;
        var amount = UiParts.Label(cash.Transform, "Amount", "0", 60, UiParts.Gold);
        amount.SceneObject.GetComponent<RectTransform>()!.SetStretch();
        amount.SceneObject.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0.3f, 0f);
        cash.AddComponent<CurrencyListener>().currencyText = amount;
        frame.topCurrency = coin.GetComponent<RectTransform>();

        // The coins fly over the panel, in its own units, and land on the counter's coin.
        var layer = UiParts.Stretch(main.Transform, "CoinLayer");
        var item = UiParts.Anchored(layer.Transform, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        UiParts.Fill(item, UiParts.Gold).Sprite = CoinSprite;
        item.SetActive(false);
        layer.AddComponent<ItemCollectEffect>().itemTemplate = item;

        var addCash = UiParts.Button(main.Transform, "AddCashButton", new Vector2(1f, 1f), new Vector2(-200, -250), new Vector2(300, 90),
            new Color(0.3f, 0.3f, 0.35f, 0.8f), "+100000", cash, nameof(CurrencyListener.UpdateVisual));
        // The click is the button's own (it adds cash); the wired call only shows the label, which is harmless.
        addCash.OnClick.Calls.Clear();
        addCash.SceneObject.AddComponent<AddCurrencyButton>();

        var fps = UiParts.Anchored(main.Transform, "FPS", new Vector2(0f, 1f), new Vector2(130, -40), new Vector2(240, 60));
        fps.AddComponent<FPSCounter>().displayFps = UiParts.Label(fps.Transform, "Text", "", 40, Color.White);
        return frame;
    }

    static HomePanel BuildHome(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "HomePanel");
        var frame = panel.AddComponent<HomePanel>();
        var main = UiParts.Stretch(panel.Transform, "Main");

        // Over the open road between the first gates and the machine, where it hides no choice.
        var title = UiParts.Anchored(main.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -790), new Vector2(1000, 200));
        UiParts.Label(title.Transform, "Text", "ROADBREAK", 150, UiParts.Gold);
        var hint = UiParts.Anchored(main.Transform, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 590), new Vector2(900, 80));
        UiParts.Label(hint.Transform, "Text", "DRAG TO STEER", 60, Color.White);
        var start = UiParts.Button(main.Transform, "StartButton", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(640, 200),
            UiParts.Go, "START", frame, nameof(HomePanel.OnClickStartButton));
        start.SceneObject.AddComponent<MainButton>();
        start.GetComponent<ButtonEffect>()!.isAttention = true;
        UiParts.Button(main.Transform, "SettingsButton", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(420, 120),
            new Color(0.3f, 0.33f, 0.42f), "SETTINGS", frame, nameof(HomePanel.OnClickSettingsButton));
        // After the start button, so an autoplayer that is not shopping still finds the start first.
        frame.upgradesButton = ShopTemplate.UpgradesButton(main.Transform, frame);
        return frame;
    }

    static ResultPanel BuildResult(Transform parent, LevelEarnings earnings, Image shade)
    {
        var panel = UiParts.Stretch(parent, "ResultPanel");
        var frame = panel.AddComponent<ResultPanel>();
        frame.earnings = earnings;
        // The level's labels are drawn before the UI: the shade dims them with the world, and the opaque box hides
        // those behind it.
        frame.shade = shade;
        var main = UiParts.Anchored(panel.Transform, "Main", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 900));
        UiParts.Fill(main, UiParts.Ink, raycast: true);

        var title = UiParts.Anchored(main.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(820, 160));
        // Sized so a three-digit stage still fits the box.
        frame.titleText = UiParts.Label(title.Transform, "Text", ResultPanel.TitleFor(100), 74, UiParts.Gold);
        var caption = UiParts.Anchored(main.Transform, "EarnedCaption", new Vector2(0.5f, 1f), new Vector2(0, -285), new Vector2(800, 70));
        UiParts.Label(caption.Transform, "Text", "CASH EARNED", 56, new Color(0.8f, 0.82f, 0.9f));

        // The coin leads the amount, which grows to the right as it counts.
        var earned = UiParts.Anchored(main.Transform, "Earned", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(760, 160));
        var coin = UiParts.Anchored(earned.Transform, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-130, 0), new Vector2(120, 120));
        UiParts.Fill(coin, UiParts.Gold).Sprite = CoinSprite;
        var amount = UiParts.Anchored(earned.Transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(230, 0), new Vector2(600, 160));
        frame.earnedText = UiParts.Label(amount.Transform, "Text", "+0", 130, UiParts.Gold);
        frame.earnedText.Alignment = TextAlignment.Left;

        UiParts.Button(main.Transform, "NextButton", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(560, 180),
            UiParts.Go, "NEXT", frame, nameof(ResultPanel.OnClickNext)).SceneObject.AddComponent<MainButton>();
        panel.SetActive(false);
        return frame;
    }

    static SettingsPanel BuildSettings(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "SettingsPanel");
        var frame = panel.AddComponent<SettingsPanel>();
        // Opaque and tall enough to cover the home panel's title and buttons, so nothing shows through or past it;
        // the stage and cash stay in view above.
        var main = UiParts.Anchored(panel.Transform, "Main", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1010, 1630));
        UiParts.Fill(main, UiParts.Ink, raycast: true);
        var title = UiParts.Anchored(main.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(800, 120));
        UiParts.Label(title.Transform, "Text", "SETTINGS", 96, UiParts.Gold);
        var toggle = new Color(0.3f, 0.33f, 0.42f);
        int row = 0;
        TextLabel Switch(string name, string caption, string method) =>
            Caption(UiParts.Button(main.Transform, name, new Vector2(0.5f, 1f), new Vector2(0, -280 - 170 * row++), new Vector2(680, 140),
                toggle, caption, frame, method));
        frame.musicText = Switch("MusicButton", "MUSIC: ON", nameof(SettingsPanel.OnClickMusic));
        frame.soundText = Switch("SoundButton", "SOUND: ON", nameof(SettingsPanel.OnClickSound));
        frame.vibrateText = Switch("VibrateButton", "VIBRATION: ON", nameof(SettingsPanel.OnClickVibrate));
        frame.netCheckText = Switch("NetCheckButton", "NET CHECK: ON", nameof(SettingsPanel.OnClickNetCheck));
        frame.shakeText = Switch("ShakeButton", "SHAKE: ON", nameof(SettingsPanel.OnClickShake));
        frame.coloursText = Switch("ColoursButton", SettingsPanel.ColoursCaption(true), nameof(SettingsPanel.OnClickColours));
        // The longest caption of the panel, kept inside its button.
        frame.coloursText.FontSize = 46f;
        frame.coloursText.OutlineWidth = 46f * 0.06f;
        UiParts.Button(main.Transform, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(480, 150),
            UiParts.Go, "DONE", frame, nameof(SettingsPanel.OnClickClose)).SceneObject.AddComponent<MainButton>();
        panel.SetActive(false);
        return frame;
    }

    static TextLabel Caption(Button button) => button.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!;

    // Last in the HUD, so it is drawn over every panel and takes every tap while it shows.
    static void BuildPause(SceneObject root)
    {
        var pause = root.AddComponent<PauseCtrl>();
        var overlay = UiParts.Stretch(root.Transform, "PauseOverlay");
        UiParts.Fill(overlay, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        overlay.AddComponent<Button>().OnClick.AddCall(pause, nameof(PauseCtrl.OnClickResume));
        var title = UiParts.Anchored(overlay.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(900, 180));
        // Title and hint both above the middle of the screen, where the machine and its power number stand.
        UiParts.Label(title.Transform, "Text", "PAUSED", 150, Color.White);
        var hint = UiParts.Anchored(overlay.Transform, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0, 290), new Vector2(900, 80));
        UiParts.Label(hint.Transform, "Text", "TAP OR PRESS P TO PLAY", 54, UiParts.Gold);
        overlay.SetActive(false);
        pause.overlay = overlay;
    }

    static readonly Sprite CoinSprite = new("Coin", SpriteShape.Circle, Color.White, "$");
}
