namespace Kestrove.Engine;

/// <summary>
/// A button's notification: wired calls (authored on templates, kept by copies) run first, then the listeners
/// added from code at run time (not copied: add them in Awake or Start).
/// </summary>
[Serializable]
public sealed class ButtonEvent
{
    public List<PersistentCall> Calls = new();

    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; wired calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public PersistentCall AddCall(EngineObject target, string method)
    {
        var call = new PersistentCall(target, method);
        Calls.Add(call);
        return call;
    }

    public PersistentCall AddCall(EngineObject target, string method, int argument)
    {
        var call = AddCall(target, method);
        call.Argument = PersistentArgument.Int;
        call.IntValue = argument;
        return call;
    }

    /// <summary>Runs every call and listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (Calls.Count > 0)
            foreach (var call in Calls.ToArray()) Guard(call.Invoke);
        if (listeners.Count > 0)
            foreach (var listener in listeners.ToArray()) Guard(listener);
    }

    static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
        {
            Log.Error($"button handler: {e}");
        }
    }
}
