namespace Kestrove.Engine;

/// <summary>
/// A snapshot of a store's entries taken when it was opened read-only. Writes are refused with an
/// error line so a support tool can never change what it is inspecting.
/// </summary>
public sealed class ReadOnlyPreferenceStore : IPreferenceStore
{
    readonly MemoryPreferenceStore snapshot;

    public ReadOnlyPreferenceStore(string source, IEnumerable<PreferenceEntry> entries)
    {
        Source = source;
        snapshot = new MemoryPreferenceStore(entries);
    }

    /// <summary>The file the snapshot was read from.</summary>
    public string Source { get; }

    public bool HasKey(string key) => snapshot.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => snapshot.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => snapshot.GetString(key, defaultValue);

    public IReadOnlyList<PreferenceEntry> Entries() => snapshot.Entries();

    public void SetInt(string key, int value) => Refuse(key);

    public void SetString(string key, string value) => Refuse(key);

    public void DeleteKey(string key) => Refuse(key);

    void Refuse(string key) => Log.Error($"[Prefs] {Source} is open read-only; the change to \"{key}\" was not made");
}
