/*
 * Times the splash screen's bar and its change to the game scene, with the length of the simulated
 * data load set through SceneManager.AsyncLoadSeconds. Two things must be over before the game is
 * entered: the 6 s time-out and the load, so the tests make one or the other the slower. The bar
 * follows the time-out up to 0.9 and shows full just before the change. Run times are chosen
 * slightly to either side of a limit, and the steps within a test add up.
 */
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class LoadingScreenTests : StartupScope
{
    /// <summary>
    /// Searched for on each read, so it works only while the object named Fill exists.
    /// </summary>
    static Image Bar => Named("Fill").GetComponent<Image>()!;

    static FirstLoading Splash => Named("Splash").GetComponent<FirstLoading>()!;

    [Fact]
    public void Data_ready_early_the_bar_rises_to_0_9_by_5_4_s_and_the_game_is_entered_just_after_6_s()
    {
        SceneManager.AsyncLoadSeconds = 1f;
        SceneManager.LoadSceneNow(SceneIndex.Splash);

        // The bar gains 1/6 a second: 2.7 / 6 = 0.45, then 5.3 / 6 = 0.883, and at 5.5 s it is
        // capped at 0.9, which it reached at 5.4 s.
        GameLoop.RunSeconds(2.7f);
        Assert.InRange(Bar.FillAmount, 0.43f, 0.47f);
        GameLoop.RunSeconds(2.6f);
        Assert.InRange(Bar.FillAmount, 0.85f, 0.8999f);
        GameLoop.RunSeconds(0.2f);
        Assert.Equal(0.9f, Bar.FillAmount);
        // Brings the total to 5.95 s, still inside the time-out; the 0.1 s after it crosses 6 s.
        GameLoop.RunSeconds(0.45f);
        Assert.Equal(SceneIndex.Splash, ActiveScene);

        GameLoop.RunSeconds(0.1f);
        Assert.Equal(SceneIndex.Game, ActiveScene);
        Assert.Contains("Loading end: asyncProgress=0.9, timeout=0, waitingAOA=True", InfoLines);
        Assert.Single(InfoLines, l => l.StartsWith("First splash loading finished. Enter game scene. total loading time=6.0", StringComparison.Ordinal));
    }

    [Fact]
    public void Data_ready_late_the_bar_holds_at_0_9_and_shows_full_for_the_last_two_frames()
    {
        SceneManager.AsyncLoadSeconds = 8f;
        SceneManager.LoadSceneNow(SceneIndex.Splash);

        GameLoop.RunSeconds(5.5f);
        Assert.Equal(0.9f, Bar.FillAmount);
        // 5.5 + 2.45 = 7.95 s: the time-out is long over, but the load needs 8 s, so the bar must
        // not pass 0.9.
        GameLoop.RunSeconds(2.45f);
        Assert.Equal(0.9f, Bar.FillAmount);
        Assert.Equal(SceneIndex.Splash, ActiveScene);

        while (Bar.FillAmount < 1f) Frames(1);
        // Kept in a local so that the next check reads this same image. The loop stops at the
        // first full frame, one more frame stays on the splash, and the one after enters the game.
        var bar = Bar;
        Frames(1);
        Assert.Equal(SceneIndex.Splash, ActiveScene);
        Assert.Equal(1f, bar.FillAmount);
        Frames(1);
        Assert.Equal(SceneIndex.Game, ActiveScene);
        Assert.InRange(Time.UnscaledTime, 8f, 8.1f);
    }

    [Fact]
    public void Without_a_time_out_the_bar_jumps_to_0_9_and_the_game_is_entered_once_the_data_is_in()
    {
        SceneManager.Register(9, "BareSplash", _ =>
        {
            var holder = new SceneObject("Splash");
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var loading = holder.AddComponent<FirstLoading>();
            // With no time-out to follow, the bar has nothing to rise with and goes to 0.9 in the
            // first frame; the load time alone then decides when the game is entered.
            loading.timeout = 0f;
            loading.image_loading = UiParts.Fill(UiParts.Stretch(canvas.Transform, "Fill"), Color.White);
            loading.image_loading.FillAmount = 0f;
        });
        SceneManager.LoadSceneNow(9);
        Frames(1);
        Assert.Equal(0.9f, Bar.FillAmount);

        GameLoop.RunSeconds(SceneManager.DefaultAsyncLoadSeconds + 0.05f);
        Assert.Equal(SceneIndex.Game, ActiveScene);
    }

    [Fact]
    public void Offline_the_splash_time_out_and_bar_wait_for_the_network()
    {
        Network.Online = false;
        StartupScene.PlaceWatchdog();
        SceneManager.AsyncLoadSeconds = 1f;
        SceneManager.LoadSceneNow(SceneIndex.Splash);

        GameLoop.RunSeconds(10f);
        Assert.Equal(SceneIndex.Splash, ActiveScene);
        // Untouched after 10 s: the watchdog holds game time, and the time-out counts down in that
        // time.
        Assert.Equal(6f, Splash.timeout);
        Assert.Equal(0f, Bar.FillAmount);

        Network.Online = true;
        // Counted from the recovery: 5.9 s is still too early and 6.1 s is past the full time-out,
        // so none of the offline time was credited.
        GameLoop.RunSeconds(5.9f);
        Assert.Equal(SceneIndex.Splash, ActiveScene);
        GameLoop.RunSeconds(0.2f);
        Assert.Equal(SceneIndex.Game, ActiveScene);
    }

    [Fact]
    public void The_plain_loader_enters_the_game_scene_before_its_first_frame_with_logging_on_only_in_cheat_builds()
    {
        SceneManager.LoadSceneNow(SceneIndex.Loading);
        Frames(1);
        Assert.Equal(SceneIndex.Game, ActiveScene);
        Assert.Equal(Define.IsEditor || Define.CheatEnable, Logs.IsEnable);
    }
}
