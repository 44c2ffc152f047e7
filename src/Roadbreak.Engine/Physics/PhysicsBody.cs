namespace Kestrove.Engine;

/// <summary>
/// Marks an object as a moving body (the player's machine, projectiles, scrap). Contacts are only looked for
/// between pairs where at least one side is on or under a body, so level objects never touch each other.
/// </summary>
public sealed class PhysicsBody : Component
{
    /// <summary>Kept for authored content: bodies here are moved by code, never by forces.</summary>
    public bool IsKinematic = true;

    // Colliders below change sides (level colliders become bodies' and back); the world sorts them anew in its next step.
    internal override void OnLiveChanged(bool live)
    {
        if (live) PhysicsWorld.BodyJoined(Transform);
        else PhysicsWorld.BodyLeft(Transform);
    }
}
