namespace Kestrove.Engine;

/// <summary>The sound output every audio source plays through, and the game-wide mute.</summary>
public static class AudioOutput
{
    static IAudioDevice device = SilentAudioDevice.Instance;
    static bool mute;
    static float volume = 1f;

    /// <summary>Set by the backend at start-up; the default plays nothing.</summary>
    public static IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? SilentAudioDevice.Instance;
            device.SetMasterVolume(MasterVolume);
        }
    }

    /// <summary>Silences everything without stopping anything (the desktop's M key, --mute).</summary>
    public static bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            device.SetMasterVolume(MasterVolume);
        }
    }

    public static float Volume
    {
        get => volume;
        set
        {
            volume = Mathx.Clamp01(value);
            device.SetMasterVolume(MasterVolume);
        }
    }

    static float MasterVolume => mute ? 0f : volume;
}
