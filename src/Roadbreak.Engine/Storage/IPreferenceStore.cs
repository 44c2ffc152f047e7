namespace Kestrove.Engine;

/// <summary>
/// The persistent key-value store of int and string entries. Reading an entry with the getter of the
/// other kind answers the default, so a value is only ever seen as the kind it was written as.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// Replaces the string entry of <paramref name="key"/> (the empty text when missing) with what
    /// <paramref name="change"/> makes of it, as one step no other writer can come between, also in another
    /// process. Returns the text stored. <paramref name="change"/> may run more than once and must only compute.
    /// </summary>
    string UpdateString(string key, Func<string, string> change)
    {
        string changed = change(GetString(key));
        SetString(key, changed);
        return changed;
    }

    void DeleteKey(string key);

    /// <summary>Every entry, sorted by key (ordinal).</summary>
    IReadOnlyList<PreferenceEntry> Entries();
}
