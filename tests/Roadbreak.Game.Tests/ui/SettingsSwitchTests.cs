/*
 * Opens the settings panel by its button, taps the switches and compares the labels on screen with
 * the values held by SFX and the pulses sent to the haptics recorder. OpenSettings must run first
 * in each test, since it creates the SFX that the switches act on, loads the scene and waits for
 * the panel to open.
 */
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>The settings panel of the real game scene: each button flips its own switch and its own label only.</summary>
[Collection("GlobalState")]
public sealed class SettingsSwitchTests : GameSceneScope
{
    readonly RecordingHaptics haptics;
    SFX sfx = null!;

    /// <summary>
    /// The recorder is created inside the argument for the base constructor, so the field takes it
    /// back from the current run. Both are then the same object.
    /// </summary>
    public SettingsSwitchTests() : base(SceneRun with { Haptics = new RecordingHaptics() }) =>
        haptics = (RecordingHaptics)GameRun.Current.Haptics;

    void OpenSettings()
    {
        sfx = new SceneObject("SFX").AddComponent<SFX>();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("SettingsButton");
        GameLoop.RunSeconds(0.4f);
    }

    /// <summary>
    /// The three labels are joined in a fixed order, so one comparison also proves that the two
    /// buttons not tapped kept their text.
    /// </summary>
    string Labels() => string.Join(" | ", new[] { "MusicButton", "SoundButton", "VibrateButton" }
        .Select(b => Named(b).GetComponentInChildren<TextLabel>()!.Text));

    [Theory]
    [InlineData("MusicButton", "MUSIC: OFF | SOUND: ON | VIBRATION: ON", false, true, true)]
    [InlineData("SoundButton", "MUSIC: ON | SOUND: OFF | VIBRATION: ON", true, false, true)]
    [InlineData("VibrateButton", "MUSIC: ON | SOUND: ON | VIBRATION: OFF", true, true, false)]
    public void A_switch_button_flips_its_own_switch_and_label_and_a_second_tap_flips_it_back(
        string button, string labels, bool music, bool sound, bool vibrate)
    {
        OpenSettings();
        Assert.Equal("MUSIC: ON | SOUND: ON | VIBRATION: ON", Labels());

        Tap(button);

        Assert.Equal(labels, Labels());
        Assert.Equal((music, sound, vibrate), (sfx.MusicEnable, sfx.SoundEnable, sfx.VibrateEnable));
        // The second tap has to restore the full starting state, in the labels as well as in SFX.
        Tap(button);
        Assert.Equal("MUSIC: ON | SOUND: ON | VIBRATION: ON", Labels());
        Assert.True(sfx.MusicEnable && sfx.SoundEnable && sfx.VibrateEnable);
    }

    [Fact]
    public void Turning_vibration_back_on_is_answered_with_a_tick_the_player_feels()
    {
        OpenSettings();
        Tap("VibrateButton");
        // Pulses from opening the panel and from the first tap are dropped, so only the answer to
        // switching back on is counted.
        haptics.Pulses.Clear();

        Tap("VibrateButton");

        Assert.Equal(["selection"], haptics.Pulses);
    }

    [Fact]
    public void Done_closes_the_panel_and_the_home_panel_shows_again()
    {
        OpenSettings();

        Tap("CloseButton");
        GameLoop.RunSeconds(0.4f);

        // Find gives null for the closed panel, so this line checks that it is no longer showing.
        Assert.Null(SceneObject.Find("SettingsPanel"));
        Assert.True(Named("HomePanel").ActiveInHierarchy);
    }
}
