using Kestrove;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>
/// The real game on a save it cannot write: it says so once, plays on from the stored progress (levels
/// advance), and leaves the store file exactly as it was.
/// </summary>
[Collection("GlobalState")]
public sealed class UnwritableSaveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-unwritable-save-").FullName;
    string? mountPoint;
    string? immutable;

    string DataDir => Path.Combine(folder, "data");

    [Theory]
    [InlineData("read-only file")]
    [InlineData("read-only folder")]
    [InlineData("full disk")]
    public void The_game_says_it_once_plays_on_and_leaves_the_store_as_it_was(string fault)
    {
        if (fault == "full disk" && !Environment.IsPrivilegedProcess) return; // a full disk needs a mount; the store's own tests inject one
        Directory.CreateDirectory(DataDir);
        if (fault == "full disk") Mount($"mount -t tmpfs -o size=128k tmpfs '{DataDir}'");
        WriteProgress(level: 1, cash: 30);
        byte[] stored = File.ReadAllBytes(Path.Combine(DataDir, SqlitePreferenceStore.FileName));
        string file = Path.Combine(DataDir, SqlitePreferenceStore.FileName);
        if (fault == "read-only file" && Environment.IsPrivilegedProcess)
        {
            // Root writes through file modes; an immutable file refuses it as a read-only file refuses a player.
            if (Shell.Run($"chattr +i '{file}'") != 0) return; // the file system keeps no such flag
            immutable = file;
        }
        else if (fault == "read-only file") Shell.Run($"chmod a-w '{file}'");
        else if (fault == "read-only folder" && Environment.IsPrivilegedProcess) Mount($"mount --bind '{DataDir}' '{DataDir}' && mount -o remount,ro,bind '{DataDir}'");
        else if (fault == "read-only folder") Chmod("a-w");
        else Shell.Run($"head -c 1M /dev/zero > '{DataDir}/filler'; true");

        using var game = ChildGame.Start("--headless", "--autoplay", "--seconds", "70", "--data-dir", DataDir);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        string[] lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("[Prefs]", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("mission started: 2", StringComparison.Ordinal));
        Assert.Equal(stored, File.ReadAllBytes(Path.Combine(DataDir, SqlitePreferenceStore.FileName)));
    }

    void WriteProgress(int level, ulong cash)
    {
        IPreferenceStore saved = Prefs.Store;
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(DataDir))
        {
            Prefs.Store = store;
            UserData.SetLevel(level);
            UserData.SetCash(cash, false);
            Prefs.SetString("GDPR", "1");
        }
        Prefs.Store = saved;
    }

    void Mount(string script)
    {
        Assert.Equal(0, Shell.Run(script));
        mountPoint = DataDir;
    }

    void Chmod(string mode) => Shell.Run($"chmod -R {mode} '{DataDir}'");

    public void Dispose()
    {
        // A bind mount over itself and a tmpfs both come off with one lazy unmount each; twice covers the bind.
        if (immutable is not null) Shell.Run($"chattr -i '{immutable}'");
        if (mountPoint is not null) Shell.Run($"umount -l '{mountPoint}'; umount -l '{mountPoint}' 2>/dev/null; true");
        Chmod("u+w");
        Directory.Delete(folder, recursive: true);
    }
}
