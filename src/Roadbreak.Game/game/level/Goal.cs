using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A block of the end region's grid. Shot down, it breaks and drops its cash; touched while standing, it ends
/// the level as a win: the machine hops back, unharmed, and the block stays.
/// </summary>
public class Goal : ADefender
{
    /// <summary>The block body, hidden when it breaks.</summary>
    public SceneObject? goalObj;

    /// <summary>Shown when the block breaks.</summary>
    public SceneObject? breakEffect;

    public override void OnInteract(IInteractable other)
    {
        if (other is not ICollector collector) return;
        DisableInteract();
        collector.BeDefense();
        this.Dispatch(new EventDefine.OnEndGame { isWin = true });
    }

    // The shake is started once more after the base hit; it restarts from the block's own scale, so a burst of
    // hits never leaves a block grown.
    public override void TakeHit(float dmg)
    {
        base.TakeHit(dmg);
        PunchTakeHit();
    }

    /// <summary>How far the camera jolts when a block breaks, world units: less than a ram.</summary>
    public const float BreakShake = 0.2f;

    public override void OnDead()
    {
        DisableInteract();
        if (Exists(goalObj)) goalObj.SetActive(false);
        if (Exists(breakEffect)) breakEffect.SetActive(true);
        CameraShake.Kick(BreakShake, 0.22f);
        Invoke(nameof(RemoveSelf), 2f);
    }
}
