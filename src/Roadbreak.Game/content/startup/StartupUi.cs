/*
 * Builds the start-up UI as trees of scene objects put together from UiParts pieces: a loading
 * overlay, a splash with a bar, and two popups. Each builder hangs its tree under the given parent
 * and hands back the parts a caller may need to drive, such as the bar, the buttons or the
 * spinner. Both popups get their shade and panel from Box and their buttons from Answer. No
 * reference to a built tree is kept here, so a second call makes a second tree.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The start-up screens' UI, in units of the 1080 × 1920 reference screen.</summary>
internal static class StartupUi
{
    static readonly Color Stop = new(0.55f, 0.22f, 0.22f);
    /// <summary>
    /// Black at 0.7 alpha, so about 30% of what lies behind a popup still shows through.
    /// </summary>
    static readonly Color Shade = new(0f, 0f, 0f, 0.7f);

    public static Canvas Canvas(SceneObject o, int sortingOrder = 0)
    {
        var canvas = o.AddComponent<Canvas>();
        // The layouts below are literal numbers in these units, so another resolution here would
        // change how large they appear.
        canvas.ReferenceResolution = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The title and a full bar: what shows while the game scene is loaded.</summary>
    public static SceneObject LoadingOverlay(Transform parent)
    {
        var overlay = UiParts.Stretch(parent, "LoadingOverlay");
        UiParts.Fill(overlay, UiParts.Ink, raycast: true);
        Title(overlay.Transform);
        // Shares the -520 offset of the splash bar, as well as its title and background colour, so
        // the layout holds when one screen replaces the other.
        UiParts.Label(Place(overlay.Transform, "Loading", new Vector2(0, -520), new Vector2(800, 80)), "Text", "LOADING...", 64, Color.White);
        return overlay;
    }

    /// <summary>The splash screen's title and its filling bar; answers the bar.</summary>
    public static Image SplashBar(Transform parent)
    {
        var screen = UiParts.Stretch(parent, "Splash");
        UiParts.Fill(screen, UiParts.Ink);
        Title(screen.Transform);
        var frame = UiParts.Anchored(screen.Transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, -520), new Vector2(760, 56));
        UiParts.Fill(frame, UiParts.Panel);
        // Stretched over the frame, so the frame's size alone sets the bar's; the panel colour
        // behind it is the empty track.
        var fill = UiParts.Stretch(frame.Transform, "Fill");
        var bar = UiParts.Fill(fill, UiParts.Gold);
        // Starts empty; the caller raises it on the returned image. At 0.5 the gold covers 380 of
        // the 760 units.
        bar.FillAmount = 0f;
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>
    /// Popup is the full-screen root that holds the shade as well as the box.
    /// </summary>
    public readonly record struct ConsentParts(SceneObject Popup, Button Yes, Button No);

    /// <summary>The consent popup: a question and two answers. The gate adds the buttons' listeners itself.</summary>
    public static ConsentParts ConsentPopup(Transform parent)
    {
        var (popup, box) = Box(parent, "ConsentPopup", 760, "YOUR DATA", 270,
            "We use your data to show ads\nand improve the game.\nIs that all right with you?", 260);
        // The two answers sit 400 units apart and are 340 wide, which leaves a gap of 60; wider
        // than 400 and they would overlap.
        var yes = Answer(box, "YesButton", new Vector2(-200, -250), UiParts.Go, "ACCEPT");
        var no = Answer(box, "NoButton", new Vector2(200, -250), Stop, "DECLINE");
        return new ConsentParts(popup, yes, no);
    }

    /// <summary>
    /// Nothing here animates the spinner; its transform is handed out for the caller to turn.
    /// </summary>
    public readonly record struct NoInternetParts(SceneObject Popup, Transform Spinner, Button PlayOffline);

    /// <summary>The no-internet popup with its spinner; it takes every touch while it shows.</summary>
    public static NoInternetParts NoInternetPopup(Transform parent)
    {
        var (popup, box) = Box(parent, "NoInternetPopup", 820, "NO INTERNET", 200, "Waiting for the connection...", 140);
        var spinner = UiParts.Anchored(box, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(140, 140));
        UiParts.Fill(spinner, new Color(1f, 1f, 1f, 0.25f));
        // A child hung from the spinner's top edge, off its centre, so turning the spinner carries
        // the mark around.
        var mark = UiParts.Anchored(spinner.Transform, "Mark", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(28, 40));
        UiParts.Fill(mark, UiParts.Gold);
        // Anchored to the box's bottom edge, unlike the centre-based parts: 100 up from it is 310
        // below the centre of the 820-high box.
        var playOffline = Answer(box, "PlayOffline", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(560, 120),
            new Color(0.3f, 0.33f, 0.42f), "PLAY OFFLINE", 52);
        return new NoInternetParts(popup, spinner.Transform, playOffline);
    }

    static void Title(Transform parent) =>
        UiParts.Label(Place(parent, "Title", new Vector2(0, 200), new Vector2(1000, 200)), "Text", "ROADBREAK", 150, UiParts.Gold);

    /// <summary>
    /// UiParts.Label stretches its text over its parent, so a text of a given size and position
    /// needs this holder around it.
    /// </summary>
    static Transform Place(Transform parent, string name, Vector2 position, Vector2 size) =>
        UiParts.Anchored(parent, name, new Vector2(0.5f, 0.5f), position, size).Transform;

    /// <summary>A full-screen shade that takes every touch, with a centred box holding a title and a line of text.</summary>
    static (SceneObject popup, Transform box) Box(Transform parent, string name, float height, string title, float titleY, string body, float bodyHeight)
    {
        var popup = UiParts.Stretch(parent, name);
        UiParts.Fill(popup, Shade, raycast: true);
        var box = UiParts.Anchored(popup.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, height));
        UiParts.Fill(box, UiParts.Panel, raycast: true);
        // Measured from the box's centre, so it has to rise with the body's height: 270 above a
        // 260-high body, 200 above a 140-high one.
        UiParts.Label(Place(box.Transform, "Title", new Vector2(0, titleY), new Vector2(820, 90)), "Text", title, 72, UiParts.Gold);
        UiParts.Label(Place(box.Transform, "Body", new Vector2(0, 60), new Vector2(820, bodyHeight)), "Text", body, 44, Color.White);
        return (popup, box.Transform);
    }

    static Button Answer(Transform parent, string name, Vector2 position, Color color, string caption) =>
        Answer(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(340, 130), color, caption, 56);

    /// <summary>
    /// Adds no click call and no ButtonEffect, unlike UiParts.Button, and takes the font size as
    /// given, so a longer caption needs a size chosen to fit.
    /// </summary>
    static Button Answer(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize)
    {
        var o = UiParts.Anchored(parent, name, anchor, position, size);
        UiParts.Fill(o, color, raycast: true);
        var button = o.AddComponent<Button>();
        UiParts.Label(o.Transform, "Caption", caption, fontSize, Color.White);
        return button;
    }
}
