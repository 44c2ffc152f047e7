
namespace Roadbreak.Desktop.Tests;

/// <summary>
/// The real game with nowhere to put its log: standard error closed or full, or a data folder on a full disk.
/// It starts, plays and exits 0; only log lines are lost.
/// </summary>
[Collection(SharesNothingCollection.Name)]
public sealed class BrokenOutputTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-broken-output-").FullName;
    bool mounted;

    [Theory]
    [InlineData("stderr closed", "2>&-")]
    [InlineData("stderr full", "2>/dev/full")]
    [InlineData("disk full", "")]
    public void The_game_starts_and_plays_whatever_its_log_cannot_write(string fault, string redirect)
    {
        string dataDir = Path.Combine(folder, "data");
        if (fault == "disk full")
        {
            if (!Environment.IsPrivilegedProcess) return; // mounting needs root; the log's own tests cover the write failure
            Directory.CreateDirectory(dataDir);
            mounted = Shell.Run($"mount -t tmpfs -o size=64k tmpfs '{dataDir}' && head -c 1M /dev/zero > '{dataDir}/filler'; true") == 0;
            Assert.True(mounted, "tmpfs mount");
        }
        string game = Path.Combine(AppContext.BaseDirectory, "roadbreak.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

        int exit = Shell.Run($"'{dotnet}' '{game}' --headless --autoplay --seconds 3 --data-dir '{dataDir}' {redirect}");

        Assert.Equal(0, exit);
    }

    public void Dispose()
    {
        if (mounted) Shell.Run($"umount -l '{Path.Combine(folder, "data")}'");
        Directory.Delete(folder, recursive: true);
    }
}
