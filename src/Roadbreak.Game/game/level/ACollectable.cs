using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>A pick-up the machine takes by driving through it: it turns inert at once and is removed a second later.</summary>
public abstract class ACollectable : AInteractable, ICollectable
{
    /// <summary>The visible body, hidden when collected.</summary>
    public SceneObject? mainObj;

    /// <summary>Shown when collected; it is detached so it keeps playing where the pick-up was.</summary>
    public SceneObject? collectVfx;

    public virtual bool OnCollected(ICollector collector)
    {
        if (!GateGroup.TryTake(this, out var row)) return false;
        if (row is not null) HideParentGroup(row);
        PlayCollectVfx();
        OnCollectedCallback();
        return true;
    }

    protected virtual void HideParentGroup(GateGroup group) => group.HideOthers(true);

    protected virtual void OnCollectedCallback() => Invoke(nameof(RemoveSelf), 1f);

    protected virtual void PlayCollectVfx()
    {
        if (Exists(mainObj)) mainObj.SetActive(false);
        if (Exists(collectVfx))
        {
            collectVfx.SetActive(true);
            collectVfx.Transform.SetParent(null);
        }
    }

    // The effect was lent to the scene root; it goes back so it is destroyed with its owner.
    protected override void RemoveSelf()
    {
        if (Exists(collectVfx))
        {
            collectVfx.Transform.SetParent(Transform);
            collectVfx.SetActive(false);
        }
        base.RemoveSelf();
    }
}
