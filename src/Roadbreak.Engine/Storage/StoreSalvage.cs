using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine;

/// <summary>
/// Reads what still reads out of a damaged store. One bad page seldom takes every row with it: the table's rows
/// are read in order until the damage, and the key index (which names every row and where it lives) fills in the
/// rows the damage stopped the table read from reaching. Only a row neither path can read is lost.
/// </summary>
static class StoreSalvage
{
    const string KeyIndex = "sqlite_autoindex_prefs_1";

    /// <summary>What could be read, and the stored keys of the rows that could not (known only while the index reads).</summary>
    public readonly record struct Result(List<PreferenceEntry> Entries, List<string> Lost);

    /// <summary>
    /// Salvages <paramref name="path"/> (with its log, if any) from a private copy, so the damaged file keeps
    /// every byte it had. A file that is no SQLite database, or has no preference table, gives nothing.
    /// </summary>
    public static Result From(string path)
    {
        var result = new Result([], []);
        DirectoryInfo? scratch = null;
        try
        {
            PreferenceDatabase.CheckHeader(path);
            scratch = Directory.CreateTempSubdirectory("roadbreak-salvage-");
            string copy = StoreCopy.Take(path, scratch.FullName);

            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false, DefaultTimeout = 1 }.ToString());
            connection.Open();
            if (PreferenceDatabase.Scalar(connection, "SELECT 1 FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") is null) return result;

            Dictionary<long, PreferenceEntry?> rows = ReadTable(connection, path);
            foreach ((string key, long rowid) in ReadIndex(connection))
            {
                if (rows.ContainsKey(rowid)) continue;
                if (TryReadRow(connection, rowid, path, out PreferenceEntry? entry)) rows[rowid] = entry;
                else result.Lost.Add(key);
            }
            result.Entries.AddRange(rows.Values.OfType<PreferenceEntry>().DistinctBy(e => e.Key));
        }
        catch (Exception e) when (e is UnusableStoreException or SqliteException or IOException or UnauthorizedAccessException)
        {
            // Nothing more can be read: what was gathered so far is all there is.
        }
        finally
        {
            try { scratch?.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"[Prefs] cannot remove scratch folder {scratch!.FullName}: {e.Message}"); }
        }
        result.Entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        result.Lost.Sort(StringComparer.Ordinal);
        return result;
    }

    // Row id to entry; null for a row that read but is no valid entry (reported and left out, as on any read).
    static Dictionary<long, PreferenceEntry?> ReadTable(SqliteConnection connection, string path)
    {
        var rows = new Dictionary<long, PreferenceEntry?>();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rowid, key, kind, value FROM prefs NOT INDEXED ORDER BY rowid";
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows[reader.GetInt64(0)] = PreferenceDatabase.ToEntry(reader.GetValue(1), reader.GetValue(2), reader.GetValue(3), path);
        }
        catch (SqliteException)
        {
            // The table read stops at the damage; the index names what lies beyond it.
        }
        return rows;
    }

    static List<(string Key, long Rowid)> ReadIndex(SqliteConnection connection)
    {
        var keys = new List<(string, long)>();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT key, rowid FROM prefs INDEXED BY {KeyIndex} ORDER BY key";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                keys.Add((Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "", reader.GetInt64(1)));
        }
        catch (SqliteException)
        {
            // A damaged index (or none) names fewer rows; the table read already has every row it could reach.
        }
        return keys;
    }

    static bool TryReadRow(SqliteConnection connection, long rowid, string path, out PreferenceEntry? entry)
    {
        entry = null;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM prefs NOT INDEXED WHERE rowid = $rowid";
            command.Parameters.AddWithValue("$rowid", rowid);
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return false;
            entry = PreferenceDatabase.ToEntry(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2), path);
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
