/*
 * Gives AudioOutput a device whose calls all do nothing: Instance is the initial value and
 * replaces a null assigned to Device, so AudioSource can call the device without a null check.
 */
namespace Kestrove.Engine;

/// <summary>The device headless runs and tests use: it plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void SetMasterVolume(float volume) { }
}
