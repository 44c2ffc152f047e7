using System.Runtime.CompilerServices;

namespace Kestrove.Engine;

/// <summary>
/// Base of everything that can be destroyed: scene objects, components and assets.
/// A destroyed object compares equal to null, so "if (x != null)" also asks "is it still alive".
/// </summary>
public abstract class EngineObject
{
    /// <summary>Scene objects and assets keep their own; a component answers with its object's.</summary>
    public abstract string Name { get; set; }

    /// <summary>True once the object has really been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => Exists(o);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a scene object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time, then at the end of that frame.</summary>
    public static void Destroy(EngineObject? target, float delay)
    {
        if (!Exists(target)) return;
        Runtime.QueueDestroy(target, delay);
    }

    /// <summary>Copies a template (with its children, components and their fields) into the active scene.</summary>
    public static T Instantiate<T>(T template) where T : EngineObject => Instantiator.Copy(template, null, false, default, default);

    /// <summary>Copies a template under <paramref name="parent"/>; the copy keeps the template's local pose.</summary>
    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject =>
        Instantiator.Copy(template, parent, false, default, default);

    /// <summary>Copies a template under <paramref name="parent"/>, keeping its world pose when asked.</summary>
    public static T Instantiate<T>(T template, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        Instantiator.Copy(template, parent, false, default, default, keepWorld: worldPositionStays);

    /// <summary>Copies a template and sets the copy's world position and rotation.</summary>
    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        Instantiator.Copy(template, null, true, position, rotation);

    /// <summary>Copies a template under a parent and sets the copy's world position and rotation.</summary>
    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject =>
        Instantiator.Copy(template, parent, true, position, rotation);

    /// <summary>Marks a root scene object (or the root of a component's object) to survive scene changes.</summary>
    public static void KeepAcrossScenes(EngineObject target)
    {
        SceneObject? obj = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (obj is null || obj.IsDestroyed) return;
        SceneManager.MoveToPersistent(obj.Transform.Root.SceneObject);
    }
}
