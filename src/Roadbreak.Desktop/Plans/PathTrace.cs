using System.Numerics;

namespace Roadbreak.Desktop.Plans;

/// <summary>
/// Where the machine went during one level, as (x, z) points in a buffer made once: recording a point in the
/// frame loop allocates nothing. A full buffer keeps its first points and drops the rest.
/// </summary>
public sealed class PathTrace
{
    readonly Vector2[] points;
    int count;

    public PathTrace(int capacity, int everyFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(everyFrames, 1);
        points = new Vector2[capacity];
        EveryFrames = everyFrames;
    }

    /// <summary>A point is taken every this many frames: fine enough to show a swerve, small enough for a long level.</summary>
    public int EveryFrames { get; }

    public int Capacity => points.Length;

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    public void Clear() => count = 0;

    public void Add(float x, float z)
    {
        if (count < points.Length) points[count++] = new Vector2(x, z);
    }
}
