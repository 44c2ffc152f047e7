namespace Kestrove.Engine;

/// <summary>
/// Holds <c>prefs.db.lock</c> in the data folder while one process opens the store, so two games started at
/// the same moment never both decide the file needs its table made, or both move a damaged file aside (the
/// second would move away the fresh store the first just made). The lock is the OS's: a killed process
/// leaves the file, never the lock.
/// </summary>
sealed class OpenLock : IDisposable
{
    public const string FileName = SqlitePreferenceStore.FileName + ".lock";

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(15);

    readonly FileStream file;

    OpenLock(FileStream file) => this.file = file;

    /// <summary>The lock, once no other process holds it; null, with the problem, when it cannot be had in time.</summary>
    public static OpenLock? Acquire(string directory, out string problem)
    {
        problem = "";
        string path = Path.Combine(directory, FileName);
        DateTime giveUp = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive advisory lock on the open file; it goes away with the process.
                return new OpenLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (DateTime.UtcNow < giveUp && IsHeldByAnother(e))
            {
                Thread.Sleep(Pause);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"cannot take the open lock {path} ({e.Message})";
                return null;
            }
        }
    }

    public void Dispose() => file.Dispose();

    // Only another holder is worth waiting for; a read-only or full disk would keep the game from starting
    // for the whole wait and then fail the same way. On Unix the result code is the errno (EWOULDBLOCK is 11
    // on Linux, 35 on macOS); on Windows it is a sharing or lock violation.
    static bool IsHeldByAnother(IOException e) =>
        e is not DirectoryNotFoundException && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
