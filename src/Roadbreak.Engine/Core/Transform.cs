using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are worked out on first
/// read and kept until this transform or one above it changes: a change marks the whole subtree stale, so moving
/// a parent still moves every child, and objects that never move cost nothing per frame.
/// </summary>
public sealed class Transform : Component
{
    // Most transforms are leaves, and every shot copies a few: the child list is made with the first child.
    // The shared empty list is only ever read; every change goes through Kids.
    static readonly List<Transform> NoChildren = new(0);
    List<Transform>? kids;

    internal List<Transform> children => kids ?? NoChildren;

    List<Transform> Kids => kids ??= new();
    Transform? parent;

    // Copied with the object like any authored field; the kept world values below are not.
    [SerializeField] Vector3 localPosition = Vector3.Zero;
    [SerializeField] Quaternion localRotation = Quaternion.Identity;
    [SerializeField] Vector3 localScale = Vector3.One;

    // Stale marks run down the whole subtree, so a stale transform never has a fresh child: marking can stop at
    // the first transform that is stale already.
    // The matrix itself is not kept: nothing reads it per frame, and every shot copies transforms.
    bool stale = true;
    Vector3 worldPosition;
    Quaternion worldRotation;
    Vector3 worldScale;
    int worldVersion;

    // Set once a level collider on this object is kept by the physics world, which must hear of every move.
    internal bool physicsWatched;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (stale) Refresh();
            return worldPosition;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (stale) Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees (each 0..360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(LocalRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (stale) Refresh();
            return worldScale;
        }
    }

    /// <summary>Scale, then rotation, then position in the world: the pose a renderer draws with.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale) Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation)
                * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    /// <summary>Changes whenever the world pose may have changed, so others can keep what they derive from it.</summary>
    internal int WorldVersion
    {
        get
        {
            if (stale) Refresh();
            return worldVersion;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // The same arithmetic as a walk to the root on every read, so kept values equal freshly derived ones exactly.
    void Refresh()
    {
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldPosition = parent.TransformPoint(localPosition);
            worldRotation = parent.Rotation * localRotation;
            worldScale = parent.LossyScale * localScale;
        }
        stale = false;
        worldVersion++;
    }

    void MarkStale()
    {
        if (stale) return;
        MarkSubtreeStale();
    }

    // Used after reparenting and copying too, where the transform may be stale while its children are not yet.
    internal void MarkSubtreeStale()
    {
        stale = true;
        worldVersion++;
        if (physicsWatched) PhysicsWorld.TransformMoved(this);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.stale) c.MarkSubtreeStale();
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent is null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(p, localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation *= Mathx.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>The rotation that turns +z towards <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Both local values with one stale mark (an animator poses its object every frame).</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkStale();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent (null: the scene root), keeping the world pose unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("a transform cannot be parented under itself");

        // Only a move that keeps the world pose needs it worked out first.
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        bool wasLive = SceneObject.IsLive;

        if (parent is not null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.Kids.Add(this);
            SceneManager.SetSceneOfTree(SceneObject, newParent.SceneObject.scene);
        }
        else SceneManager.AddRootAfterUnparent(SceneObject);
        MarkSubtreeStale();

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            LocalScale = newParent is null ? scale : SafeDivide(scale, newParent.LossyScale);
        }
        Lifecycle.AfterReparent(SceneObject, wasLive);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.SceneObject.Name == childName) return c;
        return null;
    }

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.Kids.Remove(this);
        parent.Kids.Insert(Math.Clamp(index, 0, parent.Kids.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Room for exactly <paramref name="count"/> children (a copy knows how many it will get).</summary>
    internal void ReserveChildren(int count) => kids ??= new(count);

    internal void SetParentQuietly(Transform newParent)
    {
        parent = newParent;
        newParent.Kids.Add(this);
        MarkSubtreeStale();
    }

    internal void DetachForDestroy()
    {
        if (parent is not null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);
        parent = null;
        MarkSubtreeStale();
    }

    static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
