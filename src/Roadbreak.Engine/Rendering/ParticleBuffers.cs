namespace Kestrove.Engine;

/// <summary>
/// Particle buffers shared by every burst, by size class (powers of two): a burst borrows one when it throws
/// particles and gives it back once they are all gone, so bursts on fresh copies (every shot's hit) allocate nothing.
/// </summary>
internal static class ParticleBuffers
{
    const int SmallestShift = 4;
    const int Classes = 16;
    const int KeptPerClass = 64;

    static readonly Stack<Particle[]>[] stock = MakeStock();

    static Stack<Particle[]>[] MakeStock()
    {
        var s = new Stack<Particle[]>[Classes];
        for (int i = 0; i < s.Length; i++) s[i] = new Stack<Particle[]>();
        return s;
    }

    public static Particle[] Rent(int atLeast)
    {
        int c = ClassOf(atLeast);
        if (c >= Classes) return new Particle[atLeast];
        var kept = stock[c];
        return kept.Count > 0 ? kept.Pop() : new Particle[1 << (c + SmallestShift)];
    }

    public static void Return(Particle[] buffer)
    {
        int c = ClassOf(buffer.Length);
        // Only buffers this stock handed out (an exact size class) come back.
        if (c >= Classes || buffer.Length != 1 << (c + SmallestShift)) return;
        var kept = stock[c];
        if (kept.Count < KeptPerClass) kept.Push(buffer);
    }

    static int ClassOf(int length)
    {
        int c = 0;
        while (c < Classes && (1 << (c + SmallestShift)) < length) c++;
        return c;
    }
}
