namespace Kestrove.Engine;

/// <summary>
/// The engine log: information and error lines go to stderr and, once a file is attached,
/// to the log file too. Tests can attach a sink to capture lines. Losing a line is always better than
/// losing the game: a full disk, or a standard error that is closed or full, drops lines and nothing else.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static TextWriter? file;
    static string? filePath;
    static bool consoleBroken;

    /// <summary>Called for every line written, after it is formatted. Tests hook this.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, nothing goes to stderr (the sink and file still get every line).</summary>
    public static bool ToConsole { get; set; } = true;

    static Func<TextWriter> console = () => System.Console.Error;

    /// <summary>Where console lines go; standard error unless a test puts something else here (which is tried afresh).</summary>
    internal static Func<TextWriter> Console
    {
        get => console;
        set
        {
            lock (gate)
            {
                console = value;
                consoleBroken = false;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every later line to <paramref name="path"/>; a file that cannot be opened is reported once.</summary>
    public static void AttachFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ToConsoleOnly($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void DetachFile()
    {
        lock (gate) CloseFile();
    }

    static void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Error ? "[error] " + message : "[info] " + message;
        lock (gate)
        {
            ToConsoleOnly(line);
            ToFile(line);
        }
        Written?.Invoke(level, message);
    }

    // A file that failed once is given up for the run: retrying every line on a full disk would only
    // keep failing, and the writer's unflushed buffer would fail again at the next line anyway.
    static void ToFile(string line)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            string path = filePath ?? "";
            CloseFile();
            ToConsoleOnly($"[error] cannot write the log file {path} ({e.Message}); later lines go to standard error only");
        }
    }

    // Standard error closed or full is given up for the run too: nobody is reading it.
    static void ToConsoleOnly(string line)
    {
        if (!ToConsole || consoleBroken) return;
        try
        {
            Console().WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            consoleBroken = true;
        }
    }

    static void CloseFile()
    {
        TextWriter? closing = file;
        file = null;
        filePath = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // The flush of what the full disk refused fails again; those lines are lost.
        }
    }
}

public enum LogLevel { Info, Error }
