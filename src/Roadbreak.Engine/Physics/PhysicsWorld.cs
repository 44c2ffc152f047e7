namespace Roadbreak.Engine;

/// <summary>Trigger contacts between live colliders, found once per physics step. (Placeholder: contacts come next.)</summary>
public static class PhysicsWorld
{
    static readonly List<Collider> colliders = new();

    public static int ColliderCount => colliders.Count;

    internal static void Add(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal static void Remove(Collider c) => colliders.Remove(c);

    internal static void Step() { }

    internal static void Reset() => colliders.Clear();
}
