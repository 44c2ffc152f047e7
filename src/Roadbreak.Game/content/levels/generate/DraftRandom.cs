namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The generator's own random source (SplitMix64): the same seed gives the same draws on every machine and every
/// .NET version, so a seed names a level for good. Separate from the game's random source, which play reseeds.
/// </summary>
internal sealed class DraftRandom(ulong seed)
{
    ulong state = seed;

    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => max <= min ? min : min + (int)(Unit() * (max - min + 1));

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/> on a grid of <paramref name="step"/>, as a designer would type it.</summary>
    public float Between(float min, float max, float step) =>
        MathF.Round((min + (float)Unit() * (max - min)) / step) * step;

    public bool Chance(double p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> from) => from[Between(0, from.Count - 1)];

    /// <summary>A seed for try <paramref name="attempt"/> of level <paramref name="level"/> under <paramref name="seed"/>.</summary>
    public static ulong SubSeed(ulong seed, int level, int attempt)
    {
        var mix = new DraftRandom(seed ^ ((ulong)(uint)level << 32) ^ (uint)attempt);
        return mix.NextBits();
    }
}
