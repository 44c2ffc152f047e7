namespace Kestrove.Roadbreak.Content;

/// <summary>Writes one hit sound into a buffer of a quarter second; the level kinds pick theirs.</summary>
public delegate void HitVoice(float[] buffer);

/// <summary>
/// The hit sounds, each with its own body: wood knocks, a hollow pin clunk, a soft dummy thump, metal clangs for
/// cars, turrets and gates, a deep boom for the goal blocks. Each noise has its own fixed seed.
/// </summary>
public static class HitVoices
{
    public static void Barricade(float[] b)
    {
        Voice.Crack(b, 0f, 0.06f, 0.5f, 0.7f, 11);
        Voice.Glide(b, 0f, 0.18f, 260f, 140f, 0.8f, decay: 18f);
    }

    public static void Pin(float[] b)
    {
        Voice.Crack(b, 0f, 0.03f, 0.4f, 0.5f, 12);
        Voice.Note(b, 0f, 0.22f, 523f, 0.5f, decay: 14f, attack: 0.001f, harmonics: 0.8f);
    }

    public static void Dummy(float[] b)
    {
        Voice.Glide(b, 0f, 0.2f, 180f, 90f, 0.9f, decay: 16f);
        Voice.Crack(b, 0f, 0.04f, 0.25f, 0.85f, 13);
    }

    public static void Guard(float[] b)
    {
        Voice.Glide(b, 0f, 0.16f, 330f, 200f, 0.7f, decay: 18f);
        Voice.Note(b, 0.01f, 0.12f, 660f, 0.2f, decay: 25f, harmonics: 0.5f);
    }

    public static void ScrapCar(float[] b)
    {
        Voice.Crack(b, 0f, 0.05f, 0.45f, 0.4f, 15);
        Voice.Note(b, 0f, 0.24f, 415f, 0.35f, decay: 10f, attack: 0.001f, harmonics: 1f);
        Voice.Note(b, 0f, 0.24f, 587f, 0.25f, decay: 12f, attack: 0.001f, harmonics: 1f);
    }

    public static void Turret(float[] b)
    {
        Voice.Note(b, 0f, 0.24f, 880f, 0.35f, decay: 12f, attack: 0.001f, harmonics: 1f);
        Voice.Glide(b, 0f, 0.12f, 300f, 150f, 0.5f, decay: 20f);
    }

    public static void Gate(float[] b)
    {
        Voice.Glide(b, 0f, 0.2f, 700f, 1100f, 0.4f, decay: 10f);
        Voice.Note(b, 0f, 0.2f, 1047f, 0.25f, decay: 14f, harmonics: 0.3f);
    }

    public static void Goal(float[] b)
    {
        Voice.Crack(b, 0f, 0.08f, 0.4f, 0.85f, 18);
        Voice.Glide(b, 0f, 0.25f, 140f, 55f, 1f, decay: 10f);
    }
}
