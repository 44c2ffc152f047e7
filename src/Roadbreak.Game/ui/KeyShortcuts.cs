using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The keyboard of a desktop player: Enter or Space presses the showing panel's main button (or resumes a pause),
/// P pauses and resumes, M turns music and sound off together or back on — the same stored switches as the settings.
/// </summary>
public sealed class KeyShortcuts : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) GameCommands.TogglePause();
        if (Input.GetKeyDown(KeyCode.M)) ToggleMute();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) PressMain();
    }

    static void PressMain()
    {
        if (PauseCtrl.IsPaused)
        {
            GameCommands.Resume();
            return;
        }
        var button = MainButton.FindShowing();
        if (!Exists(button)) return;
        button.GetComponent<ButtonEffect>()?.PlayClick();
        button.Click();
    }

    /// <summary>Either switch on turns both off; both off turns both on. A run started muted counts as off: M lets it sound.</summary>
    public static void ToggleMute()
    {
        if (SFX.Instance is not { } sfx || !Exists(sfx)) return;
        bool on = SFX.MutedThisRun || !(sfx.MusicEnable || sfx.SoundEnable);
        sfx.SoundEnable = on;
        sfx.MusicEnable = on;
        foreach (var panel in FindObjectsOfType<Roadbreak.SettingsPanel>()) panel.Refresh();
    }
}
