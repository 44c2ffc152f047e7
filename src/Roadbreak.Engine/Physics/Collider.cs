namespace Kestrove.Engine;

/// <summary>
/// Base of colliders. Only an enabled collider on a live object takes part in contacts; the contacts themselves
/// are found and reported by <see cref="PhysicsWorld"/> in the physics step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Every collider here reports trigger contacts; the flag is kept for authored content.</summary>
    public bool IsTrigger = true;

    /// <summary>The world-space box this collider covers now.</summary>
    public abstract Bounds WorldBounds { get; }

    // Place in the world's collider list while registered, -1 otherwise.
    internal int physicsSlot = -1;

    // Given on first registration and never reused, so a contact key stays valid after the collider is gone.
    internal int physicsId;

    // Where the world keeps it: among the level colliders (index, or -2 and below in their loose list, -1 not
    // there), among the bodies' colliders (-1 not there), and whether it waits to be sorted into one of them.
    internal int levelIndex = -1;
    internal int moverIndex = -1;
    internal bool physicsDirty;

    internal override void OnLiveChanged(bool live)
    {
        if (live) PhysicsWorld.Add(this);
        else PhysicsWorld.Remove(this);
    }
}
