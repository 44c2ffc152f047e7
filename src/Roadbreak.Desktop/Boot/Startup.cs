using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>What every run does before its first frame, in a window or headless.</summary>
public static class Startup
{
    public const string LogFileName = "roadbreak.log";
    public const int FirstScene = 0;

    /// <summary>The data folder, log, identity, preference store and platform services; then the game's content and scene 0.</summary>
    public static void Prepare(StartupOptions options)
    {
        string dataDir = DataDirectory.Resolve(options.DataDir);
        Log.AttachFile(Path.Combine(dataDir, LogFileName));
        Log.Info($"roadbreak starting: data folder {dataDir}{(options.Headless ? ", headless" : "")}");

        if (options.AppId is not null) Application.Identifier = options.AppId;
        Prefs.Store = SqlitePreferenceStore.Open(dataDir);
        Application.Reachability = new OsReachability();
        Application.UrlOpener = UrlOpener.Open;
        if (options.Mute) Kestrove.SFX.StoreMuted();

        GameHooks.RegisterContent();
        GameHooks.Apply(options);
        SceneManager.LoadSceneNow(FirstScene);
    }

    /// <summary>The application is closing: quit reaches the components, then the store and log are let go.</summary>
    public static void Finish()
    {
        GameLoop.Shutdown();
        if (Prefs.Store is IDisposable disposable) disposable.Dispose();
        Log.Info("roadbreak stopped");
        Log.DetachFile();
    }
}
