using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The game scene's UI: a 1080 × 1920 canvas with the HUD, the in-game panel (stage and cash), the home panel with
/// its start button, the backdrop and the result panel with its next button, drawn in that order.
/// </summary>
public static class HudTemplate
{
    public const string ResourcePath = "Templates/HUD";

    static readonly Color Ink = new(0.12f, 0.13f, 0.17f);
    static readonly Color Go = new(0.18f, 0.72f, 0.33f);
    static readonly Color Gold = new(0.98f, 0.78f, 0.18f);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        var hud = root.AddComponent<HUD>();

        var ingame = BuildIngame(root.Transform);
        var home = BuildHome(root.Transform);
        var backdrop = UiParts.Stretch(root.Transform, "Backdrop");
        UiParts.Fill(backdrop, new Color(0f, 0f, 0f, 0f), raycast: true);
        hud.mainBackground = backdrop.AddComponent<Button>();
        backdrop.SetActive(false);
        var result = BuildResult(root.Transform);

        hud.frames = [home, ingame, result];
        return root;
    }

    static IngamePanel BuildIngame(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "IngamePanel");
        var frame = panel.AddComponent<IngamePanel>();
        var main = UiParts.Stretch(panel.Transform, "Main");

        var stage = UiParts.Anchored(main.Transform, "Stage", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(600, 110));
        frame.levelText = UiParts.Label(stage.Transform, "Text", "STAGE", 84, Color.White);

        var cash = UiParts.Anchored(main.Transform, "Cash", new Vector2(1f, 1f), new Vector2(-200, -130), new Vector2(300, 100));
        UiParts.Fill(cash, new Color(0f, 0f, 0f, 0.35f));
        var coin = UiParts.Anchored(cash.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(70, 70));
        UiParts.Fill(coin, Gold);
        UiParts.Label(cash.Transform, "Amount", "$", 60, Gold);
        frame.topCurrency = cash.GetComponent<RectTransform>();
        return frame;
    }

    static HomePanel BuildHome(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "HomePanel");
        var frame = panel.AddComponent<HomePanel>();
        var main = UiParts.Stretch(panel.Transform, "Main");

        var title = UiParts.Anchored(main.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(1000, 200));
        UiParts.Label(title.Transform, "Text", "ROADBREAK", 150, Gold);
        UiParts.Button(main.Transform, "StartButton", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(640, 200),
            Go, "START", frame, nameof(HomePanel.OnClickStartButton));
        return frame;
    }

    static ResultPanel BuildResult(Transform parent)
    {
        var panel = UiParts.Stretch(parent, "ResultPanel");
        var frame = panel.AddComponent<ResultPanel>();
        var main = UiParts.Anchored(panel.Transform, "Main", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 760));
        UiParts.Fill(main, new Color(Ink.R, Ink.G, Ink.B, 0.92f), raycast: true);

        var title = UiParts.Anchored(main.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(800, 160));
        UiParts.Label(title.Transform, "Text", "COMPLETE!", 120, Gold);
        UiParts.Button(main.Transform, "NextButton", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(560, 180),
            Go, "NEXT", frame, nameof(ResultPanel.OnClickNext));
        panel.SetActive(false);
        return frame;
    }
}
