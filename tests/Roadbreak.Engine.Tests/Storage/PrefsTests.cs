/*
 * Puts an in-memory store behind the static Prefs facade and checks that calls reach it and that
 * null is refused. Prefs.Store is shared state, so the store found at construction is put back on
 * dispose.
 */
namespace Kestrove.Engine.Tests.Storage;

[Collection("GlobalState")]
public sealed class PrefsTests : IDisposable
{
    readonly IPreferenceStore saved = Prefs.Store;

    [Fact]
    public void The_facade_reads_and_writes_the_store_in_force()
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;

        Prefs.SetInt("level", 3);
        Prefs.SetString("name", "kes");

        Assert.Equal(3, store.GetInt("level"));
        Assert.True(Prefs.HasKey("name"));
        Assert.Equal("kes", Prefs.GetString("name"));
        // The key holds a string, so an int read falls back to -1.
        Assert.Equal(-1, Prefs.GetInt("name", -1));
        Prefs.DeleteKey("level");
        Assert.False(store.HasKey("level"));
    }

    [Fact]
    public void A_null_store_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        Assert.Same(saved, Prefs.Store);
    }

    public void Dispose() => Prefs.Store = saved;
}
