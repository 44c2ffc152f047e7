namespace Kestrove.Engine.Tests.Storage;

/// <summary>Collects the error lines written while it is alive. Other tests may log at the same time, so callers filter by a text of their own.</summary>
sealed class LogCapture : IDisposable
{
    readonly List<string> errors = [];

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<string> ErrorsMentioning(string text)
    {
        lock (errors) return errors.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();
    }

    public void Dispose() => Log.Written -= OnWritten;

    void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (errors) errors.Add(message);
    }
}
