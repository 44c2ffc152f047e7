using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>A wall manned by soldiers, with a health bar. When it breaks the soldiers fall where they stood.</summary>
public sealed class Barricade : ADefender
{
    /// <summary>The wall.</summary>
    public SceneObject? mainObj;

    public SceneObject? blastVfx;

    public HealthBar? healthBar;

    public Soldier[] soldiers = [];

    protected override void Start()
    {
        if (Exists(healthBar)) healthBar.Init(health, null);
        else Logs.LogError($"[Barricade] '{Name}' has no health bar");
        base.Start();
        foreach (var soldier in soldiers)
            if (Exists(soldier)) soldier.PlayAnimDefend();
    }

    protected override void UpdateVisual()
    {
        if (Exists(healthBar)) healthBar.UpdateHealthBarProgress(health);
        base.UpdateVisual();
    }

    public override void OnInteract(IInteractable other)
    {
        if (other is not ICollector collector) return;
        float h = health;
        collector.BeDefense();
        cashBonus = 0;
        Ram.Charge(other, h);
        TakeHit(h);
    }

    public override void OnDead()
    {
        DisableInteract();
        foreach (var soldier in soldiers)
        {
            if (!Exists(soldier)) continue;
            // The wall is hidden below; the soldiers stay where they stood.
            soldier.Transform.SetParent(Transform);
            soldier.PlayAnimDead();
        }
        if (Exists(mainObj)) mainObj.SetActive(false);
        if (Exists(blastVfx)) blastVfx.SetActive(true);
        Invoke(nameof(RemoveSelf), 2f);
    }
}
