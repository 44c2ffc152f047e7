using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>The trigger across the road that turns the camera to the goal view.</summary>
public sealed record GoalTriggerOptions
{
    public Vector3 Position { get; init; }

    /// <summary>Wide enough for the whole road, so the machine cannot steer past it.</summary>
    public float Width { get; init; } = 10f;
}
