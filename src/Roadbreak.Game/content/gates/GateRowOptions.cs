using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>A row of one to three gates across the road, of which the machine can take only one.</summary>
public sealed record GateRowOptions
{
    public const int MaxGates = 3;

    /// <summary>Local position of the row's centre under the parent.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Shared evenly between the gates.</summary>
    public float Width { get; init; } = 8f;

    /// <summary>Left to right. A first row a starting machine should welcome: a bonus beside a small loss.</summary>
    public StatGateOptions[] Gates { get; init; } =
    [
        new() { Kind = GateKind.FireRate, Value = 1f },
        new() { Kind = GateKind.FireRange, Value = -2f },
    ];
}
