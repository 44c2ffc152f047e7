using Kestrove;
using Kestrove.Core.Data;
using Roadbreak.Engine;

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
            foreach (var game in games)
            {
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
                Assert.Equal("", game.Stderr);
                Assert.StartsWith("level=1 template=0 result=win", game.Stdout);
            }
        }
        finally
        {
            games.ForEach(g => g.Dispose());
        }

        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder));
        Prefs.Store = store;
        Assert.All(store.Entries(), e => Assert.True(SecureData.TryDescribe(e.Key, e.RawValue, out _, out _, out _), e.Key));
        // One shared record: every game's next button moved the same stored level on.
        Assert.InRange(UserData.CurrentLevel, 2, 1 + Games);
        Assert.True(UserData.CurrentCash > 0);
        Assert.Empty(Directory.GetFiles(folder, "*corrupt*"));
    }

    public void Dispose()
    {
        Prefs.Store = savedStore;
        Directory.Delete(folder, recursive: true);
    }
}
