/*
 * Breaks the stored preferences on disk in three ways, single values, the whole file and one index
 * page, then plays level 1 through SimulateCommand on the same folder. The run must exit with 0
 * and print its errors to stderr, which the tests compare with the damage done. Prefs.Store is
 * process-wide, so a test that points it at a SQLite store puts a memory store back before that
 * store is disposed.
 */
using Kestrove;
using Kestrove.Core.Data;
using Roadbreak.Desktop.Commands;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>A save edited or broken by hand costs the player the broken values only: the game starts and plays.</summary>
[Collection("GlobalState")]
public sealed class DamagedSaveTests : IDisposable
{
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-damaged-save-").FullName;

    string[] ErrorLines => stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Builds the key under which SecureData keeps a name, so a test can overwrite the raw value.
    /// This works only while encrypting the same name gives the same text each time.
    /// </summary>
    static string StoredKey(string name) => SecureData.KeyPrefix + Encryption.EncryptString(name);

    [Fact]
    public void Damaged_entries_are_named_once_each_read_and_the_level_is_still_won()
    {
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder))
        {
            Prefs.Store = store;
            SecureData.SetULong("CurrentCash", 5);
            // Only the cash has been written so far, so entry 0 is its stored cipher text.
            string good = store.Entries()[0].RawValue;
            // Truncated cash, a music switch that is no cipher text at all, a sound switch with a number's tag in front of text.
            store.SetString(StoredKey("CurrentCash"), good[..^3]);
            store.SetString(StoredKey("MusicEnable"), "0yes please");
            store.SetString(StoredKey("SoundEnable"), "1" + Encryption.EncryptString("loud"));
            // Must come before the using block disposes the store, or Prefs would still point at a
            // closed database.
            Prefs.Store = new MemoryPreferenceStore();
        }

        Assert.Equal(0, SimulateCommand.Run(["--levels", "1", "--policy", "straight", "--data-dir", folder], stdout, stderr));

        Assert.StartsWith("level=1 template=0 result=win", stdout.ToString());
        Assert.All(ErrorLines, line => Assert.Matches("\"(CurrentCash|MusicEnable|SoundEnable)\"", line));
        // Cash is read before the first pickup adds to it, and from then on holds the good balance written back.
        Assert.Single(ErrorLines, line => line.Contains("\"CurrentCash\"", StringComparison.Ordinal));
        // Contains accepts repeated lines, since a damaged switch may be reported at more than one
        // read.
        Assert.Contains(ErrorLines, line => line.Contains("\"MusicEnable\"", StringComparison.Ordinal));
        using var reopened = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        Prefs.Store = reopened;
        Assert.True(UserData.CurrentCash > 0);
        Prefs.Store = new MemoryPreferenceStore();
    }

    [Fact]
    public void A_store_file_that_is_no_database_is_moved_aside_with_its_path_named_and_the_level_is_won()
    {
        string path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        File.WriteAllText(path, "CurrentCash=999999\n");

        Assert.Equal(0, SimulateCommand.Run(["--levels", "1", "--policy", "straight", "--data-dir", folder], stdout, stderr));

        Assert.StartsWith("level=1 template=0 result=win", stdout.ToString());
        // One error line covers the whole bad file, and it must hold the full path of the moved
        // copy, whose text is unchanged.
        string line = Assert.Single(ErrorLines);
        string moved = Assert.Single(Directory.GetFiles(folder, "prefs.db.corrupt-*"));
        Assert.Contains(moved, line);
        Assert.Equal("CurrentCash=999999\n", File.ReadAllText(moved));
    }

    [Fact]
    public void A_store_with_a_damaged_index_page_keeps_every_entry_for_the_game()
    {
        string path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder))
        {
            Prefs.Store = store;
            UserData.SetLevel(7);
            UserData.SetCash(1234, false);
            // This is the third entry besides level and cash, which gives the count of 3 in the
            // error line below.
            Prefs.SetString("GDPR", "1");
            Prefs.Store = new MemoryPreferenceStore();
        }
        int indexPage;
        // Pooling is off so that disposing really closes the file before its bytes are rewritten.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // SQLite makes this index for the table's key. Damaging it leaves the table's own rows
            // readable, so the entries can be copied out.
            command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_prefs_1'";
            indexPage = Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        byte[] bytes = File.ReadAllBytes(path);
        // SQLite numbers pages from 1, so page n starts at (n - 1) * 4096; page 3, for example,
        // starts at byte 8192. The sum holds only for a page size of 4096.
        Array.Fill(bytes, (byte)0xA5, (indexPage - 1) * 4096, 4096);
        File.WriteAllBytes(path, bytes);

        Assert.Equal(0, SimulateCommand.Run(["--levels", "1", "--policy", "straight", "--data-dir", folder], stdout, stderr));

        string line = Assert.Single(ErrorLines);
        Assert.Contains("moved it aside", line);
        Assert.Contains("with the 3 entries that still read", line);
        using var reopened = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        Prefs.Store = reopened;
        // More than 1234 proves both that the old balance was rescued and that the level's cash
        // was added to it.
        Assert.True(UserData.CurrentCash > 1234);
        Assert.True(Prefs.HasKey("GDPR"));
        Prefs.Store = new MemoryPreferenceStore();
    }

    public void Dispose()
    {
        // The loop and the store let go of the folder's data before the folder is deleted.
        GameLoop.Reset(keepSceneBuilders: false);
        Prefs.Store = new MemoryPreferenceStore();
        Directory.Delete(folder, recursive: true);
    }
}
