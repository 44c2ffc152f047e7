namespace Kestrove.Engine;

/// <summary>A component's places in the per-frame lists; -1 where it is not listed.</summary>
internal struct TickSlots
{
    public int Update;
    public int Fixed;
    public int Late;

    public static TickSlots None => new() { Update = -1, Fixed = -1, Late = -1 };
}

/// <summary>
/// The places of ticked components, kept apart from the components: most components are never ticked (and every
/// shot copies several), so a component holds only the number of its record, -1 while it is in no list.
/// </summary>
internal static class TickRecords
{
    static TickSlots[] records = new TickSlots[64];
    static int used;
    // Free records are chained through their Update field.
    static int freeHead = -1;

    public static int Take()
    {
        int r;
        if (freeHead >= 0)
        {
            r = freeHead;
            freeHead = records[r].Update;
        }
        else
        {
            if (used == records.Length) Array.Resize(ref records, used * 2);
            r = used++;
        }
        records[r] = TickSlots.None;
        return r;
    }

    public static void Give(int r)
    {
        records[r] = TickSlots.None;
        records[r].Update = freeHead;
        freeHead = r;
    }

    public static ref TickSlots Of(int r) => ref records[r];
}

/// <summary>
/// A list of components called every frame, walked by index. Removal leaves a hole that is closed after the
/// next pass (or once holes are most of the list), and additions during a pass wait for the next one, so handlers
/// may change the list freely and unloading thousands of components costs time linear in their number.
/// </summary>
internal sealed class TickList
{
    Component?[] items = new Component?[64];
    int count;
    int holes;
    bool walking;

    public int Count => count - holes;

    public delegate ref int SlotOf(Component c);

    readonly SlotOf slot;

    public TickList(SlotOf slot) => this.slot = slot;

    public void Add(Component c)
    {
        if (slot(c) >= 0) return;
        if (count == items.Length)
        {
            if (!walking && holes > 0) Compact();
            if (count == items.Length) Array.Resize(ref items, count * 2);
        }
        slot(c) = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        ref int i = ref slot(c);
        if (i < 0) return;
        items[i] = null;
        i = -1;
        holes++;
        if (!walking && holes > 64 && holes * 2 > count) Compact();
    }

    /// <summary>Calls <paramref name="call"/> for every component listed when the pass began.</summary>
    public void Walk(Action<Component> call)
    {
        walking = true;
        int n = count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c is not null) call(c);
            }
        }
        finally
        {
            walking = false;
            if (holes > 0) Compact();
        }
    }

    public void CopyTo(List<Component> into)
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } c) into.Add(c);
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } c) slot(c) = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            slot(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
