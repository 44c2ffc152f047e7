/*
 * Presses Enter, Space, P and M in the loaded game scene and checks what each does in the state
 * the game is in at that moment. EnterGame must come first, and every Press spends two frames, so
 * the state can be read straight after it. The tests look at the report lines, the pause state
 * with its time scale, and the SFX switches with their labels.
 */
using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>The desktop player's keys in the real game scene.</summary>
[Collection("GlobalState")]
public sealed class KeyShortcutTests : GameSceneScope
{
    /// <summary>
    /// The key is down for one frame and up for one frame, so a second call with the same key
    /// counts as a new press.
    /// </summary>
    void Press(KeyCode key)
    {
        Touch.SetKey(key, true);
        Frames(1);
        Touch.SetKey(key, false);
        Frames(1);
    }

    void EnterGame()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Enter_or_space_presses_the_start_button_of_the_home_panel_once(KeyCode key)
    {
        EnterGame();

        Press(key);
        Press(key);

        Assert.Equal(["started 1 (0)"], Reports.Lines);
    }

    [Fact]
    public void P_pauses_and_resumes_and_enter_while_paused_only_resumes()
    {
        EnterGame();
        Press(KeyCode.P);
        Assert.True(PauseCtrl.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Named("PauseOverlay").ActiveSelf);

        Press(KeyCode.Return);
        Assert.False(PauseCtrl.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // The home panel is still waiting for its start here, so an empty report shows that the
        // same Enter did not also press the start button.
        Assert.Empty(Reports.Lines);

        Press(KeyCode.P);
        Press(KeyCode.P);
        Assert.False(PauseCtrl.IsPaused);
        // Find may give null for a hidden overlay, so a missing object and an inactive one both
        // count as hidden.
        Assert.False(SceneObject.Find("PauseOverlay")?.ActiveSelf ?? false);
        TimeHolds.Reset();
    }

    /// <summary>
    /// One switch being on is enough for M to turn both off: music on with sound off ends as both
    /// off, not swapped. Both go on only from both off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void M_turns_music_and_sound_off_together_unless_both_are_off(bool music, bool sound, bool after)
    {
        var sfx = new SceneObject("SFX").AddComponent<SFX>();
        EnterGame();
        sfx.MusicEnable = music;
        sfx.SoundEnable = sound;

        Press(KeyCode.M);

        Assert.Equal((after, after), (sfx.MusicEnable, sfx.SoundEnable));
    }

    [Fact]
    public void M_with_the_settings_open_shows_the_new_switches_on_their_buttons()
    {
        new SceneObject("SFX").AddComponent<SFX>();
        EnterGame();
        Tap("SettingsButton");
        GameLoop.RunSeconds(0.4f);
        Assert.Equal("MUSIC: ON", Named("MusicButton").GetComponentInChildren<TextLabel>()!.Text);

        Press(KeyCode.M);

        // The label is read again without closing the panel, so M itself has to refresh the open
        // buttons.
        Assert.Equal("MUSIC: OFF", Named("MusicButton").GetComponentInChildren<TextLabel>()!.Text);
        Assert.EndsWith("OFF", Named("SoundButton").GetComponentInChildren<TextLabel>()!.Text, StringComparison.Ordinal);
    }
}
