namespace Kestrove.Engine;

/// <summary>
/// A private copy of a store file with its logs, for reading without touching the original. SQLite given the
/// original would write beside it even read-only (the shared index), and may have to wait out a log that only a
/// writer can recover, so readers work on the copy; a game writing meanwhile is why the copy is checked.
/// </summary>
static class StoreCopy
{
    static readonly string[] Logs = ["-wal", "-journal"];
    const int Attempts = 5;

    /// <summary>Copies <paramref name="path"/> and its logs into <paramref name="folder"/>; the path of the copy.</summary>
    public static string Take(string path, string folder)
    {
        string copy = Path.Combine(folder, Path.GetFileName(path));
        for (int attempt = 1; ; attempt++)
        {
            string before = Stamp(path);
            CopyIfThere(path, copy, required: true);
            foreach (string suffix in Logs) CopyIfThere(path + suffix, copy + suffix, required: false);
            // A commit or checkpoint between the file and its log could pair an old file with a newer log.
            if (Stamp(path) == before || attempt == Attempts) return copy;
        }
    }

    static void CopyIfThere(string from, string to, bool required)
    {
        File.Delete(to);
        try
        {
            File.Copy(from, to);
        }
        catch (FileNotFoundException) when (!required)
        {
            // A log removed by the game's last close: its commits are in the file now.
        }
    }

    static string Stamp(string path) =>
        string.Join(';', new[] { "" }.Concat(Logs).Select(suffix => new FileInfo(path + suffix)).Select(f => f.Exists ? $"{f.Length}@{f.LastWriteTimeUtc.Ticks}" : "-"));
}
