namespace Roadbreak.Engine;

/// <summary>The game's random source: float ranges include both ends, integer ranges exclude the upper one.</summary>
public static class Random
{
    /// <summary>The seed every run starts from unless its set-up gives another.</summary>
    public const int DefaultSeed = 12345;

    static System.Random source = new(DefaultSeed);

    /// <summary>Reseeds the source. The engine reset puts back <see cref="DefaultSeed"/>, so two runs set up alike draw alike.</summary>
    public static void Seed(int seed) => source = new System.Random(seed);

    // Rounding to float lets values just below 1 land on 1, so both ends are reachable.
    public static float Value => (float)source.NextDouble();

    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);
}
