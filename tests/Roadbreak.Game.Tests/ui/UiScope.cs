using Kestrove.Tests.Content;
using Roadbreak.Engine;

namespace Kestrove.Tests.UI;

/// <summary>A fresh engine with a store in memory, scripted input, a recording audio device and haptics.</summary>
public abstract class UiScope : EngineScope
{
    readonly IPreferenceStore savedStore = Prefs.Store;

    protected UiScope()
    {
        Prefs.Store = Store;
        Input.Source = Touch;
        AudioOutput.Device = Audio;
        SFX.Haptics = Haptics;
    }

    protected MemoryPreferenceStore Store { get; } = new();
    protected ScriptedInput Touch { get; } = new();
    protected RecordingAudio Audio { get; } = new();
    protected RecordingHaptics Haptics { get; } = new();

    public override void Dispose()
    {
        base.Dispose();
        TimeHolds.Reset();
        AudioOutput.Device = SilentAudioDevice.Instance;
        SFX.Haptics = NoHaptics.Instance;
        Prefs.Store = savedStore;
    }
}

public sealed class RecordingAudio : IAudioDevice
{
    public readonly List<string> Calls = new();

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Calls.Add($"play {clip.Name}{(loop ? " loop" : "")}");
    public void Pause(AudioSource source) => Calls.Add("pause");
    public void Resume(AudioSource source) => Calls.Add("resume");
    public void Stop(AudioSource source) => Calls.Add("stop");
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add($"once {clip.Name}");
    public void SetVolume(AudioSource source, float volume) { }
    public void SetMasterVolume(float volume) { }
}

public sealed class RecordingHaptics : IHaptics
{
    public readonly List<string> Pulses = new();

    public void Selection() => Pulses.Add("selection");
    public void HeavyImpact() => Pulses.Add("heavy");
    public void Vibrate() => Pulses.Add("vibrate");
}
