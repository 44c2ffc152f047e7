using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine;

/// <summary>
/// The preference store on disk: one SQLite file, <c>prefs.db</c> in the data folder. Every set is its own
/// committed statement, so a value is safe the moment the call returns, even if the process dies next.
/// When the file stops taking writes (made read-only, disk full) the run goes on in memory: see <see cref="memory"/>.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    readonly object gate = new();
    readonly SqliteConnection connection;
    bool disposed;

    // Set by the first write the file refuses, said once in one line. From then on this run reads and writes
    // only here, starting from what the file held, so levels still advance and cash still grows; the file keeps
    // the entries it had, and the next run that can write picks up from those.
    MemoryPreferenceStore? memory;

    SqlitePreferenceStore(string path, SqliteConnection connection)
    {
        FilePath = path;
        this.connection = connection;
    }

    public string FilePath { get; }

    /// <summary>For tests that must make the file refuse writes where no disk can be broken.</summary>
    internal SqliteConnection Connection => connection;

    public bool HasKey(string key)
    {
        lock (gate) return memory?.HasKey(key) ?? Read(key, out _, out _);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (memory is not null) return memory.GetInt(key, defaultValue);
            if (!Read(key, out string kind, out object? value) || kind != PreferenceDatabase.IntKind) return defaultValue;
            if (PreferenceDatabase.AsInt(value!) is int number) return number;
        }
        Log.Error($"[Prefs] entry \"{key}\" in {FilePath} is not a whole number that fits an int; using the default");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (memory is not null) return memory.GetString(key, defaultValue);
            if (!Read(key, out string kind, out object? value) || kind != PreferenceDatabase.StringKind) return defaultValue;
            if (PreferenceDatabase.AsString(value!) is string text) return text;
        }
        Log.Error($"[Prefs] entry \"{key}\" in {FilePath} is not text; using the default");
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write("write", key, command => Upsert(command, key, PreferenceDatabase.IntKind, value), m => m.SetInt(key, value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write("write", key, command => Upsert(command, key, PreferenceDatabase.StringKind, value ?? ""), m => m.SetString(key, value ?? ""));
    }

    /// <summary>
    /// Read and write in one immediate transaction: SQLite hands the write lock to one connection at a time
    /// across processes, so two games adding to the same balance each see the other's add.
    /// </summary>
    public string UpdateString(string key, Func<string, string> change)
    {
        ArgumentNullException.ThrowIfNull(key);
        string stored = "";
        Write("update", key, command =>
        {
            using SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
            command.Transaction = transaction;
            command.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            string current = "";
            using (var reader = command.ExecuteReader())
            {
                if (reader.Read() && Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) == PreferenceDatabase.StringKind)
                    current = PreferenceDatabase.AsString(reader.GetValue(1)) ?? "";
            }
            stored = change(current) ?? "";
            command.Parameters.Clear();
            Upsert(command, key, PreferenceDatabase.StringKind, stored);
            transaction.Commit();
        }, m => stored = m.UpdateString(key, change));
        return stored;
    }

    public void DeleteKey(string key)
    {
        Write("delete", key, command =>
        {
            command.CommandText = "DELETE FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        }, m => m.DeleteKey(key));
    }

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        lock (gate)
        {
            if (memory is not null) return memory.Entries();
            List<PreferenceEntry> entries = [];
            Run("list", null, _ => entries = PreferenceDatabase.ReadAll(connection, FilePath));
            return entries;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            connection.Dispose();
        }
    }

    bool Read(string key, out string kind, out object? value)
    {
        string foundKind = "";
        object? foundValue = null;
        bool found = false;
        Run("read", key, command =>
        {
            command.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return;
            found = true;
            foundKind = Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "";
            foundValue = reader.GetValue(1);
        });
        kind = foundKind;
        value = foundValue;
        return found;
    }

    // A single statement in autocommit mode: committed, and in the write-ahead log, before it returns.
    static void Upsert(SqliteCommand command, string key, string kind, object value)
    {
        command.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    void Write(string action, string key, Action<SqliteCommand> work, Action<MemoryPreferenceStore> inMemory)
    {
        lock (gate)
        {
            if (memory is null && !disposed)
            {
                string? refused = Attempt(work);
                if (refused is null) return;
                MoveToMemory(action, key, refused);
            }
            if (memory is not null) inMemory(memory);
            else Log.Error($"[Prefs] cannot {action}{Quoted(key)}: {FilePath} is already closed");
        }
    }

    // Called under the gate, with the connection still open: the entries the file holds become this run's.
    void MoveToMemory(string action, string? key, string problem)
    {
        List<PreferenceEntry> entries = [];
        string? unread = Attempt(_ => entries = PreferenceDatabase.ReadAll(connection, FilePath));
        memory = new MemoryPreferenceStore(entries);
        string start = unread is null ? "" : $" (its entries cannot be read either: {unread}; it starts empty)";
        Log.Error($"[Prefs] cannot {action}{Quoted(key)} in {FilePath} ({problem}); this run keeps its progress in memory from now on{start} and the stored entries stay as they were");
    }

    /// <summary>Runs <paramref name="work"/>; the problem when SQLite refused it, null when it went through.</summary>
    string? Attempt(Action<SqliteCommand> work)
    {
        try
        {
            using var command = connection.CreateCommand();
            work(command);
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    // A failing disk must not take the game down: the call is reported and answers as if the entry were absent.
    void Run(string action, string? key, Action<SqliteCommand> work)
    {
        lock (gate)
        {
            if (disposed)
            {
                Log.Error($"[Prefs] cannot {action}{Quoted(key)}: {FilePath} is already closed");
                return;
            }
            if (Attempt(work) is string problem) Log.Error($"[Prefs] cannot {action}{Quoted(key)} in {FilePath}: {problem}");
        }
    }

    // Only built for an error line: reads and writes come from frame code (every pickup, every sound).
    static string Quoted(string? key) => key is null ? "" : $" \"{key}\"";
}
