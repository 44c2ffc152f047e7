using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>A chain of scrap cars met one at a time, the first at <see cref="Position"/>, the rest behind it along z.</summary>
public sealed record ScrapCarChainOptions
{
    public Vector3 Position { get; init; }

    /// <summary>One entry per car, in the order they appear.</summary>
    public float[] Health { get; init; } = [2f, 3f, 4f];

    /// <summary>Each car's cash; a car without an entry drops none.</summary>
    public ulong[] Cash { get; init; } = [3, 3, 5];

    /// <summary>Distance between cars along z.</summary>
    public float Spacing { get; init; } = 3f;
}
