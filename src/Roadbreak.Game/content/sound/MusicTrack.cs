namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The background loop: 24 s at 100 beats a minute in A minor, four chords (Am F C G) twice over, with a bass on
/// the beat, soft pad chords and a plucked melody. It is written to loop seamlessly: every note ends inside the
/// bar it starts in, so the last sample leads back into the first without a click.
/// </summary>
internal static class MusicTrack
{
    const float Beat = 0.6f;
    const int BeatsPerBar = 4;
    const float Bar = Beat * BeatsPerBar;

    // Root notes of the chords (MIDI), one chord per bar.
    static readonly int[] Roots = [57, 53, 48, 55];
    static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    // Melody per bar in eighth notes: MIDI note, or 0 for a rest. Two phrases, the second answers the first.
    static readonly int[][] Melody =
    [
        [76, 0, 72, 74, 76, 0, 79, 76], [77, 0, 76, 74, 72, 0, 0, 0], [72, 0, 74, 76, 79, 0, 76, 0], [74, 0, 0, 71, 74, 0, 0, 0],
        [76, 0, 79, 81, 79, 0, 76, 74], [72, 0, 74, 72, 69, 0, 0, 0], [67, 0, 72, 76, 74, 0, 72, 0], [71, 0, 74, 0, 0, 0, 0, 0],
    ];

    static readonly int[] Closing = [69, 0, 0, 0, 0, 0, 0, 0];

    public const int Bars = 10;

    /// <summary>Sample frames of the rendered loop, known without rendering it.</summary>
    public static int Frames => (int)(Bars * Bar * Voice.Rate);

    public static float[] Render()
    {
        var mix = Voice.Buffer(Bars * Bar);
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * Bar;
            int chord = bar % Roots.Length;
            // The tenth bar closes on the tonic so the loop sounds like it comes home before starting over.
            if (bar == Bars - 1) chord = 0;
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                int bass = Roots[chord] - 12 + (beat == 2 ? 7 : 0);
                Voice.Note(mix, at + beat * Beat, Beat * 0.9f, Voice.Hz(bass), 0.32f, decay: 3f, attack: 0.01f, harmonics: 0.6f);
            }
            foreach (int n in Chords[chord])
                Voice.Note(mix, at, Bar * 0.98f, Voice.Hz(n), 0.07f, decay: 0.4f, attack: 0.25f, harmonics: 0.3f, vibrato: 0.002f);
            int[] line = bar == Bars - 1 ? Closing : Melody[bar % Melody.Length];
            for (int e = 0; e < line.Length; e++)
            {
                if (line[e] == 0) continue;
                float length = e + 1 < line.Length && line[e + 1] == 0 ? Beat : Beat * 0.5f;
                Voice.Note(mix, at + e * Beat * 0.5f, length * 0.95f, Voice.Hz(line[e]), 0.16f, decay: 4f, harmonics: 0.4f);
            }
            // A soft tick on the off-beats keeps the pulse without a drum kit.
            for (int beat = 0; beat < BeatsPerBar; beat++)
                Voice.Crack(mix, at + beat * Beat + Beat * 0.5f, 0.05f, 0.04f, 0.2f, seed: bar * 7 + beat + 1);
        }
        return Voice.Normalize(mix, 0.7f);
    }
}
