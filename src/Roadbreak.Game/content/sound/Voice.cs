namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Small sample-writing helpers the game's clips are mixed from: notes with an attack–decay envelope added into
/// a buffer. Everything is deterministic, so the same build always makes the same sounds.
/// </summary>
internal static class Voice
{
    public const int Rate = 44100;

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a note: a soft attack, then an exponential decay; <paramref name="harmonics"/> richens the tone.</summary>
    public static void Note(float[] into, float start, float length, float hz, float gain, float decay = 6f,
        float attack = 0.005f, float harmonics = 0f, float vibrato = 0f)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        // A short release at the end, so a note cut by its length does not click.
        float release = MathF.Min(0.02f, length * 0.3f);
        double phase = 0;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            if (from + i < 0) continue;
            float t = (float)i / Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / release);
            float f = hz * (1f + vibrato * MathF.Sin(t * 5.5f * MathF.Tau));
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            float s = MathF.Sin(p) + harmonics * (0.5f * MathF.Sin(2f * p) + 0.25f * MathF.Sin(3f * p));
            into[from + i] += gain * env * s / (1f + 0.75f * harmonics);
        }
    }

    /// <summary>Adds a pitch glide (a zap, a thud, a whoosh).</summary>
    public static void Glide(float[] into, float start, float length, float fromHz, float toHz, float gain, float decay = 8f)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = (float)i / Rate;
            float f = fromHz * MathF.Pow(toHz / fromHz, t / length);
            phase += f / Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / 0.01f);
            into[from + i] += gain * env * MathF.Sin((float)(phase - Math.Floor(phase)) * MathF.Tau);
        }
    }

    /// <summary>Adds a short burst of filtered noise: the crack at the start of a hit.</summary>
    public static void Crack(float[] into, float start, float length, float gain, float smoothing, int seed)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        uint state = (uint)seed * 2654435761u | 1u;
        float low = 0f;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state & 0xFFFF) / 32767.5f - 1f;
            // A one-pole low-pass: higher smoothing gives a duller knock.
            low += (white - low) * (1f - smoothing);
            float t = (float)i / Rate;
            into[from + i] += gain * low * MathF.Exp(-30f * t) * MathF.Min(1f, (length - t) / 0.005f);
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>: never clipped, never too quiet.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }
}
