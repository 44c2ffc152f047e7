using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Switches an effect's object off a while after it was switched on. Effects play when switched on, so one that
/// the game only ever switches on (the machine's level-up) plays again at every level-up instead of only the first.
/// </summary>
public sealed class EffectTimer : Component
{
    public float duration = 1.2f;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Off));
        Invoke(nameof(Off), duration);
    }

    void Off() => SceneObject.SetActive(false);
}
