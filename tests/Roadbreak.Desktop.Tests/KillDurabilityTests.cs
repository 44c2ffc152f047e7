using Kestrove;
using Kestrove.Core.Data;
using Roadbreak.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>
/// The player's progress survives the game being killed at any moment: <c>simulate</c> plays in a child process
/// that is SIGKILLed at random times, and after each kill the store opens, every entry decodes and the cash
/// is never below what an earlier look saw.
/// </summary>
[Collection("GlobalState")]
public sealed class KillDurabilityTests : IDisposable
{
    const int Folders = 4;
    const int KillsPerFolder = 5;

    readonly List<string> folders = [];
    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly string savedIdentifier = Application.Identifier;
    readonly List<string> errors = [];

    public KillDurabilityTests() => Log.Written += OnWritten;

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

    ulong CheckStore(string folder, ulong cashBefore, string when)
    {
        lock (errors) errors.Clear();
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder));
        Application.Identifier = Application.DefaultIdentifier;
        Prefs.Store = store;
        try
        {
            foreach (var entry in store.Entries())
                Assert.True(SecureData.TryDescribe(entry.Key, entry.RawValue, out _, out _, out _), $"{when}: entry {entry.Key} = {entry.RawValue} does not decode");
            int level = UserData.CurrentLevel;
            ulong cash = UserData.CurrentCash;
            Assert.InRange(level, 1, 4);
            Assert.True(cash >= cashBefore, $"{when}: cash went down from {cashBefore} to {cash}");
            lock (errors) Assert.Empty(errors);
            Assert.Empty(Directory.GetFiles(folder, "*corrupt*"));
            return cash;
        }
        finally
        {
            Prefs.Store = savedStore;
            Application.Identifier = savedIdentifier;
        }
    }

    void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (errors) errors.Add(message);
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Prefs.Store = savedStore;
        Application.Identifier = savedIdentifier;
        foreach (string folder in folders)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
