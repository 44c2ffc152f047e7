using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>
/// A fresh engine with a store in memory, scripted input and recording haptics, all parts of the test's run, and a
/// recording audio device (the window's, which outlives a run).
/// </summary>
public abstract class UiScope : EngineScope
{
    protected UiScope() : this(UiRun) { }

    protected UiScope(GameRun run) : base(run)
    {
        Store = (MemoryPreferenceStore)Prefs.Store;
        Touch = (ScriptedInput)Input.Source;
        Haptics = (RecordingHaptics)GameRun.Current.Haptics;
        AudioOutput.Device = Audio;
    }

    /// <summary>A UI test's run: no game content, a store in memory, scripted input, recording haptics.</summary>
    protected static GameRun UiRun => new() { Content = false, Store = new MemoryPreferenceStore(), Input = new ScriptedInput(), Haptics = new RecordingHaptics() };

    protected MemoryPreferenceStore Store { get; }
    protected ScriptedInput Touch { get; }
    protected RecordingAudio Audio { get; } = new();
    protected RecordingHaptics Haptics { get; }

    public override void Dispose()
    {
        base.Dispose();
        TimeHolds.Reset();
        AudioOutput.Device = SilentAudioDevice.Instance;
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
