/*
 * Runs the same sequence of saves against a disk that turns read-only or full, either before the
 * store opens or while it is open. Values are stored on a working disk first, then changed in a
 * loop after the fault, and finally read back from the mended disk. SmallDisk causes and undoes
 * the fault, and LogCapture counts the error lines.
 */
using System.Globalization;

namespace Kestrove.Engine.Tests.Storage;

/// <summary>
/// A save that cannot be written costs nothing stored and stops no play: one line says so, the run goes on
/// in memory from what the file held, and the file still holds exactly that afterwards.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFaultTests : IDisposable
{
    const int Steps = 40;

    readonly SmallDisk disk = new();
    readonly LogCapture log = new();

    [Theory]
    [InlineData("read-only", "before the run")]
    [InlineData("full", "before the run")]
    [InlineData("full", "during the run")]
    public void A_refused_save_is_said_once_play_goes_on_in_memory_and_the_stored_entries_stay(string fault, string when)
    {
        using (var first = (SqlitePreferenceStore)SqlitePreferenceStore.Open(disk.Path))
        {
            first.SetInt("level", 3);
            first.SetString("cash", "100");
        }

        IPreferenceStore store;
        if (when == "before the run")
        {
            disk.Break(fault, open: null);
            store = SqlitePreferenceStore.Open(disk.Path);
        }
        else
        {
            store = SqlitePreferenceStore.Open(disk.Path);
            // The open store is handed over because, without a mounted disk, writes are refused on
            // its own connection.
            disk.Break(fault, (SqlitePreferenceStore)store);
        }

        for (int step = 0; step < Steps; step++)
        {
            // Each step reads what the previous one set, so a single dropped change would spoil
            // the totals: 3 + 40 = 43 for the level and 100 + 5 * 40 = 300 for the cash.
            store.SetInt("level", store.GetInt("level") + 1);
            store.UpdateString("cash", text => (long.Parse(text, CultureInfo.InvariantCulture) + 5).ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(3 + Steps, store.GetInt("level"));
        Assert.Equal((100 + 5 * Steps).ToString(CultureInfo.InvariantCulture), store.GetString("cash"));
        string line = Assert.Single(log.ErrorsMentioning(disk.Path));
        Assert.Contains("memory", line);

        (store as IDisposable)?.Dispose();
        // The disk must take writes again before the store is reopened, and the values from before
        // the fault are expected, not 43 and 300.
        disk.Mend();
        using var after = (SqlitePreferenceStore)SqlitePreferenceStore.Open(disk.Path);
        Assert.Equal(3, after.GetInt("level"));
        Assert.Equal("100", after.GetString("cash"));
    }

    public void Dispose()
    {
        log.Dispose();
        disk.Dispose();
    }
}
