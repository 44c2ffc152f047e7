namespace Kestrove.Engine;

/// <summary>Sample generation behind the clip helpers.</summary>
internal static class Synth
{
    // Short fades at both ends keep clips from clicking when they start and stop.
    const float EdgeSeconds = 0.005f;

    public static AudioClip Make(string name, float seconds, float volume, float decay, Func<float, int, float> source)
    {
        int rate = AudioClip.DefaultSampleRate;
        int frames = Math.Max(1, (int)(Math.Max(0f, seconds) * rate));
        var samples = new float[frames];
        float edge = EdgeSeconds * rate;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / rate;
            float envelope = MathF.Min(1f, MathF.Min(i / edge, (frames - 1 - i) / edge));
            if (decay > 0f) envelope *= MathF.Exp(-decay * t);
            samples[i] = Mathx.Clamp(source(t, i) * volume * envelope, -1f, 1f);
        }
        return new AudioClip(name, samples, 1, rate);
    }

    /// <summary>The waveform at <paramref name="cycles"/> periods from its start.</summary>
    public static float Wave(Waveform wave, float cycles)
    {
        float phase = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Waveform.Saw => 2f * phase - 1f,
            _ => MathF.Sin(phase * MathF.PI * 2f),
        };
    }
}
