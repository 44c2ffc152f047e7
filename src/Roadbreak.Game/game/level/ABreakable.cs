using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A defender that shatters when shot down and can also stand in the end region, where knocking into it wins the
/// level. Pins and dummies differ only in whether that last knock costs the machine power.
/// </summary>
public abstract class ABreakable : ADefender
{
    public bool isEndRegion = true;

    /// <summary>The body.</summary>
    public SceneObject? mainObj;

    public SceneObject? breakEffect;

    /// <summary>Whether a ram charges the machine also when it ends the level.</summary>
    protected abstract bool ChargesAtEndRegion { get; }

    public override void TakeHit(float dmg)
    {
        base.TakeHit(dmg);
        PunchTakeHit();
    }

    public override void OnInteract(IInteractable other)
    {
        if (other is not ICollector collector) return;
        float h = health;
        DisableInteract();
        collector.BeDefense();
        if (ChargesAtEndRegion) Ram.Charge(other, h);
        if (isEndRegion)
        {
            this.Dispatch(new EventDefine.OnEndGame { isWin = true });
            return;
        }
        if (!ChargesAtEndRegion) Ram.Charge(other, h);
        cashBonus = 0;
        TakeHit(h);
    }

    public override void OnDead()
    {
        DisableInteract();
        if (Exists(mainObj)) mainObj.SetActive(false);
        if (Exists(breakEffect)) breakEffect.SetActive(true);
        else Logs.LogError($"[{GetType().Name}] '{Name}' has no break effect");
        Invoke(nameof(RemoveSelf), 2f);
    }
}
