/*
 * Runs the game headless twice on one temporary data folder, muted and then unmuted, and reads
 * AudioOutput.Mute after each run. After both runs the folder's store is reopened to show that no
 * audio switch was saved in it. Prefs.Store is process-wide, so Dispose puts the earlier store
 * back.
 */
using Kestrove;
using Kestrove.Core.Data;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>--mute silences the run it starts and nothing after it: the stored switches are the settings' and M's.</summary>
[Collection("GlobalState")]
public sealed class MuteRunTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-mute-").FullName;
    readonly IPreferenceStore savedStore = Prefs.Store;

    StartupOptions Run(bool mute) => new() { DataDir = folder, Headless = true, Seconds = 0.5f, Mute = mute };

    [Fact]
    public void A_muted_run_is_silent_and_the_next_run_plays_as_the_store_says()
    {
        HeadlessRunner.Run(Run(mute: true));
        Assert.True(AudioOutput.Mute);
        AssertSwitchesUntouched();

        HeadlessRunner.Run(Run(mute: false));
        Assert.False(AudioOutput.Mute);
        AssertSwitchesUntouched();
    }

    void AssertSwitchesUntouched()
    {
        using var store = Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(folder));
        Prefs.Store = store;
        Assert.False(SecureData.HasKey(SFX.MusicKey));
        Assert.False(SecureData.HasKey(SFX.SoundKey));
        // The using closes the SQLite store on return, so Prefs is moved to a memory store before
        // that happens.
        Prefs.Store = new MemoryPreferenceStore();
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: true);
        Prefs.Store = savedStore;
        Directory.Delete(folder, recursive: true);
    }
}
