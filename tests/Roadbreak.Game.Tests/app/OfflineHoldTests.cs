using System.Numerics;
using Kestrove.Moonquill;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>The watchdog's offline hold in the real game scene: the game stands still as it does when paused.</summary>
public sealed class OfflineHoldTests : StartupScope
{
    public enum Hold { Offline, Paused }

    static readonly Vector2 FingerStart = new(540, 700);

    static bool PopupShows => SceneObject.Find("NoInternetPopup") is not null;

    static string LabelOf(string button) => Named(button).GetComponentInChildren<TextLabel>()!.Text;

    void SetHold(Hold hold, InternetChecking watchdog, bool on)
    {
        if (hold == Hold.Paused)
        {
            PauseCtrl.SetPaused(on);
            return;
        }
        Network.Online = !on;
        // Checking again starts with a check: the lost network is seen now rather than at the next round.
        if (on) watchdog.SetChecking(true);
        else Frames(1);
    }

    // A watchdog on a network that is still up, and the first level started.
    (InternetChecking watchdog, PlayerCtrl player) StartLevel()
    {
        var watchdog = StartupScene.PlaceWatchdog();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        return (watchdog, Named("Player").GetComponent<PlayerCtrl>()!);
    }

    [Theory]
    [InlineData(Hold.Offline)]
    [InlineData(Hold.Paused)]
    public void While_game_time_is_held_a_drag_steers_nothing_and_the_machine_does_not_jump_when_it_runs_again(Hold hold)
    {
        var (watchdog, machine) = StartLevel();
        var player = machine.Transform;
        Touch.Press(FingerStart);
        Frames(2);

        SetHold(hold, watchdog, true);
        Assert.Equal(0f, Time.TimeScale);
        float x0 = player.Position.X;
        // 300 pixels on the 1080-wide screen: three units of steering, were it let through.
        for (int i = 1; i <= 20; i++)
        {
            Touch.MoveTo(Vector2.Lerp(FingerStart, FingerStart + new Vector2(300, 0), i / 20f));
            Frames(1);
        }
        Frames(30);
        Assert.Equal(x0, player.Position.X);

        SetHold(hold, watchdog, false);
        Assert.Equal(1f, Time.TimeScale);
        Frames(30);
        Assert.Equal(x0, player.Position.X, 3);

        // Steering is back, from where the finger is now: another 100 pixels are one unit.
        Touch.MoveTo(FingerStart + new Vector2(400, 0));
        Frames(90);
        Assert.Equal(x0 + 1f, player.Position.X, 2);
    }

    // Nothing in a level ends it while time stands still, but an end that comes anyway must stay an end.
    [Theory]
    [InlineData(Hold.Offline)]
    [InlineData(Hold.Paused)]
    public void A_level_that_ends_while_time_is_held_stays_ended_when_time_runs_again(Hold hold)
    {
        var (watchdog, player) = StartLevel();
        SetHold(hold, watchdog, true);

        Kestrove.Observer.EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = true });
        SetHold(hold, watchdog, false);
        float z = player.Transform.Position.Z;
        Frames(30);

        Assert.False(player.Playing);
        Assert.False(player.Dragable);
        Assert.Equal(z, player.Transform.Position.Z);
    }

    [Fact]
    public void A_second_watchdog_that_destroys_itself_leaves_the_first_ones_hold_alone()
    {
        Network.Online = false;
        var first = StartupScene.PlaceWatchdog();
        Assert.True(first.IsOffline);

        var second = StartupScene.PlaceWatchdog();
        Frames(2);

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, InternetChecking.Instance);
        Assert.True(first.IsOffline);
        Assert.True(PopupShows);
        Assert.Equal(0f, Time.TimeScale);

        Network.Online = true;
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    public enum Watchdog { None, SwitchedOffAtStart, TurnedOffInSettings, Checking }

    // The line tells whether anything checks the network in this run; a run without a watchdog has nothing to turn
    // on, so its tap changes nothing, the stored switch included.
    [Theory]
    [InlineData(Watchdog.None, "NET CHECK: OFF", "NET CHECK: OFF", true)]
    [InlineData(Watchdog.SwitchedOffAtStart, "NET CHECK: OFF", "NET CHECK: OFF", true)]
    [InlineData(Watchdog.TurnedOffInSettings, "NET CHECK: OFF", "NET CHECK: ON", true)]
    [InlineData(Watchdog.Checking, "NET CHECK: ON", "NET CHECK: OFF", false)]
    public void The_net_check_line_shows_whether_a_watchdog_is_checking(Watchdog watchdog, string shown, string afterTap, bool storedAfterTap)
    {
        if (watchdog == Watchdog.SwitchedOffAtStart) Begin(Run with { NetCheck = false });
        if (watchdog == Watchdog.TurnedOffInSettings) InternetChecking.Stored = false;
        if (watchdog != Watchdog.None) StartupScene.PlaceWatchdog();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("SettingsButton");
        GameLoop.RunSeconds(0.4f);
        Assert.Equal(shown, LabelOf("NetCheckButton"));

        Tap("NetCheckButton");

        Assert.Equal(afterTap, LabelOf("NetCheckButton"));
        Assert.Equal(storedAfterTap, InternetChecking.Stored);
        Assert.Equal(afterTap == "NET CHECK: ON", InternetChecking.CheckingNow);
    }
}
