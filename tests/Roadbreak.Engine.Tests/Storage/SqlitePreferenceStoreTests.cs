/*
 * Exercises SqlitePreferenceStore on real files: what persists, how a damaged file is replaced,
 * and when the run falls back to memory. Each test gets its own temporary folder and log capture,
 * prepares the path if needed, opens the store, then checks entries, files and logged lines
 * together. Damage means a file that opens but is no usable store, and it is moved aside; a path
 * that cannot be opened at all is left as it was.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    string DbPath => folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// Open may also return a memory store, so the type check keeps a silent fallback from passing
    /// as a store on disk.
    /// </summary>
    SqlitePreferenceStore OpenOnDisk() => Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder.Path));

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (SqlitePreferenceStore store = OpenOnDisk())
        {
            store.SetInt("CurrentLevel", 4);
            store.SetInt("CurrentLevel", 5);
            store.SetString("GDPR", "1");
            store.SetString("note", "ünïcode ✓");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using SqlitePreferenceStore reopened = OpenOnDisk();
        // The lists are compared in order. CurrentLevel appears once with its second value, the
        // deleted key is absent, and GDPR stays a String although its text is a number.
        Assert.Equal(
            [
                new PreferenceEntry("CurrentLevel", PreferenceKind.Int, "5"),
                new PreferenceEntry("GDPR", PreferenceKind.String, "1"),
                new PreferenceEntry("note", PreferenceKind.String, "ünïcode ✓"),
            ],
            reopened.Entries());
        Assert.Equal(DbPath, reopened.FilePath);
    }

    [Fact]
    public void The_file_is_in_write_ahead_log_mode()
    {
        using (SqlitePreferenceStore store = OpenOnDisk()) store.SetInt("a", 1);

        // Bytes 18 and 19 of an SQLite header are 2 for a WAL database.
        byte[] header = File.ReadAllBytes(DbPath)[..20];
        Assert.Equal("SQLite format 3\0", Encoding.ASCII.GetString(header, 0, 16));
        Assert.Equal((byte)2, header[18]);
    }

    [Fact]
    public void A_set_is_on_disk_before_the_store_is_closed()
    {
        using SqlitePreferenceStore store = OpenOnDisk();
        store.SetInt("CurrentLevel", 9);

        // The writer is still open here, so the value cannot have reached the reader through the
        // work done on closing.
        Assert.True(SqlitePreferenceStore.TryOpenReadOnly(folder.Path, out IPreferenceStore reader));
        Assert.Equal(9, reader.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Each name selects a case in WriteDamaged; a name without a case there would write no file,
    /// and the test would fail for want of a moved copy.
    /// </summary>
    public static TheoryData<string> Damaged => new() { "garbage", "garbage with companions", "foreign tables", "wrong columns", "key not the primary key", "truncated" };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_file_is_reported_moved_aside_intact_and_replaced_by_a_working_store(string damage)
    {
        WriteDamaged(damage);
        // Snapshotted before the store opens, as these bytes are what the moved copies must match.
        SortedDictionary<string, byte[]> before = folder.Snapshot();

        using (SqlitePreferenceStore store = OpenOnDisk())
        {
            Assert.Empty(store.Entries());
            store.SetInt("CurrentLevel", 2);
        }

        string line = Assert.Single(log.ErrorsMentioning(DbPath));
        Assert.Contains("moved it aside", line);

        // Companions moved along with the database match the pattern too, so they are filtered out
        // to leave the database copy alone.
        string moved = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The fourteen digits are a timestamp from year to second. No counter follows, since no
        // earlier copy has taken the name.
        Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{14}$"), moved);
        Assert.Contains(moved, line);
        // Cutting the database name off leaves the suffix: prefs.db-wal gives -wal, looked up as
        // the moved path plus -wal, while prefs.db itself gives nothing to append.
        foreach ((string name, byte[] bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(moved + name[SqlitePreferenceStore.FileName.Length..]));

        using SqlitePreferenceStore reopened = OpenOnDisk();
        Assert.Equal(2, reopened.GetInt("CurrentLevel"));
        // Still one line after the second open, so the replacement was accepted as a sound store
        // and not moved aside in its turn.
        Assert.Single(log.ErrorsMentioning(DbPath));
    }

    void WriteDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Encoding.ASCII.GetBytes(new string('x', 5000)));
                break;
            case "garbage with companions":
                File.WriteAllBytes(DbPath, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
                File.WriteAllBytes(DbPath + "-wal", [9, 9, 9]);
                File.WriteAllBytes(DbPath + "-shm", [7, 7]);
                break;
            case "foreign tables":
                // A valid SQLite database without a prefs table, so only a look at the schema can
                // tell that it is not a store.
                RawSql("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 3)");
                break;
            case "wrong columns":
                RawSql("CREATE TABLE prefs (name TEXT, data BLOB)");
                break;
            case "key not the primary key":
                // Every set would add a row instead of replacing the entry, so reads could find an old value.
                RawSql("CREATE TABLE prefs (key TEXT, kind TEXT, value)");
                break;
            case "truncated":
                RawSql("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO prefs VALUES ('a', 'int', 1)");
                byte[] whole = File.ReadAllBytes(DbPath);
                // Keeps the 100-byte SQLite file header and zeroes the rest at the same length, so
                // the file still begins like a database but its schema page is unreadable.
                File.WriteAllBytes(DbPath, [.. whole[..100], .. new byte[whole.Length - 100]]);
                break;
        }
    }

    void RawSql(string sql)
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled handle
        // could hold it open while the test reads it or the store moves it.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_corrupt_copy()
    {
        File.WriteAllText(DbPath, "second");
        // Occupies the exact name that the fixed time below yields, 2024-01-02 03:04:05 becoming
        // 20240102030405, which forces the -1 suffix.
        File.WriteAllText(DbPath + ".corrupt-20240102030405", "first");

        Assert.True(CorruptFile.TryMoveAside(DbPath, new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc), out string movedTo, out _));

        Assert.Equal(DbPath + ".corrupt-20240102030405-1", movedTo);
        Assert.Equal("first", File.ReadAllText(DbPath + ".corrupt-20240102030405"));
        Assert.Equal("second", File.ReadAllText(movedTo));
        Assert.False(File.Exists(DbPath));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_run_uses_memory()
    {
        // A directory in the database's place makes opening fail without there being any damaged
        // content to move aside.
        Directory.CreateDirectory(DbPath);

        IPreferenceStore store = SqlitePreferenceStore.Open(folder.Path);

        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Contains("memory", Assert.Single(log.ErrorsMentioning(DbPath)));
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*corrupt*"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_a_memory_store()
    {
        // The data folder's own path is taken by a file, so the folder cannot be created; that
        // file must keep its text.
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");

        IPreferenceStore store = SqlitePreferenceStore.Open(blocked);

        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Single(log.ErrorsMentioning(blocked));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_closed_store_answers_defaults_and_names_the_key_in_its_error_lines()
    {
        SqlitePreferenceStore store = OpenOnDisk();
        store.SetString("GDPR", "1");
        store.Dispose();

        // Using a closed store must not throw: the write is dropped, the read gives the caller's
        // default and the listing is empty.
        store.SetInt("CurrentLevel", 3);
        Assert.Equal("none", store.GetString("GDPR", "none"));
        Assert.Empty(store.Entries());

        // One line per call, in call order, so the three calls above must keep their sequence. The
        // listing concerns no single key and names none.
        Assert.Equal(
            [
                $"[Prefs] cannot write \"CurrentLevel\": {DbPath} is already closed",
                $"[Prefs] cannot read \"GDPR\": {DbPath} is already closed",
                $"[Prefs] cannot list: {DbPath} is already closed",
            ],
            log.ErrorsMentioning(DbPath));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
