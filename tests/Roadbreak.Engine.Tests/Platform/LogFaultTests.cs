/*
 * Points the log at outputs that fail and checks that callers see no exception, that a failing
 * output is given up, and that the remaining receivers still get each line. The log's settings are
 * static, so the fields save them before the constructor changes them, and Dispose puts them back.
 */
namespace Kestrove.Engine.Tests.Platform;

/// <summary>Where the log's lines cannot go, they are lost; the caller never sees a failure.</summary>
public sealed class LogFaultTests : IDisposable
{
    readonly Func<TextWriter> savedConsole = Log.Console;
    readonly bool savedToConsole = Log.ToConsole;
    readonly StringWriter console = new();
    readonly List<string> heard = [];

    public LogFaultTests()
    {
        Log.ToConsole = true;
        Log.Written += Hear;
    }

    void Hear(LogLevel level, string message)
    {
        lock (heard) heard.Add(message);
    }

    sealed class FailingWriter(Exception failure) : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            // Counted before the throw, so a failed attempt shows too.
            Attempts++;
            throw failure;
        }
    }

    public static TheoryData<string> Failures => new() { "stderr full", "stderr closed", "stderr gone" };

    [Theory, MemberData(nameof(Failures))]
    public void A_standard_error_that_fails_loses_the_lines_and_is_not_tried_again(string failure)
    {
        // ObjectDisposedException is not an IOException, so a log that caught only the latter
        // would fail the last case.
        var writer = new FailingWriter(failure switch
        {
            "stderr full" => new IOException("No space left on device"),
            "stderr closed" => new IOException("Bad file descriptor"),
            _ => new ObjectDisposedException("stderr"),
        });
        Log.Console = () => writer;

        for (int i = 0; i < 5; i++) Log.Error($"line {i} of the fault test");

        Assert.Equal(1, writer.Attempts);
        // Listeners still hear all five lines; matching the ending leaves out anything else the
        // log may say.
        Assert.Equal(5, heard.Count(l => l.EndsWith("of the fault test", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_with_one_line_and_the_console_keeps_every_line()
    {
        Log.Console = () => console;
        // On Linux this device can be opened, but writes to it fail as if the disk were full.
        Log.AttachFile("/dev/full");

        for (int i = 0; i < 5; i++) Log.Info($"line {i} of the full disk test");
        // Detaching comes before the console is read, so an error that surfaces only on closing
        // the file is counted as well.
        Log.DetachFile();

        string[] lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("[error] cannot write the log file /dev/full", StringComparison.Ordinal));
        Assert.Equal(5, lines.Count(l => l.EndsWith("of the full disk test", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        // A static event would keep this instance alive and listening during later tests.
        Log.Written -= Hear;
        Log.DetachFile();
        Log.Console = savedConsole;
        Log.ToConsole = savedToConsole;
    }
}
