using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine;

/// <summary>The SQL side of the preference file: opening and checking a connection, and reading rows.</summary>
static class PreferenceDatabase
{
    public const string IntKind = "int";
    public const string StringKind = "string";

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    // The value column has no declared type on purpose: an int stays an INTEGER and a text stays TEXT,
    // so nothing is converted on the way in or out.
    const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int', 'string')), value NOT NULL)";

    /// <summary>
    /// Opens <paramref name="dataSource"/> and checks it holds our table, creating the table in an empty
    /// database when <paramref name="createIfEmpty"/>. Nothing is written to a file that fails the check,
    /// so a file moved aside keeps exactly the bytes it had.
    /// </summary>
    /// <exception cref="UnusableStoreException">the file is damaged or is not a preference store</exception>
    /// <exception cref="SqliteException">the file cannot be opened for another reason (permissions, locks, I/O)</exception>
    public static SqliteConnection Connect(string dataSource, SqliteOpenMode mode, bool createIfEmpty)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Pooled connections keep the file open after Dispose, which would stop a damaged file from being
            // moved aside cleanly and keep test folders from being removed.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Check(connection, createIfEmpty);
            return connection;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new UnusableStoreException(e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static void Check(SqliteConnection connection, bool createIfEmpty)
    {
        string? damage = StructuralDamage(connection);
        if (damage is not null) throw new UnusableStoreException("integrity check failed: " + damage);

        var columns = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns[reader.GetString(0)] = reader.GetInt64(1);
        }

        if (columns.Count == 0)
        {
            long objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
            if (objects > 0) throw new UnusableStoreException("it holds other tables and no preference table");
            if (createIfEmpty) Execute(connection, CreateTable);
            return;
        }

        bool usable = columns.TryGetValue("key", out long keyPk) && keyPk == 1
            && columns.ContainsKey("kind") && columns.ContainsKey("value");
        if (!usable) throw new UnusableStoreException("its preference table lacks the key, kind and value columns");
    }

    /// <summary>
    /// The first problem of the file's structure, or null when it is sound. A row that breaks a column rule (a
    /// kind someone typed by hand, a missing value) is no damage to the file: that row is reported and left out
    /// when it is read, and the player keeps every other entry.
    /// </summary>
    static string? StructuralDamage(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // SQLite heads the report with "*** in database main ***" on a line of its own; the log wants one line.
            string line = string.Join("; ", (Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(part => !part.StartsWith("*** in database", StringComparison.Ordinal)));
            bool rowRule = line.StartsWith("CHECK constraint failed", StringComparison.Ordinal)
                || line.StartsWith("NULL value in", StringComparison.Ordinal);
            if (line != "ok" && !rowRule) return line;
        }
        return null;
    }

    /// <summary>
    /// Rejects a file that is not empty and does not start like an SQLite database, before SQLite sees it:
    /// opening such a file would let SQLite delete the log and index files beside it.
    /// </summary>
    /// <exception cref="UnusableStoreException">the file is not an SQLite database</exception>
    public static void CheckHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return;
        Span<byte> start = stackalloc byte[magic.Length];
        int read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        if (read < magic.Length || !start.SequenceEqual(magic)) throw new UnusableStoreException("it is not an SQLite database");
    }

    /// <summary>Every row that is a valid entry; a row of an unknown kind is reported and left out.</summary>
    public static List<PreferenceEntry> ReadAll(SqliteConnection connection, string path)
    {
        var entries = new List<PreferenceEntry>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (ToEntry(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2), path) is { } entry) entries.Add(entry);
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>The entry a row holds; null, reported, for a row without a key or with a value that does not fit its kind.</summary>
    public static PreferenceEntry? ToEntry(object keyValue, object kindValue, object value, string path)
    {
        if (keyValue is DBNull)
        {
            Log.Error($"[Prefs] an entry in {path} has no key; left out");
            return null;
        }
        string key = Convert.ToString(keyValue, CultureInfo.InvariantCulture) ?? "";
        string kind = Convert.ToString(kindValue, CultureInfo.InvariantCulture) ?? "";
        if (kind == IntKind && AsInt(value) is int number)
            return new PreferenceEntry(key, PreferenceKind.Int, number.ToString(CultureInfo.InvariantCulture));
        if (kind == StringKind && AsString(value) is string text)
            return new PreferenceEntry(key, PreferenceKind.String, text);
        Log.Error($"[Prefs] entry \"{key}\" in {path} has kind \"{kind}\" and a value that does not fit it; left out");
        return null;
    }

    public static int? AsInt(object value) => value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;

    public static string? AsString(object value) => value switch
    {
        string s => s,
        long or double => Convert.ToString(value, CultureInfo.InvariantCulture),
        _ => null,
    };

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
