using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>A conveyor belt running from <see cref="Position"/> forward (+z) for <see cref="Length"/> units.</summary>
public sealed record ConveyorOptions
{
    public Vector3 Position { get; init; }

    public float Length { get; init; } = 40f;

    /// <summary>Belt speed; scrap rides at three times this.</summary>
    public float Speed { get; init; } = 10f;

    /// <summary>Whether the belt's surface scrolls forward (+z) or back.</summary>
    public bool MoveForward { get; init; } = true;

    public float Width { get; init; } = 1.6f;
}
