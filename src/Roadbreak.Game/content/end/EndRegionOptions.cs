using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The goal grid at the end of a level: <see cref="MaxRow"/> rows of <see cref="MaxCol"/> blocks, row 0 at
/// <see cref="FirstRowZ"/> ahead of <see cref="Position"/>, each row <see cref="GoalHealthStep"/> tougher.
/// </summary>
public sealed record EndRegionOptions
{
    public Vector3 Position { get; init; }

    /// <summary>Distance of row 0 ahead of the region's position.</summary>
    public float FirstRowZ { get; init; } = 2f;

    /// <summary>The tier whose model is on display as the reward.</summary>
    public MachineType MachineReward { get; init; } = MachineType.Level_3;

    public int GoalHealthBase { get; init; } = 1;

    public int GoalHealthStep { get; init; } = 1;

    public float RowDistance { get; init; } = 3f;

    public int MaxRow { get; init; } = 10;

    public int MaxCol { get; init; } = 3;

    /// <summary>Width of the end trigger behind the grid; wide enough for the whole road.</summary>
    public float Width { get; init; } = 10f;
}
