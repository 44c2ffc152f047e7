namespace Kestrove.Engine.Tests.Storage;

/// <summary>Several games opening one data folder at the same moment all get the file, and none loses a write.</summary>
public sealed class SharedStoreTests : IDisposable
{
    const int Openers = 8;

    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    [Theory]
    [InlineData("fresh folder")]
    [InlineData("damaged file")]
    public void Openers_racing_on_one_folder_all_use_the_file_and_every_write_lands(string start)
    {
        if (start == "damaged file") File.WriteAllText(folder.File(SqlitePreferenceStore.FileName), "not a database at all");
        for (int round = 0; round < 5; round++) Race(round);

        using var reopened = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder.Path));
        Assert.Equal(5 * Openers, reopened.Entries().Count);
        Assert.Empty(log.ErrorsMentioning("memory only"));
        Assert.Empty(log.ErrorsMentioning("cannot"));
        // However many saw the damage, it was moved aside once and the fresh store was never moved after it.
        int movedAside = start == "damaged file" ? 1 : 0;
        Assert.Equal(movedAside, log.ErrorsMentioning("moved it aside").Count);
    }

    void Race(int round)
    {
        using var start = new Barrier(Openers);
        var stores = new IPreferenceStore[Openers];
        var threads = Enumerable.Range(0, Openers).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            stores[i] = SqlitePreferenceStore.Open(folder.Path);
            stores[i].SetInt($"round{round}.opener{i}", i);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(stores, s => Assert.IsType<SqlitePreferenceStore>(s));
        foreach (var store in stores) ((IDisposable)store).Dispose();
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
