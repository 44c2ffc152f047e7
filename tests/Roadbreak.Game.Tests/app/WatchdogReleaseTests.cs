using Kestrove.Moonquill;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>Whatever ends the watchdog's hold on game time, the game runs again at once.</summary>
public sealed class WatchdogReleaseTests : StartupScope
{
    InternetChecking GoOffline()
    {
        var watchdog = StartupScene.PlaceWatchdog();
        Network.Online = false;
        GameLoop.RunSeconds(10.1f);
        Assert.Equal(0f, Time.TimeScale);
        return watchdog;
    }

    [Fact]
    public void A_watchdog_gone_while_offline_lets_game_time_run()
    {
        var watchdog = GoOffline();

        Component.Destroy(watchdog.SceneObject);
        Frames(1);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Turned_off_while_offline_it_hides_its_popup_and_never_checks_again_however_long_offline()
    {
        var watchdog = GoOffline();

        watchdog.SetChecking(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(SceneObject.Find("NoInternetPopup"));
        // Its wait for the network is gone too: coming back online later changes nothing, going offline again neither.
        Network.Online = true;
        Frames(2);
        Network.Online = false;
        GameLoop.RunSeconds(30f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(SceneObject.Find("NoInternetPopup"));
    }
}
