using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The simplest defender a level can hold: a box that projectiles wear down and that disappears when its health
/// runs out. Driving into it knocks the machine back and removes it.
/// </summary>
public sealed class LevelTarget : ADefender
{
    public override void OnDead() => RemoveSelf();

    public override void OnInteract(IInteractable other)
    {
        if (Dead || other is not ICollector collector) return;
        Dead = true;
        DisableInteract();
        collector.BeDefense();
        RemoveSelf();
    }
}
