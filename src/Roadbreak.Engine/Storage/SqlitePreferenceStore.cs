using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Roadbreak.Engine;

/// <summary>
/// The preference store on disk: one SQLite file, <c>prefs.db</c> in the data folder. Every set is its own
/// committed statement, so a value is safe the moment the call returns, even if the process dies next.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    readonly object gate = new();
    readonly SqliteConnection connection;
    bool disposed;

    SqlitePreferenceStore(string path, SqliteConnection connection)
    {
        FilePath = path;
        this.connection = connection;
    }

    public string FilePath { get; }

    public bool HasKey(string key) => Read(key, out _, out _);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Read(key, out string kind, out object? value) || kind != PreferenceDatabase.IntKind) return defaultValue;
        if (PreferenceDatabase.AsInt(value!) is int number) return number;
        Log.Error($"[Prefs] entry \"{key}\" in {FilePath} is not a whole number that fits an int; using the default");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!Read(key, out string kind, out object? value) || kind != PreferenceDatabase.StringKind) return defaultValue;
        if (PreferenceDatabase.AsString(value!) is string text) return text;
        Log.Error($"[Prefs] entry \"{key}\" in {FilePath} is not text; using the default");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, PreferenceDatabase.IntKind, value);

    public void SetString(string key, string value) => Write(key, PreferenceDatabase.StringKind, value ?? "");

    public void DeleteKey(string key)
    {
        Run("delete", key, command =>
        {
            command.CommandText = "DELETE FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
        });
    }

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        List<PreferenceEntry> entries = [];
        Run("list", null, _ => entries = PreferenceDatabase.ReadAll(connection, FilePath));
        return entries;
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

    void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A single statement in autocommit mode: committed, and in the write-ahead log, before it returns.
        Run("write", key, command =>
        {
            command.CommandText =
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", kind);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        });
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
            try
            {
                using var command = connection.CreateCommand();
                work(command);
            }
            catch (SqliteException e)
            {
                Log.Error($"[Prefs] cannot {action}{Quoted(key)} in {FilePath}: {e.Message}");
            }
        }
    }

    // Only built for an error line: reads and writes come from frame code (every pickup, every sound).
    static string Quoted(string? key) => key is null ? "" : $" \"{key}\"";
}
