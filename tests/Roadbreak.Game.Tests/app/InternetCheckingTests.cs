/*
 * Runs the connectivity watchdog against a simulated network and checks its popup, its hold on
 * game time and its stored on/off switch. The watchdog looks when it is placed and then every 10 s
 * of game time; a lost network shows the popup and stops the clock, and recovery is noticed within
 * a frame. The clock is shared with the pause through TimeHolds, so it runs again when neither
 * holds it. Tests that need an immediate popup go offline before placing the watchdog; the others
 * let game time run up to the next check.
 */
using System.Numerics;
using Kestrove.Moonquill;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class InternetCheckingTests : StartupScope
{
    InternetChecking PlaceWatchdog()
    {
        var watchdog = StartupScene.PlaceWatchdog();
        // Asserted here so that a test expecting no popup cannot pass merely because the watchdog
        // was inactive.
        Assert.True(watchdog.IsActiveAndEnabled);
        return watchdog;
    }

    /// <summary>
    /// Searches by name and relies on a hidden popup not being found.
    /// </summary>
    static bool PopupShows => SceneObject.Find("NoInternetPopup") is not null;

    [Fact]
    public void A_lost_network_is_seen_at_the_next_check_and_game_time_stands_still_until_it_is_back()
    {
        PlaceWatchdog();
        GameLoop.RunSeconds(1f);
        Network.Online = false;

        // Checked at 10 s of game time, not before.
        GameLoop.RunSeconds(8.9f);
        // 1 + 8.9 = 9.9 s, just short of the check; the next 0.2 s carries the clock to 10.1 s.
        Assert.False(PopupShows);
        Assert.Equal(1f, Time.TimeScale);
        GameLoop.RunSeconds(0.2f);
        Assert.True(PopupShows);
        Assert.Equal(0f, Time.TimeScale);

        float frozenAt = Time.GameTime;
        // These 30 s pass in frames but not in game time, so no 10 s check can come due. Recovery
        // therefore has to be noticed some other way, and one frame is enough for it below.
        GameLoop.RunSeconds(30f);
        Assert.Equal(frozenAt, Time.GameTime);
        Assert.True(PopupShows);

        Network.Online = true;
        Frames(1);
        Assert.False(PopupShows);
        Assert.Equal(1f, Time.TimeScale);

        // The next check is another 10 s of game time away.
        Network.Online = false;
        GameLoop.RunSeconds(9.9f);
        Assert.False(PopupShows);
        GameLoop.RunSeconds(0.2f);
        Assert.True(PopupShows);
    }

    [Fact]
    public void Coming_back_online_leaves_game_time_held_while_the_player_has_paused()
    {
        // Offline before the watchdog is placed, so its first look already stops the clock, with
        // no frame run.
        Network.Online = false;
        PlaceWatchdog();
        Assert.Equal(0f, Time.TimeScale);

        // Two holds are now in force. Recovery releases the watchdog's own and must leave the
        // player's, so the scale goes back to 1 only after the second release.
        TimeHolds.Set(TimeHolds.Reason.Paused, true);
        Network.Online = true;
        Frames(1);
        Assert.False(PopupShows);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(TimeHolds.IsHeld(TimeHolds.Reason.Paused));

        TimeHolds.Set(TimeHolds.Reason.Paused, false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Unpausing_while_offline_keeps_game_time_stopped()
    {
        TimeHolds.Set(TimeHolds.Reason.Paused, true);
        Network.Online = false;
        PlaceWatchdog();
        // The opposite order of release: the pause goes first and the watchdog's hold remains.
        TimeHolds.Set(TimeHolds.Reason.Paused, false);
        Assert.Equal(0f, Time.TimeScale);

        Network.Online = true;
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_spinner_turns_thirty_degrees_a_second_at_any_frame_rate(int fps)
    {
        var watchdog = PlaceWatchdog();
        Network.Online = false;
        while (!PopupShows) Frames(1);
        // The popup may come up at any frame, so the turn is measured from the rotation at that
        // moment.
        var start = watchdog.loadingIcon!.LocalRotation;

        // One second in both rows: 30 frames of 1/30 s turn 1 degree each, 144 frames of 1/144 s
        // about 0.21 degrees each.
        GameLoop.RunFrames(fps, 1f / fps);

        var q = Quaternion.Inverse(start) * watchdog.loadingIcon.LocalRotation;
        // For a turn about Z the angle is 2 * atan2(z, w), here in degrees; the spinner turns in
        // the negative direction, and 1% is allowed for rounding.
        Assert.InRange(2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI, -30.3f, -29.7f);
    }

    [Fact]
    public void The_spinner_turns_half_a_degree_a_frame_only_while_the_popup_shows()
    {
        var watchdog = PlaceWatchdog();
        var spinner = watchdog.loadingIcon!;
        Frames(10);
        Assert.Equal(Quaternion.Identity, spinner.LocalRotation);

        Network.Online = false;
        while (!PopupShows) Frames(1);
        // The frame that brings the popup up does not turn the spinner yet, so the 60 frames that
        // follow give 60 * 0.5 = 30 degrees.
        Assert.Equal(Quaternion.Identity, spinner.LocalRotation);
        Frames(60);
        var q = spinner.LocalRotation;
        float turned = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        Assert.InRange(turned, -30.6f, -29.4f);
        // X and Y at zero show that the turn is purely about Z, without which the angle above
        // would not be valid.
        Assert.Equal(0f, q.X, 5);
        Assert.Equal(0f, q.Y, 5);
    }

    [Fact]
    public void The_popup_takes_every_touch_while_it_shows()
    {
        Network.Online = false;
        PlaceWatchdog();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        // The button lies under the popup. The home panel still being active shows that the tap
        // did not get through.
        Tap("StartButton");
        Assert.True(Named("HomePanel").ActiveInHierarchy);
        Assert.True(PopupShows);
    }

    [Fact]
    public void The_watchdog_and_its_popup_stay_across_scene_changes()
    {
        var watchdog = PlaceWatchdog();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Assert.True(watchdog.IsActiveAndEnabled);
        Assert.Same(watchdog, InternetChecking.Instance);
        Assert.NotNull(watchdog.noInternetPopup);

        // Being alive after two scene loads is not enough: 10.1 s reaches the next check, which
        // must still find and show the popup.
        Network.Online = false;
        GameLoop.RunSeconds(10.1f);
        Assert.True(PopupShows);
    }

    [Fact]
    public void Without_its_popup_it_says_so_and_never_stops_the_game()
    {
        Network.Online = false;
        // Built by hand with no popup assigned. The 11 s reach past the 10 s check, so Single also
        // shows that the message is not repeated.
        new SceneObject("InternetChecking").AddComponent<InternetChecking>();
        GameLoop.RunSeconds(11f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(ErrorLines, l => l.StartsWith("[InternetChecking] no popup", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_it_never_stops_the_game()
    {
        // The run is begun before the watchdog is placed, since the watchdog takes the setting
        // from the run in progress.
        Begin(Run with { NetCheck = false });
        Network.Online = false;
        PlaceWatchdog();
        GameLoop.RunSeconds(11f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PopupShows);
        Assert.Contains("[InternetChecking] the connectivity watchdog is off", InfoLines);
    }

    [Fact]
    public void Play_offline_on_the_popup_lets_game_time_run_and_keeps_the_watchdog_off_in_later_runs()
    {
        Network.Online = false;
        PlaceWatchdog();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Assert.Equal(0f, Time.TimeScale);

        // Tapped while the time scale is 0, so the button has to work without game time passing.
        Tap("PlayOffline");

        Assert.False(PopupShows);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(InternetChecking.Stored);
        // 25 s covers two check times, at 10 and 20 s, and neither may stop the clock again.
        GameLoop.RunSeconds(25f);
        Assert.Equal(1f, Time.TimeScale);

        // A later run reads the stored switch: armed, but not checking.
        EngineObject.Destroy(InternetChecking.Instance!.SceneObject);
        Frames(1);
        Assert.False(PlaceWatchdogAgain().Checking);
        GameLoop.RunSeconds(11f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("[InternetChecking] the connectivity watchdog is turned off in the settings", InfoLines);
    }

    [Fact]
    public void The_settings_line_turns_the_watchdog_off_and_on_again()
    {
        PlaceWatchdog();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("SettingsButton");
        Tap("NetCheckButton");
        Assert.Equal("NET CHECK: OFF", LabelOf("NetCheckButton"));

        Network.Online = false;
        // Long enough for two checks, so the switch has to suppress the later ones as well as the
        // next.
        GameLoop.RunSeconds(21f);
        Assert.Equal(1f, Time.TimeScale);

        Tap("NetCheckButton");
        Assert.Equal("NET CHECK: ON", LabelOf("NetCheckButton"));
        Assert.True(InternetChecking.Stored);
        // Checking again from now on: the lost network is seen at once.
        Assert.True(PopupShows);
        Assert.Equal(0f, Time.TimeScale);
    }

    static string LabelOf(string button) => Named(button).GetComponentInChildren<TextLabel>()!.Text;

    // The singleton type's teardown flag stays set once its instance is destroyed, so a second watchdog is placed by hand.
    static InternetChecking PlaceWatchdogAgain() => StartupScene.PlaceWatchdog();
}
