/*
 * Builds a small HUD for tests: a root with the HUD component, a backdrop and three panels, wired
 * together in the constructor. Panel types serve as keys for HUD.Show<T>, so each panel has a type
 * of its own.
 */
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class PanelA : Frame;

public sealed class PanelB : Frame;

/// <summary>
/// Left out of Hud.frames, so showing it exercises the lookup that finds no panel.
/// </summary>
public sealed class PanelNeverAssigned : Frame;

/// <summary>A HUD with a backdrop (button and image) and three inactive panels: A, B and a result panel.</summary>
sealed class HudRig
{
    public readonly HUD Hud;
    public readonly Button Backdrop;
    public readonly Image BackdropImage;
    public readonly PanelA A;
    public readonly PanelB B;
    public readonly ResultPanel Result;

    public HudRig(bool withBackdrop = true)
    {
        var root = new SceneObject("hud");
        Hud = root.AddComponent<HUD>();
        var backdrop = new SceneObject("backdrop", root.Transform);
        BackdropImage = backdrop.AddComponent<Image>();
        Backdrop = backdrop.AddComponent<Button>();
        backdrop.SetActive(false);
        A = Panel<PanelA>(root, "a");
        B = Panel<PanelB>(root, "b");
        Result = Panel<ResultPanel>(root, "result");
        // Without a backdrop only the reference is null. The object still exists, inactive, so a
        // test can check that it was left alone.
        Hud.mainBackground = withBackdrop ? Backdrop : null;
        Hud.frames = [A, B, Result];
    }

    static T Panel<T>(SceneObject root, string name) where T : Frame, new()
    {
        var obj = new SceneObject(name, root.Transform);
        var panel = obj.AddComponent<T>();
        // As an only child, this window becomes the panel's MainFrame, so animations scale the
        // window and not the panel object.
        new SceneObject(name + "-window", obj.Transform);
        obj.SetActive(false);
        return panel;
    }
}
