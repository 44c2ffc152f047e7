/*
 * Begins runs with different settings and checks what reaches the engine's statics: the preference
 * store, input, reachability, scenes, time holds, sound and the ports of GameRun.Current. Because
 * those statics outlive a run, most cases begin a second run, or reset the loop, and check that
 * nothing of the first still answers. The small nested service, singleton and asset types show how
 * each kind of shared instance is ended and made again. Dispose puts the statics back for the next
 * test.
 */
using Kestrove.Api;
using Kestrove.Api.Analytics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Tests.UI;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>What a run's set-up gives every run, and what it takes from the run before.</summary>
public sealed class GameRunTests : IDisposable
{
    sealed class RunService : Service<RunService>
    {
        /// <summary>
        /// Static, so they count across runs, which is the point; nothing sets them back to 0. The
        /// exact counts below hold because a single test uses this service.
        /// </summary>
        public static int Made, Ended;
        protected override void Initialize() => Made++;
        protected override void OnDispose() => Ended++;
    }

    sealed class RunSingleton : SingletonBehaviourDontDestroy<RunSingleton>;

    sealed class RunAsset : SingletonScriptable<RunAsset>;

    [Fact]
    public void A_run_gets_its_store_input_reachability_level_and_network_check()
    {
        var store = new MemoryPreferenceStore();
        var input = new ScriptedInput();
        var offline = new Offline();

        new GameRun { Store = store, Input = input, Reachability = offline, StartLevel = 4, NetCheck = false }.Begin();

        Assert.Same(store, Prefs.Store);
        Assert.Same(input, Input.Source);
        Assert.Same(offline, Application.Reachability);
        Assert.Equal(4, UserData.CurrentLevel);
        Assert.False(GameRun.Current.NetCheck);
        Assert.True(SceneManager.HasScene(SceneIndex.Game));
        Assert.NotNull(GameData.Instance);
    }

    [Fact]
    public void The_defaults_are_a_private_store_no_input_and_a_reachable_network()
    {
        var before = Prefs.Store;
        // Leaves a pause hold behind, as an interrupted run would. Finding no hold and a time
        // scale of 1 afterwards shows that Begin cleared it.
        TimeHolds.Set(TimeHolds.Reason.Paused, true);

        new GameRun { Content = false }.Begin();

        Assert.NotSame(before, Prefs.Store);
        Assert.Empty(Prefs.Store.Entries());
        Assert.Same(NoInput.Instance, Input.Source);
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, Application.InternetReachability);
        Assert.True(GameRun.Current.NetCheck);
        Assert.Equal(TimeHolds.Reason.None, TimeHolds.Held);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SceneManager.HasScene(SceneIndex.Game));
    }

    [Fact]
    public void What_one_run_tore_down_the_next_run_makes_afresh()
    {
        new GameRun { Content = false }.Begin();
        var service = RunService.Instance;
        var singleton = RunSingleton.Instance;
        var asset = RunAsset.Instance;
        var events = EventDispatcher.Instance;
        // The frame carries out the destruction of the singleton's object, while the asset is gone
        // as soon as it is destroyed. Both then answer null instead of being made again, until the
        // next Begin lifts that.
        EngineObject.Destroy(singleton!.SceneObject);
        GameLoop.Frame();
        EngineObject.Destroy(asset);
        Assert.Null(RunSingleton.Instance);
        Assert.Null(RunAsset.Instance);

        new GameRun { Content = false }.Begin();

        // Read before RunService.Instance is touched again: the first service was ended by Begin
        // itself. The access in the next line makes the second one, which is why Made is checked
        // after it and is 2.
        Assert.Equal(1, RunService.Ended);
        Assert.NotSame(service, RunService.Instance);
        Assert.Equal(2, RunService.Made);
        Assert.NotNull(RunSingleton.Instance);
        Assert.NotSame(singleton, RunSingleton.Instance);
        Assert.NotNull(RunAsset.Instance);
        Assert.NotSame(events, EventDispatcher.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_runs_ports_serve_it_until_the_reset_that_ends_it_and_never_the_next_run(bool nextRunBegun)
    {
        var haptics = new RecordingHaptics();
        var sdk = new RecordingReporter();
        var sink = new MemoryAnalyticsSink();
        var notices = new List<string>();
        new GameRun
        {
            Content = false, Haptics = haptics, PublisherSdk = sdk, Analytics = sink, Notice = (m, _) => notices.Add(m),
            NetCheck = false, LevelsDir = "/levels",
        }.Begin();
        // Each port records one entry here. The same calls are repeated once the run has ended,
        // and the counts must still be 1, so a port that lingered would show up as a second entry.
        UsePorts();
        Assert.Equal(["vibrate"], haptics.Pulses);
        Assert.Equal(["started 2 (0)"], sdk.Lines);
        Assert.Equal(["mission_started"], sink.Events.Select(e => e.Name));
        Assert.Equal(["note"], notices);
        Assert.Equal("/levels", LevelCatalog.Folder);

        // The two ways a run can end: another run begins, or the loop is reset with no run after
        // it. Either way the ports, the level folder and the network check must be back at their
        // defaults.
        if (nextRunBegun) new GameRun { Content = false }.Begin();
        else GameLoop.Reset(keepSceneBuilders: false);

        UsePorts();
        Assert.Single(haptics.Pulses);
        Assert.Single(sdk.Lines);
        Assert.Single(sink.Events);
        Assert.Single(notices);
        Assert.Null(LevelCatalog.Folder);
        Assert.True(GameRun.Current.NetCheck);
        Assert.IsType<LogPublisherSdk>(GameRun.Current.PublisherSdk);
        Assert.Same(NoHaptics.Instance, GameRun.Current.Haptics);
    }

    [Fact]
    public void A_muted_run_is_silent_and_the_next_run_plays_again()
    {
        new GameRun { Content = false, Mute = true }.Begin();
        Assert.True(AudioOutput.Mute);
        Assert.True(SFX.MutedThisRun);

        new GameRun { Content = false }.Begin();
        // Both the output's switch and the sound effects' own flag have to be cleared; either one
        // left set would silence the later run.
        Assert.False(AudioOutput.Mute);
        Assert.False(SFX.MutedThisRun);
    }

    // A pulse, a progression report (which the analytics log sees too) and a notice, each through the run in progress.
    static void UsePorts()
    {
        GameRun.Current.Haptics.Vibrate();
        Progression.MissionStarted(2, Progression.NoParameters);
        GameRun.Current.Notice("note", false);
    }

    sealed class Offline : IReachability
    {
        public NetworkReachability Current => NetworkReachability.NotReachable;
    }

    public void Dispose()
    {
        // The reset ends the run in progress; the time holds and the store are then replaced
        // explicitly, so that a held clock or saved entries cannot leak into another test.
        GameLoop.Reset(keepSceneBuilders: false);
        TimeHolds.Reset();
        Prefs.Store = new MemoryPreferenceStore();
    }
}
