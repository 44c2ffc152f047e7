using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>
/// The pause reaches the player's machine only during play, so a drag while paused does not steer and a resume
/// before the start or after the end never starts a run.
/// </summary>
[Collection("GlobalState")]
public sealed class PauseTellsTheMachineTests : GameSceneScope
{
    readonly List<bool> told = [];

    void EnterGame()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Kestrove.Observer.EventDispatcher.Instance!.AddListener<EventDefine.OnGamePause>(e => told.Add(e.isPaused));
    }

    public override void Dispose()
    {
        TimeHolds.Reset();
        base.Dispose();
    }

    [Fact]
    public void During_play_each_pause_and_resume_is_told_once()
    {
        EnterGame();
        Tap("StartButton");

        PauseCtrl.SetPaused(true);
        PauseCtrl.SetPaused(true);
        Assert.True(Named("PauseOverlay").ActiveSelf);
        PauseCtrl.SetPaused(false);

        Assert.Equal([true, false], told);
        Assert.False(SceneObject.Find("PauseOverlay")?.ActiveSelf ?? false);
    }

    [Fact]
    public void Before_the_start_a_pause_only_holds_time_and_shows_the_overlay()
    {
        EnterGame();

        PauseCtrl.SetPaused(true);
        Assert.True(Named("PauseOverlay").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        PauseCtrl.SetPaused(false);

        Assert.Empty(told);
        Assert.Empty(Reports.Lines);
    }

    [Fact]
    public void Paused_before_the_start_the_machine_hears_of_it_once_play_begins()
    {
        EnterGame();
        PauseCtrl.SetPaused(true);

        EventDispatcherOf().Dispatch<EventDefine.OnStartGame>();

        Assert.Equal([true], told);
    }

    [Fact]
    public void A_pause_still_told_at_the_end_is_forgotten_and_later_pauses_are_not_told()
    {
        EnterGame();
        Tap("StartButton");
        PauseCtrl.SetPaused(true);

        // Telling the stopped machine "resume" would set it running after the end.
        EventDispatcherOf().Dispatch(new EventDefine.OnEndGame { isWin = false });
        Assert.Equal([true], told);
        PauseCtrl.SetPaused(false);
        PauseCtrl.SetPaused(true);

        Assert.Equal([true], told);
    }

    static Kestrove.Observer.EventDispatcher EventDispatcherOf() => Kestrove.Observer.EventDispatcher.Instance!;
}
