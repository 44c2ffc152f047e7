using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A car of a scrap-car chain. Its group hears every hit, shows the next car when it dies and charges a ram for
/// the whole chain; shot down inside a group it also drops a piece of scrap. Rammed, it keeps its cash bonus.
/// </summary>
public class ScrapCar : ADefender
{
    /// <summary>The body.</summary>
    public SceneObject? mainObj;

    public SceneObject? blastVfx;

    public Scrap? scrapTemplate;

    // Run-time wiring from the group; a car outside a group has none.
    Action? onDeadCallback;
    Action<ICollector>? onInteractCallback;
    Action<float>? onTakeHitCallback;

    public void Show(bool anim)
    {
        SceneObject.SetActive(true);
        if (!Exists(mainObj)) return;
        if (anim) mainObj.Transform.ScaleTo(1f, 0.3f).From(0f).SetEase(Ease.OutBack).SetDelay(0.2f);
        else mainObj.Transform.LocalScale = Vector3.One;
    }

    public void SetCallback(Action<float>? onTakeHitCallback, Action? onDeadCallback, Action<ICollector>? onInteractCallback)
    {
        this.onTakeHitCallback = onTakeHitCallback;
        this.onInteractCallback = onInteractCallback;
        this.onDeadCallback = () =>
        {
            onDeadCallback?.Invoke();
            DropScrap();
        };
    }

    public override void TakeHit(float dmg)
    {
        base.TakeHit(dmg);
        // The whole hit, overkill included: the chain's total is worn down by what was fired at it.
        onTakeHitCallback?.Invoke(dmg);
    }

    public override void OnInteract(IInteractable other)
    {
        if (other is not ICollector collector) return;
        float h = health;
        collector.BeDefense();
        if (onInteractCallback is not null) onInteractCallback(collector);
        else Ram.Charge(other, h);
        onDeadCallback = null;
        TakeHit(h);
    }

    public override void OnDead()
    {
        DisableInteract();
        if (Exists(mainObj)) mainObj.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBack);
        if (Exists(blastVfx)) blastVfx.SetActive(true);
        onDeadCallback?.Invoke();
        Invoke(nameof(RemoveSelf), 1f);
    }

    void DropScrap()
    {
        if (Exists(scrapTemplate)) scrapTemplate.Spawn(Transform.Position, true);
    }
}
