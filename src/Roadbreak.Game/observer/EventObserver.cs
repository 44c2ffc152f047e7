using System.Globalization;

namespace Kestrove.Observer;

/// <summary>A registry from a key to the callbacks that listen to it.</summary>
/// <remarks>
/// Removing a key, or everything, drops the key's table from the map without touching the table itself, so a
/// dispatch already walking it runs to its end. Trace lines are formatted without the device's culture, so keys and
/// values read the same on every device.
/// </remarks>
public class EventObserver<K, V> where K : notnull
{
    private protected readonly Dictionary<K, ListenerTable<V>> observerDictionary = new();

    /// <summary>Keys with a table, and listeners over all of them: for leak checks over long runs.</summary>
    internal (int Keys, int Listeners) Size()
    {
        int listeners = 0;
        foreach (var table in observerDictionary.Values) listeners += table.Count;
        return (observerDictionary.Count, listeners);
    }

    /// <summary>The trace switch; trace lines also need <see cref="Logs.IsEnable"/>.</summary>
    public bool EnableDebugLog { get; set; }

    /// <summary>The label of the next trace line; cleared once a line is written.</summary>
    public string LogPrefix { get; set; } = "";

    public void AddListener(K key, Action<V> callback)
    {
        if (!Present(callback, key)) return;
        AddByHashCode(key, ListenerCode.Of(callback), callback);
    }

    /// <summary>Registers under the code of <paramref name="callback"/> itself, so passing it again removes it.</summary>
    public void AddListener(K key, Action callback)
    {
        if (!Present(callback, key)) return;
        AddByHashCode(key, ListenerCode.Of(callback), _ => callback());
    }

    public void RemoveListener(K key, Action<V> callback)
    {
        if (!Present(callback, key)) return;
        RemoveByHashCode(key, ListenerCode.Of(callback));
    }

    public void RemoveListener(K key, Action callback)
    {
        if (!Present(callback, key)) return;
        RemoveByHashCode(key, ListenerCode.Of(callback));
    }

    public void RemoveListener(K key) => RemoveByKey(key);

    public void RemoveAllListener() => observerDictionary.Clear();

    public void Dispatch(K key, V value)
    {
        if (!observerDictionary.TryGetValue(key, out var table))
        {
            if (EnableDebugLog) DebugLog(string.Format(CultureInfo.InvariantCulture, "No dispatch to send: (key:{0}, action:{1})", key, value));
            return;
        }
        if (EnableDebugLog) DebugLog(string.Format(CultureInfo.InvariantCulture, "Dispatch total_events={0}, key={1}, action=[{2}])", table.Count, key, value));
        table.Invoke(value, key);
    }

    protected void AddByHashCode(K key, int code, Action<V> callback)
    {
        if (EnableDebugLog) DebugLog(string.Format(CultureInfo.InvariantCulture, "Register Key: {0}", key));
        if (!observerDictionary.TryGetValue(key, out var table))
        {
            table = new ListenerTable<V>();
            observerDictionary[key] = table;
        }
        table.Set(code, callback);
    }

    protected void RemoveByHashCode(K key, int code)
    {
        if (EnableDebugLog) DebugLog(string.Format(CultureInfo.InvariantCulture, "UnRegister Key: {0}", key));
        if (observerDictionary.TryGetValue(key, out var table)) table.Remove(code);
    }

    void RemoveByKey(K key)
    {
        if (observerDictionary.Remove(key) && EnableDebugLog) DebugLog(string.Format(CultureInfo.InvariantCulture, "UnRegister All of Key: {0}", key));
    }

    protected void DebugLog(string message)
    {
        if (!EnableDebugLog) return;
        Logs.Log("[EventDispatcher][" + LogPrefix + "] " + message);
        LogPrefix = "";
    }

    // A missing callback would only fail later, inside some unrelated dispatch.
    static bool Present(Delegate? callback, K key)
    {
        if (callback is not null) return true;
        Logs.LogError(string.Format(CultureInfo.InvariantCulture, "[EventDispatcher][{0}] a listener without a callback was ignored", key));
        return false;
    }
}
