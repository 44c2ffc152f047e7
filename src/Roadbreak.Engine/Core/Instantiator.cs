using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Deep copies of scene objects: the objects, their components and the components' authored fields.
/// </summary>
/// <remarks>
/// Authored fields are public fields, <see cref="SerializeFieldAttribute"/> fields and the backing fields of auto-properties
/// with a public getter and setter, base classes included; readonly, <see cref="NonSerializedAttribute"/> and
/// <see cref="NotCopiedAttribute"/> fields start fresh in every copy. What a field's value becomes in the copy:
/// <list type="bullet">
/// <item>Scene objects and components inside the copied tree: the copy's own; outside it (other objects, assets): shared.</item>
/// <item>Values, strings and structs without references: copied as they are.</item>
/// <item>Arrays, lists, dictionaries, sets, queues, stacks and class objects with a parameterless constructor: the copy
/// gets its own, filled with copies of the items (a dictionary or set keeps its comparer). An object reached twice from one
/// template is copied once, so shared parts and cycles stay shared within the copy.</item>
/// <item>Delegates bound to something the copy owns (a component of the tree, an owned object): rebound to the copy's
/// counterpart, same method. Bound elsewhere, or static: shared.</item>
/// <item>Anything else a field can hold (classes without a parameterless constructor, other collections, closures over
/// local state, nesting deeper than the limit) stays shared, and the engine says so once per type or method in the log.
/// A type marked <see cref="SharedByCopiesAttribute"/> (a service, a registry) is shared on purpose, silently.</item>
/// </list>
/// </remarks>
internal static class Instantiator
{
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
        var map = reuse ? sharedMap : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = reuse ? sharedPairs : new List<(Component from, Component to)>();
        SceneObject copy;
        T result;
        try
        {
            copy = CopyTree(source, map, pairs);
            foreach (var (from, to) in pairs) FieldCopy.CopyFields(from, to, map, 0);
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
        copy.Name = CloneName(source.Name);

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

    // Every shot is a copy of one of a few templates: their copies' names are made once.
    static readonly Dictionary<string, string> cloneNames = new(StringComparer.Ordinal);
    const int MaxCloneNames = 256;

    static string CloneName(string name)
    {
        if (cloneNames.TryGetValue(name, out var made)) return made;
        made = name + "(Clone)";
        if (cloneNames.Count < MaxCloneNames) cloneNames[name] = made;
        return made;
    }

    static readonly Dictionary<object, object> sharedMap = new(ReferenceEqualityComparer.Instance);
    static readonly List<(Component from, Component to)> sharedPairs = new();
    static bool copying;

    // Structural only: the copy wakes once, after it is placed.
    static void AttachQuietly(Transform child, Transform parent) => child.SetParentQuietly(parent);

    static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = SceneObject.CreateTemplate(src.Name, src.components.Count);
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
            dst.AddSlot(made);
            map[c] = made;
            pairs.Add((c, made));
        }
        if (src.Transform.children.Count > 0) dst.Transform.ReserveChildren(src.Transform.children.Count);
        foreach (var child in src.Transform.children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            AttachQuietly(childCopy.Transform, dst.Transform);
        }
        return dst;
    }

    /// <summary>Authored fields of a type (see the remarks above), base classes included.</summary>
    internal static System.Reflection.FieldInfo[] FieldsOf(Type type) => FieldCopy.FieldsOf(type);
}
