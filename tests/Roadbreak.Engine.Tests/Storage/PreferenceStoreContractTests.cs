/*
 * Runs the same checks against the in-memory and the SQLite store, so that either can stand in for
 * the other. Each theory gets a store name from `Stores`, has `Make` build a fresh store, and then
 * works only through `IPreferenceStore`. SQLite stores share the test's temporary folder and are
 * remembered in `opened`, so that `Dispose` can close them.
 */
namespace Kestrove.Engine.Tests.Storage;

/// <summary>What every store answers the same way, on disk or in memory.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    IPreferenceStore Make(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        // The cast gives access to `Dispose`, which the list needs, and would fail the test if
        // `Open` answered another type of store.
        var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path);
        opened.Add(store);
        return store;
    }

    [Theory, MemberData(nameof(Stores))]
    public void An_entry_is_seen_only_as_the_kind_it_was_written_as(string kind)
    {
        IPreferenceStore store = Make(kind);

        store.SetInt("level", 5);
        Assert.Equal(5, store.GetInt("level", 1));
        Assert.Equal("none", store.GetString("level", "none"));

        // A key holds one entry: writing the string replaces the int, so the int read now answers
        // its default of 7.
        store.SetString("level", "five");
        Assert.Equal(7, store.GetInt("level", 7));
        Assert.Equal("five", store.GetString("level", "none"));
        Assert.True(store.HasKey("level"));

        store.DeleteKey("level");
        Assert.False(store.HasKey("level"));
        Assert.Equal("none", store.GetString("level", "none"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_missing_key_answers_the_default(string kind)
    {
        IPreferenceStore store = Make(kind);

        Assert.False(store.HasKey("nothing"));
        Assert.Equal(-3, store.GetInt("nothing", -3));
        Assert.Equal("", store.GetString("nothing"));
        // Deleting a key that is not there must neither throw nor create an entry.
        store.DeleteKey("nothing");
        Assert.Empty(store.Entries());
    }

    [Theory, MemberData(nameof(Stores))]
    public void Entries_list_every_entry_with_its_kind_sorted_by_ordinal_key(string kind)
    {
        IPreferenceStore store = Make(kind);
        store.SetString("b", "tab\there");
        store.SetInt("B", int.MinValue);
        store.SetString("é", "");
        store.SetInt("a", -5);
        store.SetString("_", "ünï");

        PreferenceEntry[] expected =
        [
            new("B", PreferenceKind.Int, "-2147483648"),
            new("_", PreferenceKind.String, "ünï"),
            new("a", PreferenceKind.Int, "-5"),
            new("b", PreferenceKind.String, "tab\there"),
            new("é", PreferenceKind.String, ""),
        ];
        // Ordinal order goes by character code: B (66), _ (95), a (97), b (98), é (233). A
        // culture-aware sort would put a before B. Int values are listed as plain decimal text.
        Assert.Equal(expected, store.Entries());
    }

    [Theory, MemberData(nameof(Stores))]
    public void An_update_starts_from_the_text_entry_or_empty_and_stores_what_it_makes(string kind)
    {
        IPreferenceStore store = Make(kind);
        store.SetInt("counter", 9);
        var seen = new List<string>();

        // The entry holds the int 9, yet the callback gets an empty text and the result replaces
        // the int. The second call then starts from the stored "x".
        Assert.Equal("x", store.UpdateString("counter", text => { seen.Add(text); return text + "x"; }));
        Assert.Equal("xx", store.UpdateString("counter", text => { seen.Add(text); return text + "x"; }));
        Assert.Equal("", store.UpdateString("fresh", text => { seen.Add(text); return text; }));

        // An int entry is no text, so the update starts from empty, as GetString would answer.
        Assert.Equal(["", "x", ""], seen);
        Assert.Equal(new PreferenceEntry("counter", PreferenceKind.String, "xx"), store.Entries()[0]);
        // The callback returned its empty input unchanged, and the entry is created all the same.
        Assert.True(store.HasKey("fresh"));
    }

    public void Dispose()
    {
        // The stores are closed before the folder goes, so no database in it is still open by
        // then.
        foreach (IDisposable store in opened) store.Dispose();
        folder.Dispose();
    }
}
