/*
 * Checks SqlitePreferenceStore.TryOpenReadOnly against folders with awkward names, an empty file
 * and garbage. The cases build their files in a temporary folder, open it read-only, then compare
 * the entries or the folder's bytes with what was put there. LogCapture collects the error lines,
 * both for the assertions and to explain a failed open.
 */
namespace Kestrove.Engine.Tests.Storage;

/// <summary>A store in use is read in place through an SQLite address, so the folder's name must survive being put in one.</summary>
public sealed class ReadOnlyPathTests : IDisposable
{
    readonly TempFolder root = new();
    readonly LogCapture log = new();

    /// <summary>
    /// Several names hold characters with a meaning in a URI: left unescaped, %41 would be decoded
    /// to A, and ? or # would end the path early.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("with space")]
    [InlineData("percent%41and%")]
    [InlineData("question?mark")]
    [InlineData("hash#sign")]
    [InlineData("ünïcødé")]
    [InlineData("amp&eq=semi;")]
    [InlineData("Mixed-Case_0.9~")]
    public void A_live_store_is_read_in_place_whatever_its_folder_is_called(string name)
    {
        string live = Path.Combine(root.Path, "live");
        string folder = Path.Combine(root.Path, name);
        Directory.CreateDirectory(folder);
        // A running game's files, copied as they are (its log and index beside the database).
        using (var writer = (SqlitePreferenceStore)SqlitePreferenceStore.Open(live))
        {
            writer.SetInt("CurrentLevel", 9);
            // The copy has to happen while the writer is open, because closing the last connection
            // folds the log into the database and removes the companions.
            foreach (string file in Directory.GetFiles(live)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db-wal")) && File.Exists(Path.Combine(folder, "prefs.db-shm")));

        Assert.True(SqlitePreferenceStore.TryOpenReadOnly(folder, out IPreferenceStore store), string.Join(" | ", log.ErrorsMentioning("")));

        Assert.Equal(9, store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void An_empty_file_reads_as_an_empty_store_and_stays_empty()
    {
        File.WriteAllBytes(root.File(SqlitePreferenceStore.FileName), []);

        Assert.True(SqlitePreferenceStore.TryOpenReadOnly(root.Path, out IPreferenceStore store));

        Assert.Empty(store.Entries());
        // The name standing alone shows that reading left no -wal or -shm file behind.
        Assert.Equal([SqlitePreferenceStore.FileName], root.Snapshot().Keys);
        Assert.Empty(root.Snapshot()[SqlitePreferenceStore.FileName]);
    }

    [Fact]
    public void Garbage_with_a_log_and_index_beside_it_is_refused_and_every_file_kept()
    {
        File.WriteAllText(root.File(SqlitePreferenceStore.FileName), "this is not a database at all, just text");
        File.WriteAllBytes(root.File("prefs.db-wal"), [1, 2, 3]);
        File.WriteAllBytes(root.File("prefs.db-shm"), [4, 5]);
        // Taken after all three files are written, so the comparison below covers the companions
        // as well as the database.
        var before = root.Snapshot();

        Assert.False(SqlitePreferenceStore.TryOpenReadOnly(root.Path, out _));

        Assert.Equal(before, root.Snapshot());
        Assert.Single(log.ErrorsMentioning("is unusable"));
    }

    public void Dispose()
    {
        log.Dispose();
        root.Dispose();
    }
}
