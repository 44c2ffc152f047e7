/*
 * Instantiates each template it can reach and compares the copy with its source by reflection.
 * ReachableTemplates gathers the templates, PairTrees maps every object and component of one to
 * its counterpart, and CompareFields and CompareValue then recurse through the fields
 * AuthoredFields selects. The map must be complete before any field is compared, because it
 * decides whether a reference should point into the copy or stay shared.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrove.Engine;

namespace Kestrove.Tests.Content.Copies;

/// <summary>
/// Every template the game registers (and every template those reach) copied and compared with its copy, field by
/// field, under the copy rule written out here on its own: values equal, owned objects distinct, references inside the
/// tree pointing into the copy, everything else (assets, other objects) shared.
/// </summary>
public sealed class TemplateCopyTests : GameSceneScope
{
    /// <summary>
    /// Bounds the recursion of CompareValue: below this depth values are still checked for null and
    /// type, but not for content.
    /// </summary>
    const int MaxDepth = 12;

    [Fact]
    public void Every_registered_template_copies_field_by_field()
    {
        var templates = ReachableTemplates();
        Assert.True(templates.Count >= 5, $"only {templates.Count} templates reached");

        foreach (var template in templates)
        {
            var copy = EngineObject.Instantiate(template);
            // Keys are matched by reference, so two objects that count as equal still keep
            // separate counterparts.
            var tree = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            PairTrees(template, copy, tree);
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            // Only components have their fields compared; the scene objects are in the map so that
            // references to them can be resolved.
            foreach (var (from, to) in tree)
                if (from is Component c) CompareFields(c, to, tree, seen, $"{template.Name}/{c.SceneObject.Name}.{c.GetType().Name}", 0);
            EngineObject.Destroy(copy);
        }
        Assert.DoesNotContain(ErrorLines, l => l.StartsWith("Copies:", StringComparison.Ordinal));
    }

    // Templates registered as resources, and those reached through their fields and through data assets.
    static List<SceneObject> ReachableTemplates()
    {
        // Walks an object graph with an explicit stack, starting from the registered resources.
        // The seen set stops cycles, and found keeps the templates in the order they are reached.
        var found = new List<SceneObject>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var work = new Stack<object>();
        foreach (var path in Resources.Paths.Order(StringComparer.Ordinal))
            if (Resources.Load(path) is { } loaded) work.Push(loaded);
        while (work.Count > 0)
        {
            var next = work.Pop();
            if (!seen.Add(next)) continue;
            if (next is Component comp) next = comp.SceneObject;
            if (next is SceneObject so)
            {
                // Only root templates count. One pushed directly was already marked seen above, so
                // a failed Add alone does not mean it was handled; it is skipped only if found
                // holds it too. This matters when a template is reached first as an object and
                // later through one of its components.
                if (!so.IsTemplate || so.Transform.Parent is not null || !seen.Add(so) && found.Contains(so)) continue;
                found.Add(so);
                foreach (var c in so.GetComponentsInChildren<Component>(includeInactive: true))
                    foreach (var v in ValuesOf(c)) work.Push(v);
                continue;
            }
            foreach (var v in ValuesOf(next)) work.Push(v);
        }
        return found;
    }

    static IEnumerable<object> ValuesOf(object holder)
    {
        // Strings, primitives and delegates end the walk. A collection yields its items and not
        // its internal fields, and other objects yield their authored fields.
        if (holder is string || holder.GetType().IsPrimitive || holder is Delegate) yield break;
        if (holder is IEnumerable items and not string)
        {
            foreach (var item in items)
                if (item is not null) yield return item;
            yield break;
        }
        foreach (var f in AuthoredFields(holder.GetType()))
            if (f.GetValue(holder) is { } v && !v.GetType().IsPrimitive && v is not string) yield return v;
    }

    static void PairTrees(SceneObject a, SceneObject b, Dictionary<object, object> tree)
    {
        // Components and children are paired by index, so the types and counts are asserted first;
        // a copy with a missing or reordered part fails there and not with a wrong pairing.
        Assert.NotSame(a, b);
        tree[a] = b;
        var ca = a.GetComponents<Component>();
        var cb = b.GetComponents<Component>();
        Assert.Equal(ca.Select(c => c.GetType()), cb.Select(c => c.GetType()));
        for (int i = 0; i < ca.Length; i++) tree[ca[i]] = cb[i];
        Assert.Equal(a.Transform.ChildCount, b.Transform.ChildCount);
        for (int i = 0; i < a.Transform.ChildCount; i++)
            PairTrees(a.Transform.GetChild(i).SceneObject, b.Transform.GetChild(i).SceneObject, tree);
    }

    static void CompareFields(object a, object b, Dictionary<object, object> tree, HashSet<object> seen, string path, int depth)
    {
        foreach (var f in AuthoredFields(a.GetType()))
            CompareValue(f.GetValue(a), f.GetValue(b), f.FieldType, tree, seen, $"{path}.{f.Name}", depth);
    }

    /// <summary>
    /// Applies the copy rule to one value. The order of the cases matters: engine objects are
    /// settled by identity before the general object case could descend into them, and the type
    /// check comes first because fields of one type cannot be read from another.
    /// </summary>
    static void CompareValue(object? a, object? b, Type declared, Dictionary<object, object> tree, HashSet<object> seen, string path, int depth)
    {
        if (a is null)
        {
            Assert.True(b is null, $"{path}: null in the template, {b} in the copy");
            return;
        }
        Assert.True(b is not null, $"{path}: {a} in the template, null in the copy");
        var type = a.GetType();
        Assert.True(type == b!.GetType(), $"{path}: {type.Name} became {b.GetType().Name}");
        if (depth > MaxDepth) return;
        switch (a)
        {
            case EngineObject eo:
                // A reference inside the tree must point to its counterpart, and one outside must
                // be the same object. Neither is descended into, since the tree's components are
                // compared by the test's own loop.
                Assert.True(ReferenceEquals(tree.TryGetValue(eo, out var mine) ? mine : eo, b),
                    $"{path}: {(tree.ContainsKey(eo) ? "a reference inside the tree is not remapped" : "a reference outside the tree is not shared")}");
                return;
            case string or Type:
                Assert.Equal(a, b);
                return;
            case Delegate d:
                var bd = (Delegate)b;
                Assert.Equal(d.Method, bd.Method);
                // A handler bound to a component of the template must be bound to the copy's
                // component. A static handler has a null target on both sides and passes.
                var target = d.Target is not null && tree.TryGetValue(d.Target, out var t) ? t : d.Target;
                Assert.True(ReferenceEquals(target, bd.Target), $"{path}: delegate bound to the wrong object");
                return;
        }
        // Structs made only of plain data are compared whole. One that holds references goes field
        // by field below, because a correctly remapped reference would make Equals return false.
        if (type.IsPrimitive || type.IsEnum || type.IsValueType && IsPlain(type))
        {
            Assert.True(a.Equals(b), $"{path}: {a} in the template, {b} in the copy");
            return;
        }
        if (type.IsValueType)
        {
            CompareFields(a, b, tree, seen, path, depth + 1);
            return;
        }
        // Collection items and dictionary values arrive with object as their declared type, so for
        // them only the attribute on the actual type counts.
        if (IsShared(type, declared))
        {
            Assert.Same(a, b);
            return;
        }
        Assert.False(ReferenceEquals(a, b), $"{path}: the copy shares its {type.Name} with the template");
        // Marked only after the sharing check, so an object reached by several paths is tested for
        // sharing on each but descended into once. This also ends cycles.
        if (!seen.Add(a)) return;
        if (a is IDictionary da)
        {
            var db = (IDictionary)b;
            Assert.Equal(da.Count, db.Count);
            foreach (DictionaryEntry e in da)
            {
                // A key that belongs to the template's tree must appear in the copy as its
                // counterpart, so the lookup uses the remapped key.
                var key = e.Key is EngineObject k && tree.TryGetValue(k, out var mk) ? mk : e.Key;
                Assert.True(db.Contains(key), $"{path}: key {e.Key} is missing in the copy");
                CompareValue(e.Value, db[key], typeof(object), tree, seen, $"{path}[{e.Key}]", depth + 1);
            }
            return;
        }
        if (a is IEnumerable ea)
        {
            var la = ea.Cast<object?>().ToList();
            var lb = ((IEnumerable)b).Cast<object?>().ToList();
            Assert.True(la.Count == lb.Count, $"{path}: {la.Count} items in the template, {lb.Count} in the copy");
            for (int i = 0; i < la.Count; i++) CompareValue(la[i], lb[i], typeof(object), tree, seen, $"{path}[{i}]", depth + 1);
            return;
        }
        CompareFields(a, b, tree, seen, path, depth + 1);
    }

    static bool IsShared(Type type, Type declared) =>
        type.IsDefined(typeof(SharedByCopiesAttribute), true) || declared.IsDefined(typeof(SharedByCopiesAttribute), true);

    /// <summary>
    /// True if a struct holds nothing but primitives, enums, strings and other plain structs, at
    /// any depth. A vector of three floats is plain; a struct with a list in it is not.
    /// </summary>
    static bool IsPlain(Type t) => !t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Any(f => f.FieldType != t && !(f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string) || f.FieldType.IsValueType && IsPlain(f.FieldType)));

    // The copy rule: public fields, [SerializeField] fields and the backing fields of auto-properties with a public
    // getter and setter, up to the engine's own bases; readonly, [NonSerialized] and [NotCopied] fields start fresh.
    static IEnumerable<FieldInfo> AuthoredFields(Type type)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is visited with DeclaredOnly. The walk stops at the engine's bases, whose own
        // state is not compared.
        for (var k = type; k is not null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || IsPublicAutoProperty(k, f)) yield return f;
            }
        }
    }

    static bool IsPublicAutoProperty(Type k, FieldInfo f)
    {
        // A backing field carries its property's name in angle brackets: from a name starting with
        // "<Speed>" the slice below takes "Speed".
        if (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || !f.Name.StartsWith('<')) return false;
        var p = k.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return p?.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true };
    }
}
