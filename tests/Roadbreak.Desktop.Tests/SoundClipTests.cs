/*
 * Measures the game's sound clips as numbers, since no test can listen to them. Each clip is
 * encoded to WAV and its samples read back to get length, peak, loudness and the rate of zero
 * crossings, which are held to ranges. The music is also checked on its raw samples, where its end
 * meets its start.
 */
using System.Buffers.Binary;
using Kestrove.Roadbreak.Content;
using Roadbreak.Desktop;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SoundClipTests
{
    public static TheoryData<string, float, float> Clips()
    {
        var data = new TheoryData<string, float, float>
        {
            { "ButtonClick", 0.05f, 0.2f }, { "ButtonFailed", 0.2f, 0.5f }, { "CurrencyCounting", 0.8f, 1.5f },
            { "Win", 0.5f, 1.5f }, { "Lose", 0.7f, 2f }, { "LevelUp", 0.5f, 1.5f }, { "Music", 20f, 40f },
        };
        // Hit sounds are taken from the list itself, so a new one is tested without a row of its
        // own.
        foreach (var hit in GameSounds.HitSounds()) data.Add(hit.Name, 0.1f, 0.5f);
        return data;
    }

    /// <summary>
    /// Other names are looked up among the hit sounds; Single throws when none or more than one has
    /// the name, so hit names must be unique.
    /// </summary>
    static AudioClip Clip(string name) => name switch
    {
        "ButtonClick" => GameSounds.ButtonClick,
        "ButtonFailed" => GameSounds.ButtonFailed,
        "CurrencyCounting" => GameSounds.CurrencyCounting,
        "Win" => GameSounds.Win,
        "Lose" => GameSounds.Lose,
        "LevelUp" => GameSounds.LevelUp,
        "Music" => GameSounds.Music,
        _ => GameSounds.HitSounds().Single(hit => hit.Name == name),
    };

    // Rendered through the same WAV encoding the sound device loads: long enough, loud but unclipped, not silence,
    // and tonal rather than noise (white noise crosses zero on about half its samples).
    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_renders_to_a_sound_of_its_length_without_clipping(string name, float minSeconds, float maxSeconds)
    {
        var wav = WavEncoder.Encode(Clip(name));
        // Offsets follow the plain 44-byte WAV header: sample rate at 24, data size in bytes at
        // 40, samples from 44. Halving the size counts 16-bit samples, and the length below holds
        // for one channel only.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        int count = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / 2;
        double sum = 0;
        int peak = 0, crossings = 0;
        short last = 0;
        for (int i = 0; i < count; i++)
        {
            short s = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
            // Widened to int because Math.Abs throws on -32768 as a short.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
            if ((s >= 0) != (last >= 0)) crossings++;
            last = s;
        }
        float seconds = (float)count / rate;
        double rms = Math.Sqrt(sum / count) / short.MaxValue;

        // Length comes first: an empty clip fails here with zero seconds, before the ratios that
        // would divide by zero.
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.InRange(peak / (float)short.MaxValue, 0.3f, 0.95f);
        Assert.InRange(rms, 0.02, 0.5);
        // A pure tone crosses zero twice a cycle, so 0.2 stands for one cycle in ten samples.
        Assert.InRange(crossings / (float)count, 0.0005f, 0.2f);
    }

    [Fact]
    public void The_music_loops_without_a_click_at_the_seam()
    {
        var samples = GameSounds.Music.Samples;
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"seam jumps from {samples[^1]} to {samples[0]}");
    }
}
