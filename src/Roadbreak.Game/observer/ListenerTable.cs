namespace Kestrove.Observer;

/// <summary>
/// The callbacks of one key, by listener code. Entries keep the order of their first registration, except that a
/// registration made after removals takes the most recently freed place; replacing a callback keeps its place.
/// </summary>
/// <remarks>
/// The table a dispatch walks is the live one. Any change to it while a walk is under way (adding, replacing or
/// removing an entry) stops the walk with an exception as soon as the callback that made the change returns.
/// </remarks>
internal sealed class ListenerTable<V>
{
    struct Entry
    {
        public bool Used;
        public Action<V> Callback;
    }

    readonly Dictionary<int, int> slotOfCode = new();
    readonly Stack<int> freeSlots = new();
    Entry[] entries = new Entry[4];
    int slotsInUse;
    int version;

    public int Count => slotOfCode.Count;

    public void Set(int code, Action<V> callback)
    {
        version++;
        if (slotOfCode.TryGetValue(code, out int slot))
        {
            entries[slot].Callback = callback;
            return;
        }
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            if (slotsInUse == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            slot = slotsInUse++;
        }
        entries[slot] = new Entry { Used = true, Callback = callback };
        slotOfCode[code] = slot;
    }

    public void Remove(int code)
    {
        if (!slotOfCode.Remove(code, out int slot)) return;
        version++;
        entries[slot] = default;
        freeSlots.Push(slot);
    }

    /// <summary>Calls every callback in entry order; <paramref name="key"/> only names the key in the failure.</summary>
    public void Invoke(V value, object key)
    {
        int start = version;
        int end = slotsInUse;
        for (int i = 0; i < end; i++)
        {
            if (!entries[i].Used) continue;
            entries[i].Callback(value);
            if (version != start)
                throw new InvalidOperationException(
                    $"[EventDispatcher] the listeners of {key} changed while it was being dispatched; the dispatch was stopped");
        }
    }
}
