using Microsoft.Data.Sqlite;

namespace Roadbreak.Engine;

public sealed partial class SqlitePreferenceStore
{
    enum Outcome { Opened, Unusable, Failed }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDirectory"/>. A damaged file is reported and moved
    /// aside to <c>prefs.db.corrupt-&lt;UTC yyyyMMddHHmmss&gt;</c> before a fresh one is made; a file that cannot be
    /// opened for any other reason (permissions, another process's lock) is left alone. When no file can be
    /// used, the run keeps its preferences in memory. Other processes may have the same store open: each set is
    /// its own transaction, and SQLite lets one writer at a time in, the others waiting their turn.
    /// </summary>
    public static IPreferenceStore Open(string dataDirectory)
    {
        string directory = Path.GetFullPath(dataDirectory);
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] cannot create the data folder {directory} ({e.Message}); this run keeps its preferences in memory only");
            return new MemoryPreferenceStore();
        }

        using OpenLock? openLock = OpenLock.Acquire(directory);
        Outcome outcome = TryConnect(path, out SqlitePreferenceStore? store, out string problem);
        if (outcome == Outcome.Opened) return store!;
        if (outcome == Outcome.Failed)
        {
            Log.Error($"[Prefs] preference store {path} cannot be opened ({problem}); it is left as it is and this run keeps its preferences in memory only");
            return new MemoryPreferenceStore();
        }

        if (!CorruptFile.TryMoveAside(path, DateTime.UtcNow, out string movedTo, out string moveProblem))
        {
            Log.Error($"[Prefs] preference store {path} is unusable ({problem}) and cannot be moved aside ({moveProblem}); it is left as it is and this run keeps its preferences in memory only");
            return new MemoryPreferenceStore();
        }
        Log.Error($"[Prefs] preference store {path} is unusable ({problem}); moved it aside to {movedTo} and started a fresh store");

        if (TryConnect(path, out store, out problem) == Outcome.Opened) return store!;
        Log.Error($"[Prefs] fresh preference store {path} cannot be opened ({problem}); this run keeps its preferences in memory only");
        return new MemoryPreferenceStore();
    }

    static Outcome TryConnect(string path, out SqlitePreferenceStore? store, out string problem)
    {
        store = null;
        problem = "";
        SqliteConnection? connection = null;
        try
        {
            if (File.Exists(path)) PreferenceDatabase.CheckHeader(path);
            connection = PreferenceDatabase.Connect(path, SqliteOpenMode.ReadWriteCreate, createIfEmpty: true);
            PreferenceDatabase.Scalar(connection, "PRAGMA journal_mode=WAL");
            // NORMAL rather than FULL: in WAL mode a commit has reached the log file when the call returns, so
            // it survives the process crashing; only a power cut can lose the last commits (never the file's
            // consistency). FULL would add an fsync to every set, and the cash balance is set on every pickup,
            // on the main thread, mid-frame.
            PreferenceDatabase.Execute(connection, "PRAGMA synchronous=NORMAL");
            store = new SqlitePreferenceStore(path, connection);
            return Outcome.Opened;
        }
        catch (UnusableStoreException e)
        {
            problem = e.Message;
            return Outcome.Unusable;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            problem = e.Message;
            return Outcome.Failed;
        }
    }
}
