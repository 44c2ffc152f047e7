using System.Text;
using Microsoft.Data.Sqlite;

namespace Roadbreak.Engine;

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
            // A store in use (or left by a crash) has its log and shared-memory index beside it; it is read in
            // place, with the index opened read-only, so the reader sees the latest commits and writes nothing.
            // Otherwise even a read-only SQLite connection would create both files, so a private copy is read.
            PreferenceDatabase.CheckHeader(path);
            bool live = File.Exists(path + "-wal") && File.Exists(path + "-shm");
            entries = live ? ReadLive(path) : ReadCopy(path);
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

    // The shared index cannot always be read without writing it: a game killed before its first commit leaves
    // a log with no frames that only a writer may recover ("locking protocol"), and a game opening the store
    // at this moment holds it. A private copy of the file and its log reads the same commits.
    static List<PreferenceEntry> ReadLive(string path)
    {
        try
        {
            return ReadInPlace(path);
        }
        catch (Exception e) when (e is SqliteException or UnusableStoreException)
        {
            return ReadCopy(path);
        }
    }

    static List<PreferenceEntry> ReadInPlace(string path)
    {
        string uri = "file:" + UriPath(path) + "?mode=ro&readonly_shm=1";
        using SqliteConnection connection = PreferenceDatabase.Connect(uri, SqliteOpenMode.ReadOnly, createIfEmpty: false);
        return ReadIfPresent(connection, path);
    }

    static List<PreferenceEntry> ReadCopy(string path)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("roadbreak-prefs-");
        try
        {
            string copy = Path.Combine(scratch.FullName, FileName);
            File.Copy(path, copy);
            foreach (string suffix in new[] { "-wal", "-journal" })
            {
                if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix);
            }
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

    // SQLite URIs take the path percent-encoded; everything but unreserved characters and '/' is escaped.
    static string UriPath(string path)
    {
        var text = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(path.Replace('\\', '/')))
        {
            bool plain = b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
                or (byte)'/' or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~';
            text.Append(plain ? ((char)b).ToString() : $"%{b:X2}");
        }
        string encoded = text.ToString();
        return encoded.StartsWith('/') ? encoded : "/" + encoded;
    }
}
