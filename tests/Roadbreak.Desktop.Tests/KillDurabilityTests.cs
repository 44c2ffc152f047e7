using System.Globalization;

namespace Roadbreak.Desktop.Tests;

/// <summary>
/// The player's progress survives the game being killed at any moment: <c>simulate</c> plays in a child process
/// that is SIGKILLed at random times, and after each kill the store opens, every entry decodes and the cash
/// is never below what an earlier look saw. Each look is the game's own store listing, in a child as well, so the
/// test shares nothing with the tests running beside it.
/// </summary>
[Collection(SharesNothingCollection.Name)]
public sealed class KillDurabilityTests : IDisposable
{
    const int Folders = 4;
    const int KillsPerFolder = 5;

    readonly List<string> folders = [];

    [Fact]
    public void Killed_at_random_moments_the_store_always_opens_and_the_cash_never_goes_down()
    {
        var random = new System.Random(13);
        var lastCash = new ulong[Folders];
        int killsAfterPlay = 0;
        for (int round = 0; round < KillsPerFolder; round++)
        {
            // A few folders at a time keeps the test short; each folder is one player's install.
            var children = new List<(int Folder, ChildGame Game, int DelayMs)>();
            for (int f = 0; f < Folders; f++)
            {
                if (folders.Count <= f) folders.Add(Directory.CreateTempSubdirectory("roadbreak-kill-").FullName);
                children.Add((f, ChildGame.Start("simulate", "--levels", "1-3", "--policy", "straight", "--data-dir", folders[f]), Delay(random, round)));
            }
            long started = Environment.TickCount64;
            foreach (var (f, game, delay) in children.OrderBy(c => c.DelayMs))
            {
                Thread.Sleep((int)Math.Max(0, started + delay - Environment.TickCount64));
                game.Kill();
                if (game.Stdout.Contains("level=", StringComparison.Ordinal)) killsAfterPlay++;
                Assert.DoesNotContain("[error]", game.Stderr);
                game.Dispose();
            }
            foreach (var (f, _, _) in children) lastCash[f] = CheckStore(folders[f], lastCash[f], $"round {round}, folder {f}");
        }
        // The kills must have landed in play (cash being written), not only in start-up.
        Assert.True(killsAfterPlay > 0, "every kill landed before the first level ended");
        Assert.Contains(lastCash, cash => cash > 0);
    }

    // Mostly while start-up and the first levels write; the last round late enough to land in play even on a slow machine.
    static int Delay(System.Random random, int round) =>
        round < KillsPerFolder - 1 ? random.Next(150, 2600) : random.Next(2500, 4500);

    // The store opens as the game opens it, every entry decodes, nothing is reported and no file was set aside.
    static ulong CheckStore(string folder, ulong cashBefore, string when)
    {
        using var listing = ChildGame.Start("prefs", "--decrypt", "--data-dir", folder);
        Assert.True(listing.WaitForExit(TimeSpan.FromSeconds(60)) == 0, $"{when}: the store cannot be read: {listing.Stderr}");
        Assert.DoesNotContain("[error]", listing.Stderr);
        string[] lines = listing.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (string line in lines)
            Assert.True(!line.Contains("<undecodable>", StringComparison.Ordinal) && line.Split('\t').Length == 3, $"{when}: entry '{line}' does not decode");
        var entries = lines.Select(line => line.Split('\t')).ToList();
        string? Value(string key) => entries.FirstOrDefault(e => e[0] == key)?[2];
        int level = int.Parse(Value("CurrentLevel") ?? "1", CultureInfo.InvariantCulture);
        ulong cash = ulong.Parse(Value("CurrentCash") ?? "0", CultureInfo.InvariantCulture);
        Assert.InRange(level, 1, 4);
        Assert.True(cash >= cashBefore, $"{when}: cash went down from {cashBefore} to {cash}");
        Assert.Empty(Directory.GetFiles(folder, "*corrupt*"));
        return cash;
    }

    public void Dispose()
    {
        foreach (string folder in folders)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
