namespace Roadbreak.Engine;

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

    internal override void OnLiveChanged(bool live)
    {
        if (live) PhysicsWorld.Add(this);
        else PhysicsWorld.Remove(this);
    }
}
