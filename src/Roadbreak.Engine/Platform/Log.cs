namespace Roadbreak.Engine;

/// <summary>
/// The engine log: information and error lines go to stderr and, once a file is attached,
/// to the log file too. Tests can attach a sink to capture lines.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static TextWriter? file;

    /// <summary>Called for every line written, after it is formatted. Tests hook this.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, nothing goes to stderr (the sink and file still get every line).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every later line to <paramref name="path"/>; a file that cannot be opened is reported once.</summary>
    public static void AttachFile(string path)
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void DetachFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    static void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Error ? "[error] " + message : "[info] " + message;
        lock (gate)
        {
            if (ToConsole) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        Written?.Invoke(level, message);
    }
}

public enum LogLevel { Info, Error }
