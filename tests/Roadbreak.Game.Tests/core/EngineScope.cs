using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Tests;

/// <summary>
/// One test is one run of the game, set up as every run is (<see cref="GameRun"/>; bare, without the game's
/// content, unless a scope says otherwise), with handler exceptions rethrown, the in-house logger off, an empty
/// event registry and every log line captured (the run's own set-up lines included). Services and singletons made in
/// one test are gone in the next. A test that needs other parts of a run than its class gives begins that run with
/// <see cref="Begin"/>: the scope sets it up as it set up its first.
/// </summary>
public abstract class EngineScope : IDisposable
{
    readonly List<(LogLevel level, string text)> lines = [];

    protected EngineScope() : this(new GameRun { Content = false }) { }

    protected EngineScope(GameRun run)
    {
        Log.ToConsole = false;
        Log.Written += OnWritten;
        Run = run;
        Begin(run);
    }

    /// <summary>The run this test began last, as it was given.</summary>
    protected GameRun Run { get; private set; }

    /// <summary>Ends the test's run and begins <paramref name="run"/> in its place, set up as the scope set up the first.</summary>
    protected void Begin(GameRun run)
    {
        Run = run;
        run.Begin();
        GameLoop.RethrowHandlerExceptions = true;
        Logs.IsEnable = false;
        EventDispatcher.Instance!.RemoveAllListener();
        EventDispatcher.Instance!.SetLogEnable(false);
        Prepare();
    }

    /// <summary>
    /// Places what the scope's tests expect in every run they begin. The first call comes from this constructor, before
    /// the derived constructors' bodies, so it may rely on field initialisers only.
    /// </summary>
    protected virtual void Prepare() { }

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
