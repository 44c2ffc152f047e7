using Roadbreak.Engine;

namespace Kestrove;

/// <summary>
/// The one place that plays music and sound effects and triggers vibration.
/// </summary>
/// <remarks>For now only the calls the level objects make exist, and they play nothing.</remarks>
public sealed class SFX : SingletonBehaviourDontDestroy<SFX>
{
    public void PlaySound(AudioClip? clip, float volume, bool loop) { }

    public void Vibrate(bool heavy) { }
}
