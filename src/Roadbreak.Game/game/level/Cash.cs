using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Cash lying on the road, worth <see cref="value"/> to the machine that drives over it. Nothing is credited at the
/// pick-up: the coins fly to the in-game counter and the value is credited as they arrive, even if this object has
/// gone by then.
/// </summary>
public class Cash : ACollectable
{
    public ulong value;

    /// <summary>Optional label showing the value.</summary>
    public WorldText? valueText;

    public void SetValue(ulong value)
    {
        this.value = value;
        if (Exists(valueText)) valueText.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    public override bool OnCollected(ICollector collector)
    {
        // A refusal (the parent group is closed) collects nothing, so it is not answered as a collection.
        if (!base.OnCollected(collector)) return false;
        // The coin count is the value's low 32 bits, as the effect has always been fed.
        int emission = unchecked((int)value);
        // The shop's income multiplies what the pick-up credits in all; the coins that fly stay as many as before.
        var credit = new CashCredit(collector, UpgradeRules.Credit(value, ShopData.Level(UpgradeKind.Income)), emission);
        ShowCollectCashEffect(ScreenPosition(), credit, emission);
        return true;
    }

    /// <summary>Hands the credit to the in-game frame's coin flight; without that frame it is credited at once.</summary>
    protected virtual void ShowCollectCashEffect(Vector3 frompos, CashCredit credit, int emission)
    {
        // Asking the HUD for its instance would make an empty one in a scene that has none.
        var frame = HUD.Initialized ? HUD.Instance?.Get<IngamePanel>() : null;
        if (!Exists(frame))
        {
            credit.CreditRest();
            return;
        }
        credit.HandingOver = true;
        frame.ShowCollectCashEffect(frompos, credit.Arrive, emission);
        credit.HandingOver = false;
        // The coins die with the scene; what has not landed when it ends is credited then.
        if (!credit.Complete) CashInFlight.Add(credit);
    }

    Vector3 ScreenPosition()
    {
        var camera = Camera.Main;
        return !Exists(camera) ? Vector3.Zero : camera.WorldToScreenPoint(Transform.Position);
    }
}
