using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The panel with the start button. It hides itself and never goes through the HUD's queue.</summary>
public sealed class HomePanel : Frame
{
    bool started;

    /// <summary>The button that opens the shop; the autoplayer's shopper presses it.</summary>
    public Button? upgradesButton;

    /// <summary>Wired to the start button's click on the panel template.</summary>
    /// <remarks>
    /// One press starts the level. A second tap while the panel shrinks away would start a second volley chain and
    /// report the level twice, so it is ignored; the panel is made afresh with the next level.
    /// </remarks>
    public void OnClickStartButton()
    {
        if (started) return;
        started = true;
        this.Dispatch<EventDefine.OnStartGame>();
        Hide(true, null);
    }

    /// <summary>Wired to the settings button: the switches panel over the home panel.</summary>
    public void OnClickSettingsButton()
    {
        if (!started) HUD.Instance?.Show<SettingsPanel>(true);
    }

    /// <summary>Wired to the upgrades button: the shop over the home panel, before the level starts.</summary>
    public void OnClickUpgradesButton()
    {
        if (!started) HUD.Instance?.Show<ShopPanel>(true);
    }
}
