using System.Globalization;

namespace Kestrove.Engine;

/// <summary>A preference store that lives only as long as the process: for tests, and the last resort when no file can be used.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly object gate = new();
    readonly Dictionary<string, (PreferenceKind Kind, int Int, string Text)> entries = new(StringComparer.Ordinal);

    public MemoryPreferenceStore() { }

    /// <summary>A store holding <paramref name="initial"/>; int entries whose text is not a number are skipped.</summary>
    public MemoryPreferenceStore(IEnumerable<PreferenceEntry> initial)
    {
        foreach (PreferenceEntry entry in initial) Set(entry);
    }

    /// <summary>Stores <paramref name="entry"/> as its kind; an int entry whose text is not a number is skipped.</summary>
    public void Set(PreferenceEntry entry)
    {
        if (entry.Kind == PreferenceKind.String) SetString(entry.Key, entry.RawValue);
        else if (int.TryParse(entry.RawValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) SetInt(entry.Key, value);
    }

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return entries.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Int ? entry.Int : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) entries[key] = (PreferenceKind.Int, value, "");
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return entries.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.String ? entry.Text : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) entries[key] = (PreferenceKind.String, 0, value ?? "");
    }

    public string UpdateString(string key, Func<string, string> change)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            string changed = change(GetString(key)) ?? "";
            entries[key] = (PreferenceKind.String, 0, changed);
            return changed;
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate) entries.Remove(key);
    }

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        lock (gate)
        {
            return entries
                .Select(e => new PreferenceEntry(e.Key, e.Value.Kind,
                    e.Value.Kind == PreferenceKind.Int ? e.Value.Int.ToString(CultureInfo.InvariantCulture) : e.Value.Text))
                .OrderBy(e => e.Key, StringComparer.Ordinal)
                .ToList();
        }
    }
}
