using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// The log of a headless command while it runs: what it prints is its output, so the log goes to its file only,
/// and each error line is echoed to the command's standard error, one line each. Disposing puts the log back.
/// </summary>
internal sealed class ErrorEcho : IDisposable
{
    readonly bool toConsole = Log.ToConsole;
    readonly TextWriter stderr;
    readonly Action<LogLevel, string> echo;

    public ErrorEcho(TextWriter stderr)
    {
        this.stderr = stderr;
        echo = Echo;
        Log.ToConsole = false;
        Log.Written += echo;
    }

    void Echo(LogLevel level, string message)
    {
        if (level == LogLevel.Error) stderr.WriteLine(CliRules.OneLine("[error] " + message));
    }

    public void Dispose()
    {
        Log.Written -= echo;
        Log.ToConsole = toConsole;
    }
}
