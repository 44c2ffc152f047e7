using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>Moves its object at a constant velocity in the physics step, as the game's movers do.</summary>
sealed class Mover : Component
{
    public Vector3 Velocity;

    protected internal override void FixedUpdate() => Transform.LocalPosition += Velocity * Time.DeltaTime;
}
