using System.Globalization;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Remote configuration. This build links no remote service: synchronous reads answer the locally registered
/// defaults, and asynchronous reads wait for remote values that never arrive, so their actions never run.
/// </summary>
/// <remarks>Its lines go straight to the engine log, whether or not the in-house logger is on.</remarks>
public sealed class RemoteConfig : SingletonBehaviourDontDestroy<RemoteConfig>
{
    const string Prefix = "[FIREBASE-Remote] ";

    bool available;
    readonly List<Action> callOnAvailable = new();

    public Dictionary<string, object?> Defaults { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Tasks waiting for the remote values; they run, in order, once the values arrive.</summary>
    internal int PendingCount => callOnAvailable.Count;

    protected override void OnAwake()
    {
        available = false;
        DebugLog("Flag FIREBASE & REMOTE was not set for Remote Config");
        SetDefault();
        InitRemoteConfig();
    }

    /// <summary>Registers the default of <paramref name="key"/>; the first registration of a key wins.</summary>
    public void AddDefault(string key, object? values)
    {
        if (key is null)
        {
            DebugLog("Add Default: a key is needed; nothing registered", error: true);
            return;
        }
        if (!Defaults.TryAdd(key, values)) return;
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Add Default {0}={1}", key, TextOf(values)));
    }

    public string GetString(string key, string? configNamespace = null) => Logged(key, TextOf(Lookup(key)));

    public bool GetBool(string key, string? configNamespace = null) => Logged(key, Lookup(key) is bool b && b);

    public long GetLong(string key, string? configNamespace = null) => Logged(key, Lookup(key) switch
    {
        long l => l,
        int i => i,
        _ => 0L,
    });

    public double GetDouble(string key, string? configNamespace = null) => Logged(key, Lookup(key) switch
    {
        double d => d,
        float f => f,
        _ => 0d,
    });

    public void GetStringAsync(string key, Action<string>? action, string? configNamespace = null) =>
        Deferred(action, a => a(GetString(key, configNamespace)));

    public void GetLongAsync(string key, Action<long>? action, string? configNamespace = null) =>
        Deferred(action, a => a(GetLong(key, configNamespace)));

    public void GetBoolAsync(string key, Action<bool>? action, string? configNamespace = null) =>
        Deferred(action, a => a(GetBool(key, configNamespace)));

    public void GetDoubleAsync(string key, Action<double>? action, string? configNamespace = null) =>
        Deferred(action, a => a(GetDouble(key, configNamespace)));

    // The read happens when the task runs, not now, so it sees the values as they are then.
    void Deferred<T>(T? action, Action<T> read) where T : Delegate
    {
        if (action is null) return;
        CallOnAvailable(() => read(action));
    }

    internal void CallOnAvailable(Action task)
    {
        if (available) Excutor.Schedule(task);
        else callOnAvailable.Add(task);
    }

    internal static void DebugLog(string message, bool error = false)
    {
        if (error) Log.Error(Prefix + message);
        else Log.Info(Prefix + message);
    }

    // Where the remote service would take the registered defaults and fetch its values: no service in this build.
    static void SetDefault() { }

    static void InitRemoteConfig() { }

    object? Lookup(string key) => key is not null && Defaults.TryGetValue(key, out var value) ? value : null;

    static T Logged<T>(string key, T value)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "Get default key={0}, value=[{1}]", key, TextOf(value)));
        return value;
    }

    // Values are data, so they read the same on every device; an absent value reads as the empty text.
    static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
