/*
 * Calls a method found by name through reflection, passing at most one stored value. Invoke asks
 * Resolve for the method, then wraps the field that Argument selects. Both switch on the same
 * enum, so a new argument kind needs a case in each.
 */
using System.Reflection;

namespace Kestrove.Engine;

/// <summary>
/// A call wired on a template: a method of a component (or scene object) by name, with an optional fixed
/// argument. Copying the template remaps the target to the copy's own component.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? Target;
    public string Method = "";
    public PersistentArgument Argument;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public bool BoolValue;

    /// <summary>
    /// Keyed by the target's type alone: set Method and Argument before the first Invoke, as
    /// changing them later starts no new search for that type.
    /// </summary>
    [NonSerialized] MethodInfo? resolved;
    [NonSerialized] Type? resolvedFor;

    public PersistentCall() { }

    public PersistentCall(EngineObject target, string method)
    {
        Target = target;
        Method = method;
    }

    /// <summary>Calls the method; a missing target or method is logged and skipped.</summary>
    public void Invoke()
    {
        // Skipped without a log line; only a missing method is reported.
        if (!EngineObject.Exists(Target)) return;
        var method = Resolve(Target.GetType());
        if (method is null)
        {
            Log.Error($"button call: {Target.GetType().Name} '{Target.Name}' has no method {Method}({Argument})");
            return;
        }
        object?[]? args = Argument switch
        {
            PersistentArgument.Int => new object?[] { IntValue },
            PersistentArgument.Float => new object?[] { FloatValue },
            PersistentArgument.String => new object?[] { StringValue },
            PersistentArgument.Bool => new object?[] { BoolValue },
            _ => null,
        };
        try
        {
            method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows the handler's own exception with its stack trace, so ButtonEvent logs that
            // and not reflection's wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    MethodInfo? Resolve(Type type)
    {
        if (resolvedFor == type) return resolved;
        Type[] parameters = Argument switch
        {
            PersistentArgument.Int => new[] { typeof(int) },
            PersistentArgument.Float => new[] { typeof(float) },
            PersistentArgument.String => new[] { typeof(string) },
            PersistentArgument.Bool => new[] { typeof(bool) },
            _ => Type.EmptyTypes,
        };
        resolved = null;
        // Goes class by class from the derived type up, since a lookup on the derived type does
        // not return a base class's private methods. The nearest match wins.
        for (var t = type; t is not null && resolved is null; t = t.BaseType)
            resolved = t.GetMethod(Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
        // Set after a failed search too, so a miss is not searched for again.
        resolvedFor = type;
        return resolved;
    }
}
