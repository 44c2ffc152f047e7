using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Catches the scrap riding the conveyor: each piece is stacked in the bin, shrinks the progress curtain by one
/// share and counts towards the lock of the upgrade gate being filled, gate after gate.
/// </summary>
/// <remarks>
/// The last gate keeps receiving scrap once every gate is open, so late scrap still lands in the bin. Once the
/// curtain is down to a tenth it stops shrinking.
/// </remarks>
public sealed class UpgradeRegion : AInteractable
{
    public const float CurtainSeconds = 0.2f;

    /// <summary>Where delivered scrap lands: each piece 0.3 higher than the one before.</summary>
    public Transform? binContainer;

    /// <summary>Shrunk along x, one share per scrap.</summary>
    public Transform? curtain;

    /// <summary>The handle kept at the curtain's moving edge.</summary>
    public Transform? curtainDrager;

    /// <summary>The point on the curtain the handle follows.</summary>
    public Transform? curtainDragerSlot;

    /// <summary>Filled in order.</summary>
    public UpgradeGateItem[] gates = [];

    public int currentGate;

    public int collectedToTal;

    /// <summary>Curtain shrink per scrap; set from the gates' total lock when the region wakes.</summary>
    public float curtainStep;

    public float curtainScale = 1f;

    Action? followHandle;

    protected override void Start()
    {
        followHandle = FollowHandle;
        int sum = 0;
        foreach (var gate in gates)
            if (Exists(gate)) sum += gate.MaskValue;
        if (sum > 0) curtainStep = 1f / sum;
        if (gates.Length == 0) Logs.LogError($"[UpgradeRegion] '{Name}' has no gates; scrap cannot be delivered");
        if (!Exists(binContainer)) Logs.LogError($"[UpgradeRegion] '{Name}' has no bin; caught scrap is counted but stays on the belt");
    }

    protected override void OnTriggerEnter(Collider other) => Catch(other);

    /// <summary>
    /// Delivers <paramref name="other"/> if it is scrap still on its way: on contact, or when a riding scrap finds it
    /// passed over the box between two steps. True when it was delivered.
    /// </summary>
    internal bool Catch(Collider other)
    {
        if (!Exists(other) || !other.CompareTag(Scrap.ScrapTag)) return false;
        if (!other.TryGetComponent<Scrap>(out var scrap) || !scrap.IsInteractEnable) return false;
        CollectScrap(scrap);
        return true;
    }

    internal void CollectScrap(Scrap? scrap)
    {
        if (!Exists(scrap) || gates.Length == 0) return;
        collectedToTal++;
        currentGate = Math.Clamp(currentGate, 0, gates.Length - 1);
        var gate = gates[currentGate];
        if (Exists(gate)) gate.DecreaseMask(1);
        if (!Exists(gate) || gate.MaskValue < 1) currentGate = Math.Min(currentGate + 1, gates.Length - 1);

        if (Exists(binContainer)) scrap.CollectedByBin(binContainer, collectedToTal);
        // Never counted twice, even when there is no bin to take it off the belt.
        else scrap.DisableInteract();

        if (curtainScale > 0.1f)
        {
            curtainScale = MathF.Max(curtainScale - curtainStep, 0f);
            if (Exists(curtain))
            {
                Tweens.Kill(curtain);
                curtain.ScaleXTo(curtainScale, CurtainSeconds).SetUnscaled().OnUpdate(followHandle);
            }
        }
    }

    void FollowHandle()
    {
        if (Exists(curtainDrager) && Exists(curtainDragerSlot)) curtainDrager.Position = curtainDragerSlot.Position;
    }
}
