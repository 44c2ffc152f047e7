using Microsoft.Data.Sqlite;

namespace Kestrove.Engine;

public sealed partial class SqlitePreferenceStore
{
    enum Outcome { Opened, Unusable, Failed }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDirectory"/>. A damaged file is reported and moved
    /// aside to <c>prefs.db.corrupt-&lt;UTC yyyyMMddHHmmss&gt;</c> before a fresh one is made, holding every entry
    /// that still reads; a file that cannot be opened for any other reason (permissions, another process's lock)
    /// is left alone, and this run starts from what it holds, in memory. Other processes may have the same store
    /// open: each set is its own transaction, and SQLite lets one writer at a time in, the others waiting their turn.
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

        using OpenLock? openLock = OpenLock.Acquire(directory, out string lockProblem);
        Outcome outcome = TryConnect(path, out SqlitePreferenceStore? store, out string problem);
        // A disk that refuses the lock file mostly refuses the store too, and that is said once, below.
        if (openLock is null && outcome != Outcome.Failed) Log.Error($"[Prefs] {lockProblem}; opened the store without it");
        if (outcome == Outcome.Opened) return store!;
        if (outcome == Outcome.Failed) return ReadIntoMemory(path, problem);

        if (!CorruptFile.TryMoveAside(path, DateTime.UtcNow, out string movedTo, out string moveProblem))
        {
            Log.Error($"[Prefs] preference store {path} is unusable ({problem}) and cannot be moved aside ({moveProblem}); it is left as it is and this run keeps its preferences in memory only");
            return new MemoryPreferenceStore();
        }
        StoreSalvage.Result salvaged = StoreSalvage.From(movedTo);
        string kept = salvaged.Entries.Count == 0 ? "" : $" with the {salvaged.Entries.Count} entries that still read";
        Log.Error($"[Prefs] preference store {path} is unusable ({problem}); moved it aside to {movedTo} and started a fresh store{kept}");
        foreach (string lost in salvaged.Lost)
            Log.Error($"[Prefs] entry \"{lost}\" of the damaged store {movedTo} cannot be read; it is lost");

        if (TryConnect(path, out store, out problem) == Outcome.Opened)
        {
            store!.Import(salvaged.Entries);
            return store;
        }
        Log.Error($"[Prefs] fresh preference store {path} cannot be opened ({problem}); this run keeps its preferences in memory only");
        return new MemoryPreferenceStore(salvaged.Entries);
    }

    // Progress that cannot be written can still be played on: the entries the file holds start this run.
    static IPreferenceStore ReadIntoMemory(string path, string problem)
    {
        if (TryReadEntries(path, out List<PreferenceEntry> entries, out _) && File.Exists(path))
        {
            Log.Error($"[Prefs] preference store {path} cannot be opened for writing ({problem}); it is left as it is and this run starts from its {entries.Count} entries and keeps its progress in memory only");
            return new MemoryPreferenceStore(entries);
        }
        Log.Error($"[Prefs] preference store {path} cannot be opened ({problem}); it is left as it is and this run keeps its preferences in memory only");
        return new MemoryPreferenceStore();
    }

    /// <summary>Writes salvaged entries in one transaction, so a store is never left holding half of them.</summary>
    void Import(IReadOnlyList<PreferenceEntry> entries)
    {
        if (entries.Count == 0) return;
        lock (gate)
        {
            string? problem = Attempt(command =>
            {
                using SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
                foreach (PreferenceEntry entry in entries)
                {
                    command.Transaction = transaction;
                    command.Parameters.Clear();
                    // Salvaged ints come from a checked row, so their text always parses back.
                    if (entry.Kind == PreferenceKind.Int) Upsert(command, entry.Key, PreferenceDatabase.IntKind, int.Parse(entry.RawValue, System.Globalization.CultureInfo.InvariantCulture));
                    else Upsert(command, entry.Key, PreferenceDatabase.StringKind, entry.RawValue);
                }
                transaction.Commit();
            });
            if (problem is null) return;
            MoveToMemory("write the salvaged entries", null, problem);
            foreach (PreferenceEntry entry in entries) memory!.Set(entry);
        }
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
