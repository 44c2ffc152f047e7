using System.Globalization;

namespace Kestrove.Engine;

/// <summary>Moves a damaged store and its SQLite companion files out of the way, never over anything.</summary>
static class CorruptFile
{
    // A stale write-ahead log left beside a fresh database would be replayed into it, so the
    // companions must go with the main file or the fresh store must not be opened.
    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    public static bool TryMoveAside(string path, DateTime utcNow, out string movedTo, out string problem)
    {
        string stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        movedTo = path + ".corrupt-" + stamp;
        for (int n = 1; TargetTaken(movedTo); n++) movedTo = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(path, movedTo, overwrite: false);
            foreach (string suffix in Companions)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, movedTo + suffix, overwrite: false);
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    static bool TargetTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || Companions.Any(suffix => File.Exists(target + suffix));
}
