namespace Kestrove.Engine;

/// <summary>
/// The game's way to the preference store. The desktop start-up puts the on-disk store here; until then
/// (and in tests) values live in memory.
/// </summary>
public static class Prefs
{
    static IPreferenceStore store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static string UpdateString(string key, Func<string, string> change) => store.UpdateString(key, change);

    public static void DeleteKey(string key) => store.DeleteKey(key);
}
