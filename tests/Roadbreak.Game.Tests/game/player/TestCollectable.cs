/*
 * Counts calls on a pick-up: OnCollected and OnCollectedCallback raise their counter and then run
 * the ACollectable behaviour, while OnInteract does nothing but count.
 */
using Kestrove.Roadbreak;

namespace Kestrove.Tests.Game.Player;

/// <summary>A pick-up that counts its interactions and collections.</summary>
public sealed class TestCollectable : ACollectable
{
    public int Interactions;
    public int Collected;
    public int Callbacks;

    public override void OnInteract(IInteractable other) => Interactions++;

    public override bool OnCollected(ICollector collector)
    {
        Collected++;
        return base.OnCollected(collector);
    }

    protected override void OnCollectedCallback()
    {
        Callbacks++;
        base.OnCollectedCallback();
    }
}
