using Kestrove.Observer;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>A training dummy that shatters when shot down. In the end region, knocking into it wins the level, at a cost.</summary>
public sealed class Dummy : ADefender
{
    public bool isEndRegion = true;

    /// <summary>The body.</summary>
    public SceneObject? mainObj;

    public SceneObject? breakEffect;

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
        Ram.Charge(other, h);
        if (isEndRegion)
        {
            this.Dispatch(new EventDefine.OnEndGame { isWin = true });
            return;
        }
        cashBonus = 0;
        TakeHit(h);
    }

    public override void OnDead()
    {
        DisableInteract();
        if (Exists(mainObj)) mainObj.SetActive(false);
        if (Exists(breakEffect)) breakEffect.SetActive(true);
        else Logs.LogError($"[Dummy] '{Name}' has no break effect");
        Invoke(nameof(RemoveSelf), 2f);
    }
}
