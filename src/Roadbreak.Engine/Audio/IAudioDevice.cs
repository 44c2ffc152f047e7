namespace Kestrove.Engine;

/// <summary>
/// The sound output an audio source drives. The source keeps the play state itself (what plays, paused,
/// position), so a device that plays nothing still gives the game the same answers.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning as the source's main sound, replacing what it played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Stops the main sound and the source's one-shots.</summary>
    void Stop(AudioSource source);

    /// <summary>Plays a clip once over whatever the source plays; one-shots overlap each other.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>The source's volume or mute changed (0 when muted).</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Everything's volume: 0 when the player muted the game.</summary>
    void SetMasterVolume(float volume);
}
