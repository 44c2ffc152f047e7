using Kestrove.Observer;
using Roadbreak.Engine;

namespace Kestrove.Tests;

/// <summary>
/// One test is one run of the game, set up as every run is (<see cref="GameRun"/>; bare, without the game's
/// content, unless a scope says otherwise), with handler exceptions rethrown, the in-house logger off, an empty
/// event registry and every log line captured. Services and singletons made in one test are gone in the next.
/// </summary>
public abstract class EngineScope : IDisposable
{
    readonly List<(LogLevel level, string text)> lines = [];

    protected EngineScope() : this(new GameRun { Content = false }) { }

    protected EngineScope(GameRun run)
    {
        run.Begin();
        GameLoop.RethrowHandlerExceptions = true;
        Logs.IsEnable = false;
        EventDispatcher.Instance!.RemoveAllListener();
        EventDispatcher.Instance!.SetLogEnable(false);
        Log.ToConsole = false;
        Log.Written += OnWritten;
    }

    protected IReadOnlyList<string> InfoLines => Lines(LogLevel.Info);

    protected IReadOnlyList<string> ErrorLines => Lines(LogLevel.Error);

    protected static void Frames(int n) => GameLoop.RunFrames(n);

    public virtual void Dispose()
    {
        Log.Written -= OnWritten;
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = false;
        Time.TimeScale = 1f;
        Logs.IsEnable = false;
        EventDispatcher.Instance!.RemoveAllListener();
        EventDispatcher.Instance!.SetLogEnable(false);
        Log.ToConsole = true;
        GC.SuppressFinalize(this);
    }

    IReadOnlyList<string> Lines(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.level == level).Select(l => l.text).ToList();
    }

    void OnWritten(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
