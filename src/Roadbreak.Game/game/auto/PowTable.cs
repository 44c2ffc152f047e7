namespace Kestrove.Roadbreak;

/// <summary>
/// Remembers recent powers. Every lane a choice plays asks for the same few moments (when the machine reaches
/// each thing ahead), so most answers are found here; each is exactly what <see cref="MathF.Pow"/> gave.
/// </summary>
internal sealed class PowTable
{
    const int Bits = 12;

    readonly int[] bases = new int[1 << Bits];
    readonly int[] exponents = new int[1 << Bits];
    readonly float[] values = new float[1 << Bits];
    readonly bool[] used = new bool[1 << Bits];

    public float Pow(float x, float y)
    {
        int xb = BitConverter.SingleToInt32Bits(x), yb = BitConverter.SingleToInt32Bits(y);
        int slot = (int)((uint)(yb * -1640531535 ^ xb * 40503) >> (32 - Bits));
        if (used[slot] && bases[slot] == xb && exponents[slot] == yb) return values[slot];
        float value = MathF.Pow(x, y);
        bases[slot] = xb;
        exponents[slot] = yb;
        values[slot] = value;
        used[slot] = true;
        return value;
    }
}
