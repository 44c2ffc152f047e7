using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// What moves the game along from outside a level's own objects: the result panel's and the pause overlay's
/// buttons, the keys, the desktop's window events, a replay and the simulator all give these, so each command does
/// the same whoever gives it.
/// </summary>
public static class GameCommands
{
    /// <summary>The player's pause; the window losing focus gives it.</summary>
    public static void Pause() => PauseCtrl.SetPaused(true);

    /// <summary>P: pauses, or resumes a pause.</summary>
    public static void TogglePause() => PauseCtrl.Toggle();

    /// <summary>The game runs on after the player's pause.</summary>
    public static void Resume() => PauseCtrl.SetPaused(false);

    /// <summary>On to the next level: it is stored as the current one and the game scene is made afresh.</summary>
    public static void NextLevel()
    {
        UserData.IncreaseCurrentLevel();
        SceneManager.LoadScene(SceneIndex.Game);
    }

    /// <summary>Level <paramref name="level"/> from its start, whatever was being played.</summary>
    public static void StartLevel(int level)
    {
        UserData.SetLevel(level);
        SceneManager.LoadScene(SceneIndex.Game);
    }

    /// <summary>
    /// Reads the level files afresh and plays the current level again from its start: a designer edits a file and
    /// sees it at once. Machines, projectiles and everything pooled are kept.
    /// </summary>
    public static void ReloadAndRestart()
    {
        if (LevelCatalog.Reload() is not { } count) return;
        // A level restarted under the pause would sit frozen behind an overlay the new scene no longer shows.
        Resume();
        Log.Info($"Level reload: {count} levels from {LevelCatalog.Source}; restarting level {UserData.CurrentLevel}");
        SceneManager.LoadScene(SceneIndex.Game);
    }
}
