/*
 * Copies the authored fields of one object into another of the same type, giving the copy its own
 * collections and nested objects. CopyFields runs a compiled copier that assigns simple fields
 * directly and sends the rest through CopyValue, which picks a value copier by runtime type and
 * can lead back to CopyFields for nested class objects. Scene objects and components are only
 * looked up in the map, so Instantiator must enter the whole copied tree there before it copies
 * the first field. The static caches hold verdicts and copiers per type and outlive a single copy;
 * the map belongs to one copy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrove.Engine;

/// <summary>
/// The field-by-field half of <see cref="Instantiator"/>: one compiled copier per component or class type, and one
/// value copier per type a field can hold. <c>map</c> pairs everything already copied with its copy.
/// </summary>
internal static class FieldCopy
{
    /// <summary>
    /// Depth starts at 0 for a component's fields and grows by one per owned object, struct or
    /// collection entered. In a chain of linked nodes the first is copied at depth 0 and the
    /// sixteenth at 15; the seventeenth arrives at 16 and stays shared.
    /// </summary>
    const int MaxNesting = 16;

    delegate void FieldCopier(object from, object to, Dictionary<object, object> map, int depth);
    delegate object ValueCopier(object value, Dictionary<object, object> map, int depth);

    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly ConcurrentDictionary<Type, FieldCopier> copiers = new();
    // Null: copies share values of that type.
    static readonly ConcurrentDictionary<Type, ValueCopier?> valueCopiers = new();
    static readonly ConcurrentDictionary<Type, bool> plainTypes = new();
    /// <summary>
    /// Keys are types or, for closures, methods; see ReportOnce.
    /// </summary>
    static readonly ConcurrentDictionary<object, bool> reported = new();

    /// <summary>
    /// The copier is built for the runtime type of the source and casts both arguments to it, so a
    /// destination of an unrelated type throws.
    /// </summary>
    public static void CopyFields(object from, object to, Dictionary<object, object> map, int depth) =>
        copiers.GetOrAdd(from.GetType(), BuildCopier)(from, to, map, depth);

    // Plain values are assigned field to field without boxing; only fields that may hold something the copy
    // should own go through CopyValue.
    static FieldCopier BuildCopier(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var depth = Expression.Parameter(typeof(int), "depth");
        var src = Expression.Variable(type, "src");
        var dst = Expression.Variable(type, "dst");
        // Found by name among non-public methods: making CopyValue public or overloading it breaks
        // this lookup.
        var copyValue = typeof(FieldCopy).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(from, type)),
            Expression.Assign(dst, Expression.Convert(to, type)),
        };
        foreach (var f in FieldsOf(type))
        {
            Expression read = Expression.Field(src, f);
            // Decided from the declared type alone. A field declared as object or as an unmarked
            // interface goes through CopyValue, which can still share the value once its runtime
            // type is known.
            bool direct = IsPlain(f.FieldType) || f.IsDefined(typeof(SharedByCopiesAttribute)) || IsSharedType(f.FieldType);
            if (!direct) ReportFixedType(f);
            Expression value = direct
                ? read
                : Expression.Convert(Expression.Call(copyValue, Expression.Convert(read, typeof(object)), map, depth), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(dst, f), value));
        }
        return Expression.Lambda<FieldCopier>(Expression.Block(new[] { src, dst }, body), from, to, map, depth).Compile();
    }

    // A field whose type fixes what it holds gets its verdict now, naming the field, rather than at the first copy.
    static void ReportFixedType(FieldInfo f)
    {
        var t = f.FieldType;
        // Abstract, interface and object fields say too little about their value, so their verdict
        // waits for CopyValue.
        if (!t.IsAbstract && !t.IsInterface && t != typeof(object)) ValueCopierFor(t, $"{f.DeclaringType!.Name}.{f.Name}");
    }

    /// <summary>Values that need no copying: numbers, enumerations, strings and structs holding none of anything else.</summary>
    internal static bool IsPlain(Type t) => plainTypes.GetOrAdd(t, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer) return true;
        if (!t.IsValueType) return false;
        // Looks at every instance field, private and readonly included, because one hidden
        // reference is enough to need a copier. Vector3 holds three floats and is plain; a struct
        // with a float and an int[] is not.
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != t && !IsPlain(f.FieldType)) return false;
        return true;
    });

    /// <summary>
    /// Attribute inheritance covers base classes but not interfaces, hence the second test.
    /// </summary>
    static bool IsSharedType(Type t) =>
        t.IsDefined(typeof(SharedByCopiesAttribute), true) || t.GetInterfaces().Any(static i => i.IsDefined(typeof(SharedByCopiesAttribute)));

    static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A miss means the reference points outside the copied tree, so the copy keeps the
                // same target.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Delegate d:
                return CopyDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // Must come before any copying: this is what ends cycles and keeps shared parts shared.
        // CopyStruct adds nothing to the map, so value types skip the lookup.
        if (!type.IsValueType && map.TryGetValue(value, out var already)) return already;
        var copier = ValueCopierFor(type, null);
        // Tested before the depth limit, so a type that is shared anyway is not reported as nested
        // too deep.
        if (copier is null) return value;
        if (depth >= MaxNesting)
        {
            ReportOnce(type, $"Copies: {type.Name} nested deeper than {MaxNesting} levels stays shared with the template");
            return value;
        }
        return copier(value, map, depth);
    }

    static ValueCopier? ValueCopierFor(Type type, string? field)
    {
        if (valueCopiers.TryGetValue(type, out var known)) return known;
        var made = BuildValueCopier(type, out var why);
        if (why is not null) ReportOnce(type, $"Copies: {field ?? type.Name} ({Describe(type)}) stays shared with the template: {why}");
        return valueCopiers.GetOrAdd(type, made);
    }

    static ValueCopier? BuildValueCopier(Type type, out string? why)
    {
        why = null;
        // Null without a reason means silent sharing. CopyValue handles scene objects and
        // delegates before it asks for a copier, so for them this only keeps ReportFixedType
        // quiet.
        if (IsPlain(type) || typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) return null;
        if (IsSharedType(type) || typeof(MemberInfo).IsAssignableFrom(type)) return null;
        if (type.IsValueType) return CopyStruct;
        if (type.IsArray)
        {
            // The second test rules out rank-one arrays that are not T[], such as those with a
            // non-zero lower bound, which CopyArray could not cast.
            if (type.GetArrayRank() != 1 || type != type.GetElementType()!.MakeArrayType())
            {
                why = "only one-dimensional arrays are copied";
                return null;
            }
            return Generic(nameof(CopyArray), type.GetElementType()!);
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            // Only the exact collection types match. A class derived from List<T> falls through to
            // the IEnumerable test, since a plain list could not stand in for it.
            if (def == typeof(List<>)) return Generic(nameof(CopyList), args);
            if (def == typeof(Dictionary<,>)) return Generic(nameof(CopyDictionary), args);
            if (def == typeof(HashSet<>)) return Generic(nameof(CopySet), args);
            if (def == typeof(Queue<>)) return Generic(nameof(CopyQueue), args);
            if (def == typeof(Stack<>)) return Generic(nameof(CopyStack), args);
        }
        // Without this stop, a collection with a parameterless constructor would be copied by
        // authored fields only, and its unmarked private storage would be left out.
        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            why = "a copy owns only arrays, lists, dictionaries, hash sets, queues and stacks";
            return null;
        }
        if (type.Assembly == typeof(object).Assembly)
        {
            why = "a runtime type, not game data";
            return null;
        }
        // Closure classes do have a parameterless constructor, so this test has to precede the
        // constructor lookup.
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
        {
            why = "compiler-made state";
            return null;
        }
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
        {
            why = "it has no parameterless constructor";
            return null;
        }
        var make = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
        return (value, map, depth) =>
        {
            var copy = make();
            // Entered before the fields are copied, so a child pointing back at this object finds
            // the copy instead of starting another.
            map[value] = copy;
            CopyFields(value, copy, map, depth + 1);
            return copy;
        };
    }

    /// <summary>
    /// The named method must be non-public, not overloaded, and match ValueCopier's signature.
    /// </summary>
    static ValueCopier Generic(string name, params Type[] args) =>
        typeof(FieldCopy).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(args).CreateDelegate<ValueCopier>();

    // The value arrives boxed and freshly so: its references are remapped in the box.
    static object CopyStruct(object boxed, Dictionary<object, object> map, int depth)
    {
        // Only authored fields are remapped; the others came along with the box, so a reference in
        // an unmarked private or readonly field stays shared.
        foreach (var f in FieldsOf(boxed.GetType()))
            if (!IsPlain(f.FieldType)) f.SetValue(boxed, CopyValue(f.GetValue(boxed), map, depth + 1));
        return boxed;
    }

    static T Item<T>(T item, Dictionary<object, object> map, int depth) =>
        Plain<T>.Is ? item : (T)CopyValue(item, map, depth + 1)!;

    static object CopyArray<T>(object value, Dictionary<object, object> map, int depth)
    {
        var src = (T[])value;
        var dst = new T[src.Length];
        map[value] = dst;
        if (Plain<T>.Is) Array.Copy(src, dst, src.Length);
        else for (int i = 0; i < src.Length; i++) dst[i] = Item(src[i], map, depth);
        return dst;
    }

    static object CopyList<T>(object value, Dictionary<object, object> map, int depth)
    {
        var src = (List<T>)value;
        var dst = new List<T>(src.Count);
        map[value] = dst;
        if (Plain<T>.Is) dst.AddRange(src);
        else foreach (var item in src) dst.Add(Item(item, map, depth));
        return dst;
    }

    static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map, int depth) where TKey : notnull
    {
        var src = (Dictionary<TKey, TValue>)value;
        var dst = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        map[value] = dst;
        // Keys are copied like values. The indexer overwrites, where Add would throw, if two
        // copied keys compare equal.
        foreach (var (k, v) in src) dst[Item(k, map, depth)] = Item(v, map, depth);
        return dst;
    }

    static object CopySet<T>(object value, Dictionary<object, object> map, int depth)
    {
        var src = (HashSet<T>)value;
        var dst = new HashSet<T>(src.Count, src.Comparer);
        map[value] = dst;
        foreach (var item in src) dst.Add(Item(item, map, depth));
        return dst;
    }

    static object CopyQueue<T>(object value, Dictionary<object, object> map, int depth)
    {
        var src = (Queue<T>)value;
        var dst = new Queue<T>(src.Count);
        map[value] = dst;
        foreach (var item in src) dst.Enqueue(Item(item, map, depth));
        return dst;
    }

    static object CopyStack<T>(object value, Dictionary<object, object> map, int depth)
    {
        var src = (Stack<T>)value;
        var dst = new Stack<T>(src.Count);
        map[value] = dst;
        // A stack lists its top first; pushing from the bottom keeps the order.
        var items = src.ToArray();
        // After pushing 1, 2, 3 the array reads 3, 2, 1; walking it backwards pushes 1, 2, 3 again
        // and leaves 3 on top.
        for (int i = items.Length - 1; i >= 0; i--) dst.Push(Item(items[i], map, depth));
        return dst;
    }

    static Delegate CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        if (d.HasSingleTarget) return Rebind(d, map);
        Delegate? result = null;
        // Each handler is judged alone, so one delegate can mix rebound and shared handlers; their
        // order is kept.
        foreach (var one in d.GetInvocationList()) result = Delegate.Combine(result, Rebind(one, map));
        return result!;
    }

    // Bound to something the copy owns: the copy's counterpart, same method. Bound elsewhere: shared, as any reference out.
    static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var target = d.Target;
        if (target is null) return d;
        if (map.TryGetValue(target, out var mine)) return Delegate.CreateDelegate(d.GetType(), mine, d.Method);
        var t = target.GetType();
        // A lambda that captures nothing may also have a compiler-made target, but one without
        // instance fields, so it is shared without a report.
        if (t.IsDefined(typeof(CompilerGeneratedAttribute)) && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0)
            ReportOnce(d.Method, $"Copies: a {d.GetType().Name} made by {d.Method.DeclaringType?.Name}.{d.Method.Name} stays shared with the template: it captures local state a copy cannot rebind");
        return d;
    }

    static void ReportOnce(object key, string line)
    {
        if (reported.TryAdd(key, true)) Log.Error(line);
    }

    static string Describe(Type t) => t.IsGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>"
        : t.Name;

    /// <summary>
    /// Settles the question once per item type, sparing the collection loops a dictionary lookup
    /// per item.
    /// </summary>
    static class Plain<T>
    {
        public static readonly bool Is = IsPlain(typeof(T));
    }

    /// <summary>Authored fields: public ones, <see cref="SerializeFieldAttribute"/> ones and the backing fields of
    /// auto-properties with a public getter and setter, base classes included.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Stops at the engine's base classes, so their own fields are not copied here; CopyTree
        // sets name, tag, layer and enabled state itself.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
        {
            // Reflection on a derived type omits the private fields of its bases, so each level is
            // asked for its own.
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || IsPublicAutoProperty(k, f)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    static bool IsPublicAutoProperty(Type declaring, FieldInfo f)
    {
        const string suffix = ">k__BackingField";
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        // "<Speed>k__BackingField" yields "Speed".
        var p = declaring.GetProperty(f.Name[1..^suffix.Length], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        // A property with a private setter fails here, and a non-public property is not found at
        // all; both need SerializeField to be copied.
        return p?.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true };
    }
}
