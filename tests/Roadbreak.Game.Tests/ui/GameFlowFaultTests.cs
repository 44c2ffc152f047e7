/*
 * Plays the real game scene through touches, keys and dispatched events, and checks that input
 * arriving at an awkward moment does not upset the flow. Each test loads the Game scene and runs
 * two frames before it touches anything, then steps time by hand so that taps, panel animations
 * and time holds take effect. Results are read from the report lines, the named scene objects, the
 * saved user data and the time scale. The settings test also resets the engine in the middle to
 * stand for a second run.
 */
using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Collection("GlobalState")]
public sealed class GameFlowFaultTests : GameSceneScope
{
    [Fact]
    public void Two_quick_taps_on_start_start_the_level_once()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var start = Named("StartButton").GetComponent<RectTransform>()!.GetScreenRect().Center;
        for (int i = 0; i < 2; i++)
        {
            Touch.Press(start);
            Frames(2);
            // Press and release get two frames each, so the second pass is a separate tap at the
            // same point and not one long touch.
            Touch.Release();
            Frames(2);
        }
        Assert.Equal(["started 1 (0)"], Reports.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_panel_stays_through_the_back_key_and_backdrop_taps(bool backKey)
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        // The win is dispatched directly, so the result panel opens without playing the level
        // through to the goal.
        EventDispatcher().Dispatch(new EventDefine.OnEndGame { isWin = true });
        Frames(3);
        if (backKey) Touch.SetKey(KeyCode.Escape, true);
        else HUD.Instance!.OnBack();
        GameLoop.RunSeconds(1f);
        Touch.SetKey(KeyCode.Escape, false);

        Assert.True(Named("ResultPanel").ActiveInHierarchy);
        Tap("NextButton");
        // The next button still works after the back input: level 1 was won, so the current level
        // becomes 2.
        Assert.Equal(2, UserData.CurrentLevel);
    }

    [Fact]
    public void Switches_turned_off_in_the_settings_are_off_in_the_next_run()
    {
        // Placed by hand: a singleton type torn down by an earlier test is not made again on first read.
        new SceneObject("SFX").AddComponent<SFX>();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("SettingsButton");
        GameLoop.RunSeconds(0.4f);
        Tap("MusicButton");
        Tap("VibrateButton");
        Assert.Equal("MUSIC: OFF", Named("MusicButton").GetComponentInChildren<TextLabel>()!.Text);
        Tap("CloseButton");
        GameLoop.RunSeconds(0.4f);
        Assert.False(HUD.Instance!.Get<SettingsPanel>()!.SceneObject.ActiveSelf);

        // A new run: nothing in memory, only the store.
        var store = Prefs.Store;
        // The store is taken out before the reset and put back before the new SFX exists, because
        // SFX reads its switches from there. Scene content is registered again since this reset
        // does not keep the scene builders.
        GameLoop.Reset(keepSceneBuilders: false);
        Prefs.Store = store;
        GameContent.Register();
        var sfx = new SceneObject("SFX").AddComponent<SFX>();
        Assert.False(sfx.MusicEnable);
        Assert.True(sfx.SoundEnable);
        Assert.False(sfx.VibrateEnable);
    }

    [Fact]
    public void Pause_holds_time_under_its_own_reason_and_the_watchdog_keeps_its_hold()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        TimeHolds.Set(TimeHolds.Reason.Offline, true);
        Touch.SetKey(KeyCode.P, true);
        Frames(1);
        Touch.SetKey(KeyCode.P, false);
        Frames(1);
        Assert.True(Named("PauseOverlay").ActiveSelf);

        Touch.SetKey(KeyCode.Return, true);
        Frames(1);
        Touch.SetKey(KeyCode.Return, false);
        Frames(1);
        Assert.False(PauseCtrl.IsPaused);
        // Resuming lifts only the pause's own hold. The Offline hold is still set, so the scale
        // stays 0 until that one is released too.
        Assert.Equal(0f, Time.TimeScale);
        TimeHolds.Set(TimeHolds.Reason.Offline, false);
        Assert.Equal(1f, Time.TimeScale);
        TimeHolds.Reset();
    }

    static Kestrove.Observer.EventDispatcher EventDispatcher() => Kestrove.Observer.EventDispatcher.Instance!;
}
