using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrove.Engine;

/// <summary>
/// Delayed calls by method name, on scaled game time. They keep running while the component is disabled
/// and die with it or its object.
/// </summary>
internal static class Scheduler
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public Action<Component> Call = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
        public long Seq;
    }

    static readonly List<Entry> entries = new();
    static readonly List<Entry> due = new();
    // Entries are reused, and each method is called through one compiled caller per type and name, so
    // scheduling a delayed call in steady play allocates nothing.
    static readonly Stack<Entry> spare = new();
    static bool runningDue;
    static long nextSeq;
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> methods = new();

    public static void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        if (!EngineObject.Exists(owner)) return;
        var call = methods.GetOrAdd((owner.GetType(), methodName), static key => CallerOf(key.Item1, key.Item2));
        if (call is null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no method '{methodName}' without parameters");
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Method = methodName;
        e.Call = call;
        e.Due = Time.TimeD + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        e.Seq = nextSeq++;
        entries.Add(e);
    }

    // (Component c) => ((TOwner)c).Method(): a virtual method is dispatched as a bound delegate would be.
    static Action<Component>? CallerOf(Type type, string name)
    {
        var m = FindMethod(type, name);
        if (m is null) return null;
        var c = System.Linq.Expressions.Expression.Parameter(typeof(Component), "c");
        var body = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(c, m.DeclaringType!), m);
        return System.Linq.Expressions.Expression.Lambda<Action<Component>>(body, c).Compile();
    }

    // The runtime type is asked first, so the most derived override is the one that runs.
    static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public static void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method == methodName)) e.Cancelled = true;
        DropCancelled();
    }

    public static bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method == methodName)) return true;
        return false;
    }

    public static void CancelAllOn(SceneObject obj)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner.SceneObject, obj)) e.Cancelled = true;
        DropCancelled();
    }

    // While due calls run, the due batch still holds entries: cancelled ones stay listed (and are skipped) until
    // it is done, and only then are they dropped and reused.
    static void DropCancelled()
    {
        if (runningDue) return;
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled) entries[kept++] = e;
            else Recycle(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    static void Recycle(Entry e)
    {
        e.Owner = null!;
        e.Call = null!;
        e.Method = "";
        spare.Push(e);
    }

    /// <summary>Runs every call that is due, in the order they fall due; calls added meanwhile wait for the next frame.</summary>
    public static void RunDue()
    {
        if (entries.Count == 0) return;
        double now = Time.TimeD + 1e-9;
        foreach (var e in entries)
            if (e.Due <= now) due.Add(e);
        if (due.Count == 0) return;
        due.Sort(ByDue.Instance);
        runningDue = true;
        try
        {
            RunBatch();
        }
        finally
        {
            runningDue = false;
            due.Clear();
            DropCancelled();
        }
    }

    static void RunBatch()
    {
        foreach (var e in due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Call(e.Owner);
            }
            catch (Exception ex) when (!Runtime.RethrowHandlerExceptions)
            {
                Log.Error($"{e.Owner.GetType().Name}.{e.Method} (delayed call) on '{e.Owner.Name}': {ex}");
            }
        }
    }

    public static void Reset() => entries.Clear();

    /// <summary>Delayed calls waiting, cancelled ones not yet swept included: for leak checks over long runs.</summary>
    public static int Count => entries.Count;

    sealed class ByDue : IComparer<Entry>
    {
        public static readonly ByDue Instance = new();
        public int Compare(Entry? a, Entry? b) => a!.Due != b!.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);
    }
}
