using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine.Tests.Storage;

/// <summary>
/// One damaged page of a real store, each page in turn: the file is moved aside byte for byte, and every entry
/// either comes back with its value in the fresh store or is named as lost in a line of its own.
/// </summary>
public sealed class SalvageTests : IDisposable
{
    const int EntryCount = 300;
    const int PageSize = 4096;

    readonly TempFolder source = new();
    readonly LogCapture log = new();

    static string Key(int i) => $"entry-{i:D3}-" + new string('k', 30);

    static PreferenceEntry Entry(int i) => i % 3 == 0
        ? new PreferenceEntry(Key(i), PreferenceKind.Int, (i * 7919).ToString(CultureInfo.InvariantCulture))
        : new PreferenceEntry(Key(i), PreferenceKind.String, $"value {i} " + new string('v', 70));

    byte[] WriteStore()
    {
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(source.Path))
        {
            for (int i = 0; i < EntryCount; i++)
            {
                PreferenceEntry e = Entry(i);
                if (e.Kind == PreferenceKind.Int) store.SetInt(e.Key, int.Parse(e.RawValue, CultureInfo.InvariantCulture));
                else store.SetString(e.Key, e.RawValue);
            }
        }
        // The last connection's close moved the log into the file: one file, whole pages.
        Assert.False(File.Exists(source.File(SqlitePreferenceStore.FileName) + "-wal"));
        return File.ReadAllBytes(source.File(SqlitePreferenceStore.FileName));
    }

    int IndexRootPage()
    {
        using var connection = new SqliteConnection($"Data Source={source.File(SqlitePreferenceStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_prefs_1'";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Each_damaged_page_loses_at_most_the_rows_it_held_and_names_each_of_them()
    {
        byte[] whole = WriteStore();
        int indexRoot = IndexRootPage();
        int pages = whole.Length / PageSize;
        Assert.True(pages > 10, $"the store should span many pages, has {pages}");
        var expected = Enumerable.Range(0, EntryCount).Select(Entry).ToList();
        var lostPerPage = new Dictionary<int, int>();

        // Page 1 holds the schema: without it nothing says what the other pages are, as before.
        for (int page = 2; page <= pages; page++)
        {
            using var folder = new TempFolder();
            string path = folder.File(SqlitePreferenceStore.FileName);
            byte[] damaged = (byte[])whole.Clone();
            Array.Clear(damaged, (page - 1) * PageSize, PageSize);
            File.WriteAllBytes(path, damaged);

            using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder.Path));

            string moved = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
            Assert.Equal(damaged, File.ReadAllBytes(moved));
            var kept = store.Entries().ToDictionary(e => e.Key);
            var lost = log.ErrorsMentioning(moved).Where(l => l.Contains("it is lost", StringComparison.Ordinal)).ToList();
            foreach (PreferenceEntry entry in expected)
            {
                if (kept.TryGetValue(entry.Key, out PreferenceEntry read)) Assert.Equal(entry, read);
                else Assert.Single(lost, l => l.Contains($"\"{entry.Key}\"", StringComparison.Ordinal));
            }
            Assert.Equal(EntryCount, kept.Count + lost.Count);
            lostPerPage[page] = lost.Count;
        }

        // The key index is only a way in: losing any page of it loses no entry. A table page loses its own rows,
        // never the rows of the pages after it.
        Assert.Equal(0, lostPerPage[indexRoot]);
        Assert.Contains(lostPerPage.Values, lost => lost > 0 && lost < EntryCount / 4);
    }

    public void Dispose()
    {
        log.Dispose();
        source.Dispose();
    }
}
