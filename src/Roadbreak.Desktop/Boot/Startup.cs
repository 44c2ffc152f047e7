using Kestrove;
using Kestrove.Roadbreak;
using Roadbreak.Desktop.Replay;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>What every run of the executable does before its first frame, in a window, headless or simulating.</summary>
public static class Startup
{
    public const string LogFileName = "roadbreak.log";
    public const string AnalyticsLogFileName = "analytics.jsonl";

    /// <summary>
    /// The data folder, log and identity; then the run itself (store, input, reachability, start level, network
    /// check) through the game's one run set-up, and the startup scene.
    /// </summary>
    public static void Prepare(StartupOptions options, IInputSource input)
    {
        string dataDir = DataDirectory.Resolve(options.DataDir);
        Log.AttachFile(Path.Combine(dataDir, LogFileName));
        Log.Info($"roadbreak starting: data folder {dataDir}{(options.Headless ? ", headless" : "")}");
        if (options.AppId is not null) Application.Identifier = options.AppId;

        var run = new GameRun
        {
            Store = SqlitePreferenceStore.Open(dataDir),
            Input = options.Autoplay ? AutoSteering.Autoplayer(options.Policy ?? AutoPolicy.Smart, options.Shop ?? AutoShop.None) : input,
            Reachability = new OsReachability(),
            StartLevel = options.Level,
            NetCheck = options.NetCheckOn,
            AnalyticsLogPath = options.AnalyticsLog ? Path.Combine(dataDir, AnalyticsLogFileName) : null,
            UrlOpener = UrlOpener.Open,
            LevelsDir = options.LevelsDir,
            Mute = options.Mute,
        };
        run.Begin();
        if (options.Record is { } path) Recorder = ReplayRecorder.Start(path, run);
        SceneManager.LoadSceneNow(SceneIndex.Startup);
    }

    /// <summary>Begins <paramref name="run"/>, recording it to <paramref name="record"/> if given, then loads the startup scene.</summary>
    public static void Begin(GameRun run, string? record = null)
    {
        run.Begin();
        if (record is not null) Recorder = ReplayRecorder.Start(record, run);
        SceneManager.LoadSceneNow(SceneIndex.Startup);
    }

    /// <summary>The recorder of this run, when it is recorded; <see cref="Finish"/> writes its file.</summary>
    public static ReplayRecorder? Recorder { get; private set; }

    /// <summary>The recording's file is written (before the run is shut down); false, with the error logged, if it cannot be.</summary>
    public static bool FinishRecording()
    {
        var recorder = Recorder;
        Recorder = null;
        if (recorder?.Finish() is not { } error) return true;
        Log.Error(error);
        return false;
    }

    /// <summary>
    /// The application is closing: quit reaches the components, then the store and log are let go. False when the
    /// run was recorded and its file could not be written: the run has not done what was asked of it.
    /// </summary>
    public static bool Finish()
    {
        bool recorded = FinishRecording();
        GameLoop.Shutdown();
        if (Prefs.Store is IDisposable disposable) disposable.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Log.Info("roadbreak stopped");
        Log.DetachFile();
        return recorded;
    }
}
