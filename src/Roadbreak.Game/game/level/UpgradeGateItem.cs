using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A gate that moves the machine up to a model and projectile tier. It stays locked until the upgrade region has
/// counted enough scrap towards it.
/// </summary>
public sealed class UpgradeGateItem : ACollectable
{
    public const float FoldSeconds = 0.2f;

    /// <summary>Scrap still needed to unlock the gate.</summary>
    public int maskValue = 5;

    /// <summary>The cover shown while locked.</summary>
    public SceneObject? disableMask;

    /// <summary>The cover shown once unlocked.</summary>
    public SceneObject? enableMask;

    public ProjectileType projectile;

    public MachineType machine;

    /// <summary>Pictures of the target model tier, set when the template is built.</summary>
    public SpriteRenderer[]? icons;

    /// <summary>Optional: the scrap still needed, on the locked cover.</summary>
    public WorldText? maskText;

    public int MaskValue => maskValue;

    public bool Unlocked => maskValue <= 0;

    protected override void Start() => UpdateMaskText();

    /// <summary>One delivery of scrap counted towards the lock; the covers swap once, when it opens.</summary>
    public void DecreaseMask(int value)
    {
        if (maskValue > 0)
        {
            maskValue -= value;
            UpdateMaskText();
        }
        if (Exists(disableMask) && disableMask.ActiveInHierarchy && maskValue <= 0)
        {
            disableMask.SetActive(false);
            if (Exists(enableMask)) enableMask.SetActive(true);
        }
    }

    /// <summary>Only the machine takes it, and only once it is unlocked.</summary>
    public override bool OnCollected(ICollector collector)
    {
        if (maskValue > 0 || collector is not MachineCtrl taker) return false;
        if (!base.OnCollected(collector)) return false;
        if (Exists(enableMask)) enableMask.Transform.ScaleYTo(0f, FoldSeconds);
        taker.Upgrade(projectile, machine);
        return true;
    }

    void UpdateMaskText()
    {
        if (Exists(maskText)) maskText.Text = Math.Max(maskValue, 0).ToString(CultureInfo.InvariantCulture);
    }

    // The other upgrades of the row stay standing: the closed row refuses them, but they still show what was offered.
    protected override void HideParentGroup(GateGroup group) => group.DisableInteract();
}
