using Kestrove;
using Kestrove.Core.Data;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>Games started at the same moment on one fresh data folder share the store; none falls back to memory.</summary>
[Collection("GlobalState")]
public sealed class SharedDataDirTests : IDisposable
{
    const int Games = 4;

    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-shared-").FullName;
    readonly IPreferenceStore savedStore = Prefs.Store;

    [Fact]
    public void Games_started_together_on_a_fresh_folder_all_play_and_leave_a_store_that_decodes()
    {
        var games = Enumerable.Range(0, Games)
            .Select(_ => ChildGame.Start("simulate", "--levels", "1", "--policy", "straight", "--data-dir", folder))
            .ToList();
        try
        {
            // They share one record, so one game's next button can move on the level another is about to load;
            // that game then waits for a level 1 that never comes and ends as a timeout. What must hold is the
            // store: every game opened the file (no error line, no fallback to memory) and it decodes afterwards.
            int won = 0;
            foreach (var game in games)
            {
                Assert.NotNull(game.WaitForExit(TimeSpan.FromSeconds(120)));
                Assert.Equal("", game.Stderr);
                if (game.Stdout.StartsWith("level=1 template=0 result=win", StringComparison.Ordinal)) won++;
            }
            Assert.True(won > 0, "no game won its level");
        }
        finally
        {
            games.ForEach(g => g.Dispose());
        }

        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder));
        Prefs.Store = store;
        Assert.All(store.Entries(), e => Assert.True(SecureData.TryDescribe(e.Key, e.RawValue, out _, out _, out _), e.Key));
        // One shared record: every game's next button (and a stuck game's move past its level) moved the same level on.
        Assert.True(UserData.CurrentLevel >= 2);
        Assert.True(UserData.CurrentCash > 0);
        Assert.Empty(Directory.GetFiles(folder, "*corrupt*"));
    }

    public void Dispose()
    {
        Prefs.Store = savedStore;
        Directory.Delete(folder, recursive: true);
    }
}
