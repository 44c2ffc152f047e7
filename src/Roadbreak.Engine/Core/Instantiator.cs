using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Roadbreak.Engine;

/// <summary>
/// Deep copies of scene objects: the objects, their components and the components' authored fields.
/// References that point inside the copied tree are remapped to the copy; references outside it
/// (other scene objects, assets) are shared.
/// </summary>
internal static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    const int MaxNesting = 16;

    public static T Copy<T>(T template, Transform? parent, bool setWorldPose, Vector3 position, Quaternion rotation, bool keepWorld = false)
        where T : EngineObject
    {
        if (!EngineObject.Exists(template)) throw new ArgumentNullException(nameof(template), "cannot copy a missing or destroyed template");
        SceneObject source = template switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"cannot instantiate {template.GetType().Name}: only scene objects and components are copied"),
        };

        // The bookkeeping is reused between copies; a copy started while another is under way gets its own.
        bool reuse = !copying;
        copying = true;
        var map = reuse ? sharedMap : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = reuse ? sharedPairs : new List<(Component from, Component to)>();
        SceneObject copy;
        T result;
        try
        {
            copy = CopyTree(source, map, pairs);
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            // The local poses were written straight into the copied fields.
            copy.Transform.MarkSubtreeStale();
            result = (T)map[template];
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            if (reuse) copying = false;
        }
        copy.Name = source.Name + "(Clone)";

        Vector3 templateWorldPos = source.Transform.Position;
        Quaternion templateWorldRot = source.Transform.Rotation;
        Vector3 templateWorldScale = source.Transform.LossyScale;

        var scene = parent is not null ? parent.SceneObject.scene : SceneManager.SceneForNewObjects;
        SceneManager.SetSceneOfTree(copy, scene);
        if (parent is not null) AttachQuietly(copy.Transform, parent);
        else scene?.AddRoot(copy);

        if (setWorldPose)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        else if (keepWorld && parent is not null)
        {
            copy.Transform.Position = templateWorldPos;
            copy.Transform.Rotation = templateWorldRot;
            var ps = parent.LossyScale;
            copy.Transform.LocalScale = new Vector3(templateWorldScale.X / ps.X, templateWorldScale.Y / ps.Y, templateWorldScale.Z / ps.Z);
        }

        if (copy.IsLive && !SceneManager.WakeSuspended) Lifecycle.Activate(copy);
        return result;
    }

    static readonly Dictionary<EngineObject, EngineObject> sharedMap = new(ReferenceEqualityComparer.Instance);
    static readonly List<(Component from, Component to)> sharedPairs = new();
    static bool copying;

    // Structural only: the copy wakes once, after it is placed.
    static void AttachQuietly(Transform child, Transform parent) => child.SetParentQuietly(parent);

    static SceneObject CopyTree(SceneObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var dst = SceneObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSilently(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        pairs.Add((src.Transform, dst.Transform));
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            made.Attach(dst);
            made.SetEnabledSilently(c.Enabled);
            dst.components.Add(made);
            map[c] = made;
            pairs.Add((c, made));
        }
        foreach (var child in src.Transform.children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            AttachQuietly(childCopy.Transform, dst.Transform);
        }
        return dst;
    }

    delegate void FieldCopier(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth);

    static readonly ConcurrentDictionary<Type, FieldCopier> copiers = new();

    static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth = 0) =>
        copiers.GetOrAdd(from.GetType(), BuildCopier)(from, to, map, depth);

    // One compiled copier per type: plain values are assigned field to field without boxing, and only the
    // fields that may hold references (objects, arrays, lists, serializable classes) go through CopyValue.
    static FieldCopier BuildCopier(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var map = Expression.Parameter(typeof(Dictionary<EngineObject, EngineObject>), "map");
        var depth = Expression.Parameter(typeof(int), "depth");
        var src = Expression.Variable(type, "src");
        var dst = Expression.Variable(type, "dst");
        var copyValue = typeof(Instantiator).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(from, type)),
            Expression.Assign(dst, Expression.Convert(to, type)),
        };
        foreach (var f in FieldsOf(type))
        {
            Expression read = Expression.Field(src, f);
            Expression value = IsPlain(f.FieldType)
                ? read
                : Expression.Convert(Expression.Call(copyValue, Expression.Convert(read, typeof(object)), map, depth), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(dst, f), value));
        }
        return Expression.Lambda<FieldCopier>(Expression.Block(new[] { src, dst }, body), from, to, map, depth).Compile();
    }

    // Values CopyValue would hand back unchanged anyway.
    static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsValueType && !t.IsDefined(typeof(SerializableAttribute));

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
            case Delegate:
                return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth >= MaxNesting) return value;
        if (type.IsValueType) return type.IsDefined(typeof(SerializableAttribute)) ? CopyPlain(value, type, map, depth) : value;
        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) result.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map, depth + 1));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
            return CopyPlain(value, type, map, depth);
        return value;
    }

    static object CopyPlain(object value, Type type, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var copy = type.IsValueType ? value : Activator.CreateInstance(type)!;
        if (type.IsValueType)
        {
            // Boxed copy of the struct; its reference fields are remapped in place.
            foreach (var f in FieldsOf(type)) f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            return copy;
        }
        CopyFields(value, copy, map, depth + 1);
        return copy;
    }

    /// <summary>Authored fields: public ones and those marked <see cref="SerializeFieldAttribute"/>, base classes included.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
