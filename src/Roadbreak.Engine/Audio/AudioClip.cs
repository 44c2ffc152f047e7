namespace Kestrove.Engine;

/// <summary>
/// A sound made in code: interleaved float samples in −1..1. Treat the samples as read-only once made; the
/// audio backend converts each clip once and keeps the result for the clip's lifetime.
/// </summary>
public sealed class AudioClip : Asset
{
    float[]? samples;
    Func<float[]>? render;
    // -1 until rendered when the maker did not say.
    int frames;
    readonly object renderLock = new();

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(name, (samples ?? Array.Empty<float>()).Length / CheckedChannels(channels), channels, sampleRate)
    {
        this.samples = samples ?? Array.Empty<float>();
    }

    /// <summary>
    /// A clip whose samples are made the first time something reads them (a device that plays it): a long clip
    /// (the music) costs nothing in a run that never plays it. <paramref name="frames"/> is what it will hold.
    /// </summary>
    public AudioClip(string name, int frames, Func<float[]> render, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(name, frames, channels, sampleRate)
    {
        this.render = render ?? throw new ArgumentNullException(nameof(render));
    }

    /// <summary>A clip whose samples, and so its length, are made the first time either is asked for.</summary>
    public AudioClip(string name, Func<float[]> render, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(name, -1, channels, sampleRate)
    {
        this.render = render ?? throw new ArgumentNullException(nameof(render));
    }

    AudioClip(string name, int frames, int channels, int sampleRate)
    {
        CheckedChannels(channels);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
    }

    static int CheckedChannels(int channels) =>
        channels is < 1 or > 2 ? throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo") : channels;

    public const int DefaultSampleRate = 44100;

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whether the samples have been made (always, for a clip made from samples).</summary>
    public bool IsRendered => Volatile.Read(ref samples) is not null;

    public float[] Samples
    {
        get
        {
            if (Volatile.Read(ref samples) is { } made) return made;
            lock (renderLock)
            {
                if (samples is null)
                {
                    var made2 = render!() ?? Array.Empty<float>();
                    // Exactly the promised length, so what was said about the clip before stays true.
                    if (frames < 0) frames = made2.Length / Channels;
                    else if (made2.Length != frames * Channels) Array.Resize(ref made2, frames * Channels);
                    Volatile.Write(ref samples, made2);
                    render = null;
                }
                return samples;
            }
        }
    }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => frames >= 0 ? frames : Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine, float decay = 0f) =>
        Synth.Make(name, seconds, volume, decay, (t, _) => Synth.Wave(wave, frequency * t));

    /// <summary>A pitch glide from one frequency to another (whooshes, coins, alarms).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine, float decay = 0f)
    {
        float rate = seconds > 0 ? (toHz - fromHz) / seconds : 0f;
        // Phase is the integral of the frequency, so the glide has no jumps.
        return Synth.Make(name, seconds, volume, decay, (t, _) => Synth.Wave(wave, fromHz * t + 0.5f * rate * t * t));
    }

    /// <summary>White noise from a seed (hits, blasts); the same seed gives the same clip.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 8f, int seed = 1)
    {
        uint state = (uint)seed * 2654435761u | 1u;
        return Synth.Make(name, seconds, volume, decay, (_, _) =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFF) / 32767.5f - 1f;
        });
    }
}
