using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Every sound of the game, synthesised in code the first time it is asked for and kept for the run: no sound
/// files ship with the game.
/// </summary>
public static class GameSounds
{
    static AudioClip? buttonClick, buttonFailed, currencyCounting, win, lose, levelUp, music;

    public static AudioClip ButtonClick => buttonClick ??= Make("ButtonClick", Click);
    public static AudioClip ButtonFailed => buttonFailed ??= Make("ButtonFailed", Failed);
    public static AudioClip CurrencyCounting => currencyCounting ??= Make("CurrencyCounting", Ripple);
    public static AudioClip Win => win ??= Make("Win", static () => Jingle([72, 76, 79, 84], 0.12f, 0.6f));
    public static AudioClip Lose => lose ??= Make("Lose", static () => Jingle([67, 63, 60, 55], 0.2f, 0.7f));
    public static AudioClip LevelUp => levelUp ??= Make("LevelUp", Arpeggio);
    // Rendered when a device first plays it: a headless run or a muted one never pays for it.
    public static AudioClip Music => music ??= new("Music", MusicTrack.Frames, MusicTrack.Render, 1, Voice.Rate);

    /// <summary>A hit sound: what a shot or the machine makes of the thing it hits. Each level kind keeps its own.</summary>
    public static AudioClip Hit(string name, HitVoice voice)
    {
        // Rendered when first played; the kind keeps the clip, so this closure is made once per kind.
        return Make(name, () =>
        {
            var b = Voice.Buffer(0.25f);
            voice(b);
            return Voice.Normalize(b, 0.7f);
        });
    }

    /// <summary>The hit sound of every level kind that has one.</summary>
    public static IEnumerable<AudioClip> HitSounds()
    {
        foreach (var kind in LevelKinds.Table.All)
            if (kind.HitSound is { } clip) yield return clip;
    }

    // Each is made when first played (or measured), so a run that never plays a sound synthesises none.
    static AudioClip Make(string name, Func<float[]> render) => new(name, render, 1, Voice.Rate);

    static float[] Click()
    {
        var b = Voice.Buffer(0.08f);
        Voice.Note(b, 0f, 0.08f, 1320f, 0.6f, decay: 45f, attack: 0.001f, harmonics: 0.3f);
        Voice.Note(b, 0f, 0.08f, 660f, 0.3f, decay: 35f, attack: 0.001f);
        return Voice.Normalize(b, 0.6f);
    }

    static float[] Failed()
    {
        var b = Voice.Buffer(0.3f);
        Voice.Note(b, 0f, 0.13f, 220f, 0.5f, decay: 8f, harmonics: 1f);
        Voice.Note(b, 0.14f, 0.16f, 185f, 0.5f, decay: 8f, harmonics: 1f);
        return Voice.Normalize(b, 0.6f);
    }

    // Quick rising coin blips over about a second, the length of the counter's count.
    static float[] Ripple()
    {
        var b = Voice.Buffer(1.05f);
        for (int i = 0; i < 14; i++)
            Voice.Note(b, i * 0.07f, 0.07f, Voice.Hz(84 + i % 4 * 3 + i / 4), 0.4f, decay: 30f, attack: 0.002f, harmonics: 0.2f);
        return Voice.Normalize(b, 0.55f);
    }

    static float[] Jingle(int[] notes, float step, float tail)
    {
        var b = Voice.Buffer(step * (notes.Length - 1) + tail + 0.05f);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float length = last ? tail : step * 1.5f;
            Voice.Note(b, i * step, length, Voice.Hz(notes[i]), 0.4f, decay: last ? 2.5f : 6f, harmonics: 0.5f, vibrato: last ? 0.004f : 0f);
            Voice.Note(b, i * step, length, Voice.Hz(notes[i] - 12), 0.2f, decay: last ? 3f : 7f);
        }
        return Voice.Normalize(b, 0.7f);
    }

    static float[] Arpeggio()
    {
        var b = Voice.Buffer(0.75f);
        int[] notes = [60, 64, 67, 72, 76, 79];
        for (int i = 0; i < notes.Length; i++)
            Voice.Note(b, i * 0.07f, 0.75f - i * 0.07f, Voice.Hz(notes[i]), 0.3f, decay: 5f, harmonics: 0.4f);
        Voice.Glide(b, 0f, 0.45f, 400f, 1600f, 0.12f, decay: 3f);
        return Voice.Normalize(b, 0.65f);
    }
}
