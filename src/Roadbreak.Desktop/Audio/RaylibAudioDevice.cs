/*
 * Plays game audio through raylib, with two paths chosen by the loop flag: a looping clip is
 * streamed from native memory, any other is played as a loaded sound. SoundsFor and MusicFor load
 * a clip on first use and cache the result, failures included. The main table remembers what each
 * source plays, so Pause, Resume, SetVolume and Stop can find it; one-shots are not entered there
 * and cannot be reached that way. Streams run only while Update is called each frame. Dispose
 * releases the native resources and closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// Sound through raylib. Short clips become sounds with a few aliases so one-shots overlap; a looping main clip
/// becomes a music stream. Every call is gated on the device and the sound being valid: without a device
/// nothing is loaded or played (raylib crashes on aliases of invalid sounds).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int VoicesPerClip = 4;

    /// <summary>
    /// Voices[0] is the loaded sound that holds the samples; the rest are aliases playing the same
    /// data. Next is the index of the voice the next one-shot takes, from 0 to Voices.Length - 1.
    /// </summary>
    sealed class ClipSounds
    {
        public readonly Sound[] Voices;
        public int Next;
        public ClipSounds(Sound[] voices) => Voices = voices;
    }

    sealed class MusicData
    {
        public Music Music;
        /// <summary>
        /// Native copy of the WAV file, owned here and freed in Dispose once the stream is
        /// unloaded.
        /// </summary>
        public IntPtr Bytes;
    }

    sealed class Playing
    {
        public Sound Sound;
        public MusicData? Music;
        public float Volume;
    }

    /// <summary>
    /// A null value marks a clip that failed to load, so it is neither encoded again nor logged
    /// again. Here and below, keys are compared by reference.
    /// </summary>
    readonly Dictionary<AudioClip, ClipSounds?> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, MusicData?> music = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds at most one entry per source: Play removes the old one through Stop before it adds its
    /// own.
    /// </summary>
    readonly Dictionary<AudioSource, Playing> main = new(ReferenceEqualityComparer.Instance);
    readonly List<Playing> streams = new();

    /// <summary>
    /// Private, so an instance exists only after TryOpen has found the device ready.
    /// </summary>
    RaylibAudioDevice() { }

    /// <summary>Opens the sound device; null (after one information line) when the machine has none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("no sound device: the game runs silently");
            return null;
        }
        return new RaylibAudioDevice();
    }

    /// <summary>Keeps music streams fed; called once per frame by the window loop.</summary>
    public void Update()
    {
        for (int i = 0; i < streams.Count; i++)
            if (streams[i].Music is { } m) Raylib.UpdateMusicStream(m.Music);
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        // Stopping comes first, so if the new clip cannot be loaded the source is left silent with
        // no entry, and later calls to Pause or SetVolume do nothing.
        Stop(source);
        var playing = new Playing { Volume = volume };
        if (loop)
        {
            var data = MusicFor(clip);
            if (data is null) return;
            playing.Music = data;
            // The stream is cached per clip and may have been played before, so it is wound back
            // to the start.
            Raylib.SeekMusicStream(data.Music, 0f);
            Raylib.SetMusicVolume(data.Music, volume);
            Raylib.PlayMusicStream(data.Music);
            streams.Add(playing);
        }
        else
        {
            var set = SoundsFor(clip);
            if (set is null) return;
            playing.Sound = set.Voices[0];
            Raylib.SetSoundVolume(playing.Sound, volume);
            Raylib.PlaySound(playing.Sound);
        }
        main[source] = playing;
    }

    public void Pause(AudioSource source)
    {
        if (!main.TryGetValue(source, out var p)) return;
        if (p.Music is { } m) Raylib.PauseMusicStream(m.Music);
        else Raylib.PauseSound(p.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (!main.TryGetValue(source, out var p)) return;
        if (p.Music is { } m) Raylib.ResumeMusicStream(m.Music);
        else Raylib.ResumeSound(p.Sound);
    }

    public void Stop(AudioSource source)
    {
        // A source that plays nothing is ignored, which lets Play call this unconditionally.
        if (!main.Remove(source, out var p)) return;
        if (p.Music is { } m)
        {
            Raylib.StopMusicStream(m.Music);
            streams.Remove(p);
        }
        else Raylib.StopSound(p.Sound);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var set = SoundsFor(clip);
        if (set is null) return;
        // Round robin over the voices: the oldest one-shot of this clip gives way.
        var voice = set.Voices[set.Next];
        // With four voices Next runs 0, 1, 2, 3, 0, so a fifth quick one-shot restarts voice 0.
        set.Next = (set.Next + 1) % set.Voices.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!main.TryGetValue(source, out var p)) return;
        p.Volume = volume;
        if (p.Music is { } m) Raylib.SetMusicVolume(m.Music, volume);
        else Raylib.SetSoundVolume(p.Sound, volume);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    ClipSounds? SoundsFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var set)) return set;
        set = null;
        var bytes = WavEncoder.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        if (Raylib.IsWaveValid(wave))
        {
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                var voices = new Sound[VoicesPerClip];
                voices[0] = sound;
                // Aliases are made only here, after the sound has proved valid.
                for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
                set = new ClipSounds(voices);
            }
            // The sound has its own copy of the samples, so the wave is released whether or not
            // the sound was valid.
            Raylib.UnloadWave(wave);
        }
        if (set is null) Log.Error($"audio: clip '{clip.Name}' could not be loaded; it stays silent");
        sounds[clip] = set;
        return set;
    }

    MusicData? MusicFor(AudioClip clip)
    {
        if (music.TryGetValue(clip, out var data)) return data;
        data = null;
        var bytes = WavEncoder.Encode(clip);
        // The stream reads its file while it plays, so the bytes must stay put in native memory until unloaded.
        var native = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, native, bytes.Length);
        // raylib expects a C string, hence the closing zero.
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var stream = Raylib.LoadMusicStreamFromMemory(type, (byte*)native, bytes.Length);
        if (Raylib.IsMusicValid(stream))
        {
            // Music is a struct, so the flag has to be set before the value is copied into
            // MusicData.
            stream.Looping = true;
            data = new MusicData { Music = stream, Bytes = native };
        }
        else
        {
            // No MusicData takes ownership on this path, so Dispose would not find the block; it
            // is freed here.
            Marshal.FreeHGlobal(native);
            Log.Error($"audio: clip '{clip.Name}' could not be streamed; it stays silent");
        }
        music[clip] = data;
        return data;
    }

    public void Dispose()
    {
        foreach (var set in sounds.Values)
        {
            if (set is null) continue;
            // Aliases go before the sound whose samples they share. Below, each stream is likewise
            // unloaded before the bytes it reads are freed, and the device closes last.
            for (int i = 1; i < set.Voices.Length; i++) Raylib.UnloadSoundAlias(set.Voices[i]);
            Raylib.UnloadSound(set.Voices[0]);
        }
        foreach (var data in music.Values)
        {
            if (data is null) continue;
            Raylib.UnloadMusicStream(data.Music);
            Marshal.FreeHGlobal(data.Bytes);
        }
        sounds.Clear();
        music.Clear();
        main.Clear();
        streams.Clear();
        Raylib.CloseAudioDevice();
    }
}
