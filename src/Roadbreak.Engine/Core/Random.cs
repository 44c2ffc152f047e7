namespace Kestrove.Engine;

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

    /// <summary>A value between the two ends, both included; the ends may come in either order.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Between(minInclusive, maxInclusive, Value);

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>The point at <paramref name="t"/> (0 to 1) of the way from <paramref name="a"/> to <paramref name="b"/>, never outside them.</summary>
    internal static float Between(float a, float b, float t)
    {
        // The ends themselves are answered exactly: -3 + 3.1 * 1 is 0.0999999 in floats, short of the top it must reach.
        if (t >= 1f) return b;
        if (t <= 0f) return a;
        // Rounding can step just past an end (-100 + 100.3 * 1 is 0.30000305 in floats), so the result is held
        // to the ends; values inside are left exactly as the plain formula gives them, so seeded runs draw alike.
        float value = a + (b - a) * t;
        // Ends more than the largest float apart overflow the span; in double it fits.
        if (!float.IsFinite(value) && float.IsFinite(a) && float.IsFinite(b)) value = (float)(a + ((double)b - a) * t);
        return a <= b ? Math.Clamp(value, a, b) : Math.Clamp(value, b, a);
    }
}
