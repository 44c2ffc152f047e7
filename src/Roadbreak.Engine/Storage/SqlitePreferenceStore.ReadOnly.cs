using Microsoft.Data.Sqlite;

namespace Kestrove.Engine;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>
    /// Reads the store in <paramref name="dataDirectory"/> without creating, changing or moving any file.
    /// A missing file is an empty store. Returns false, with an error line, when the file is there but
    /// cannot be read; <paramref name="store"/> is then empty.
    /// </summary>
    public static bool TryOpenReadOnly(string dataDirectory, out IPreferenceStore store)
    {
        string path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        bool read = TryReadEntries(path, out List<PreferenceEntry> entries, out string problem);
        if (!read) Log.Error($"[Prefs] preference store {path} {problem}; it is left as it is");
        store = new ReadOnlyPreferenceStore(path, entries);
        return read;
    }

    /// <summary>The entries of the store file at <paramref name="path"/>, changing nothing; false with the problem (for a line) when it cannot be read.</summary>
    static bool TryReadEntries(string path, out List<PreferenceEntry> entries, out string problem)
    {
        entries = [];
        problem = "";
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return IsAbsent(path, out problem);
            PreferenceDatabase.CheckHeader(path);
            entries = ReadCopy(path);
            return true;
        }
        catch (UnusableStoreException e)
        {
            problem = $"is unusable ({e.Message})";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        return false;
    }

    // Only a store that is really not there lists as empty: one the folder hides (no permission to look in
    // it) or one under a path that is a file is a store that cannot be read.
    static bool IsAbsent(string path, out string problem)
    {
        problem = "";
        string? folder = Path.GetDirectoryName(path);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                problem = $"cannot be read ({folder} is a file, not a folder)";
                return false;
            }
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is not null && folder == Path.GetDirectoryName(path))
            _ = Directory.EnumerateFileSystemEntries(folder, FileName).Any();
        return true;
    }

    static List<PreferenceEntry> ReadCopy(string path)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("roadbreak-prefs-");
        try
        {
            string copy = StoreCopy.Take(path, scratch.FullName);
            using SqliteConnection connection = PreferenceDatabase.Connect(copy, SqliteOpenMode.ReadWrite, createIfEmpty: false);
            return ReadIfPresent(connection, path);
        }
        finally
        {
            try { scratch.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"[Prefs] cannot remove scratch folder {scratch.FullName}: {e.Message}"); }
        }
    }

    static List<PreferenceEntry> ReadIfPresent(SqliteConnection connection, string path)
    {
        bool hasTable = PreferenceDatabase.Scalar(connection, "SELECT 1 FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") is not null;
        return hasTable ? PreferenceDatabase.ReadAll(connection, path) : [];
    }
}
