namespace Roadbreak.Desktop;

/// <summary>Where the window hands events of its own over to the game.</summary>
public static class GameHooks
{
    /// <summary>The window lost focus: the player's pause, as if P was pressed.</summary>
    internal static void FocusLost() => Kestrove.PauseCtrl.SetPaused(true);

    /// <summary>F5: the level files are read again and the current level restarts on them.</summary>
    internal static void ReloadLevels() => Kestrove.Roadbreak.Content.LevelCatalog.ReloadAndRestart();

    /// <summary>A level nobody moved on from: on to the next one, as its result panel's next button would.</summary>
    internal static void SkipLevel()
    {
        Kestrove.UserData.IncreaseCurrentLevel();
        Roadbreak.Engine.SceneManager.LoadScene(Kestrove.SceneIndex.Game);
    }
}
