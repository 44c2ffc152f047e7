using Kestrove.Observer;

namespace Kestrove.Roadbreak;

/// <summary>The panel with the start button. It hides itself and never goes through the HUD's queue.</summary>
public sealed class HomePanel : Frame
{
    /// <summary>Wired to the start button's click on the panel template.</summary>
    public void OnClickStartButton()
    {
        this.Dispatch<EventDefine.OnStartGame>();
        Hide(true, null);
    }
}
