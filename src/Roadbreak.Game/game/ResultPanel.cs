using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The panel shown when the level ends, won or lost alike; its next button moves on to the next level.</summary>
/// <remarks>The back key and the backdrop cannot dismiss it: with it gone there would be no way on but a restart.</remarks>
public sealed class ResultPanel : Frame, IStaysShown
{
    /// <summary>Wired to the next button's click on the panel template.</summary>
    public void OnClickNext()
    {
        UserData.IncreaseCurrentLevel();
        // The game scene reloads itself: every object of the level, the HUD and the controller are made afresh.
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }
}
