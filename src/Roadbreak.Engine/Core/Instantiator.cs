using System.Collections;
using System.Collections.Concurrent;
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

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var copy = CopyTree(source, map, pairs);
        copy.Name = source.Name + "(Clone)";
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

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
        return (T)map[template];
    }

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

    static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map, depth));
    }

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
