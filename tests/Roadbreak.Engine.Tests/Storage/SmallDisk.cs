using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine.Tests.Storage;

/// <summary>
/// A data folder whose disk can be made read-only or full. As root it is a real 256 KiB tmpfs, remounted
/// read-only or filled to the last block. Without root no disk can be mounted, so the store's own connection
/// is told to refuse writes, which reaches the store as the same failed write.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
sealed class SmallDisk : IDisposable
{
    readonly TempFolder mountPoint = new();
    string? filler;

    public SmallDisk()
    {
        Mounted = Environment.IsPrivilegedProcess && Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mountPoint.Path);
    }

    public bool Mounted { get; }

    public string Path => mountPoint.Path;

    public string DbPath => mountPoint.File(SqlitePreferenceStore.FileName);

    /// <summary>The disk takes no more writes. <paramref name="open"/> is the store already open on it, if any.</summary>
    public void Break(string fault, SqlitePreferenceStore? open)
    {
        if (!Mounted)
        {
            if (open is not null) RefuseWrites(open);
            else MakeFilesReadOnly();
            return;
        }
        if (fault == "read-only") Assert.True(Run("mount", "-o", "remount,ro", Path), "remount read-only");
        else Fill();
    }

    public void Mend()
    {
        if (!Mounted)
        {
            foreach (string file in Directory.GetFiles(Path)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return;
        }
        Run("mount", "-o", "remount,rw", Path);
        if (filler is not null) File.Delete(filler);
        filler = null;
    }

    void Fill()
    {
        filler = mountPoint.File("filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        byte[] block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full to the last block.
        }
    }

    void MakeFilesReadOnly()
    {
        foreach (string file in Directory.GetFiles(Path)) File.SetUnixFileMode(file, UnixFileMode.UserRead);
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    static void RefuseWrites(SqlitePreferenceStore store)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA query_only = 1";
        command.ExecuteNonQuery();
    }

    static bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Mounted) Run("umount", "-l", Path);
        mountPoint.Dispose();
    }
}
