/*
 * Finds by reflection which of five lifecycle methods a component type overrides and caches the
 * answer per type as flags, which Component.Hooks then keeps on each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrove.Engine;

/// <summary>The lifecycle hooks a component type overrides; the engine calls only those.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    // Set on every looked-up value, so a component knows it has looked.
    Known = 1,
    OnEnable = 2,
    OnDisable = 4,
    Update = 8,
    FixedUpdate = 16,
    LateUpdate = 32,
}

internal static class ComponentHookTable
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> byType = new();

    public static ComponentHooks Of(Type type) => byType.GetOrAdd(type, static t => Find(t));

    static ComponentHooks Find(Type t)
    {
        // Starting from Known keeps the result nonzero even with no overrides; Component.Hooks
        // reads 0 as not looked up yet.
        var hooks = ComponentHooks.Known;
        if (Overrides(t, "OnEnable")) hooks |= ComponentHooks.OnEnable;
        if (Overrides(t, "OnDisable")) hooks |= ComponentHooks.OnDisable;
        if (Overrides(t, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(t, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        return hooks;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod returns the most derived parameterless match, so an override inherited from an
        // intermediate base class counts, while an untouched hook reports Component as its
        // declaring type.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
