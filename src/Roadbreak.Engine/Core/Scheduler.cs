using System.Collections.Concurrent;
using System.Reflection;

namespace Roadbreak.Engine;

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
        public Action Call = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
        public long Seq;
    }

    static readonly List<Entry> entries = new();
    static readonly List<Entry> due = new();
    static long nextSeq;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public static void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        if (!EngineObject.Exists(owner)) return;
        var m = methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (m is null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no method '{methodName}' without parameters");
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner,
            Method = methodName,
            Call = (Action)Delegate.CreateDelegate(typeof(Action), owner, m),
            Due = Time.TimeD + Math.Max(0f, delay),
            Repeat = repeat,
            Seq = nextSeq++,
        });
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
        entries.RemoveAll(static e => e.Cancelled);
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
        entries.RemoveAll(static e => e.Cancelled);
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
        foreach (var e in due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Call();
            }
            catch (Exception ex) when (!Runtime.RethrowHandlerExceptions)
            {
                Log.Error($"{e.Owner.GetType().Name}.{e.Method} (delayed call) on '{e.Owner.Name}': {ex}");
            }
        }
        due.Clear();
        entries.RemoveAll(static e => e.Cancelled);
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
