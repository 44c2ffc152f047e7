using Kestrove.Observer;
using Roadbreak.Engine;

namespace Kestrove.Tests;

/// <summary>
/// A fresh engine for one test, with handler exceptions rethrown, the in-house logger off, an empty event
/// registry and every log line captured. Singleton types keep their teardown flag for the whole run, so a
/// test that exercises a singleton's lifecycle uses a type of its own.
/// </summary>
public abstract class EngineScope : IDisposable
{
    readonly List<(LogLevel level, string text)> lines = [];

    protected EngineScope()
    {
        GameLoop.Reset(keepSceneBuilders: false);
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
