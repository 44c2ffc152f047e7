using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The fire rate and range in small print beside the machine's power number, so a rate or range gate shows what
/// it did. The labels follow the current model's power number and change only when a value does.
/// </summary>
public sealed class MachineStats : Component
{
    public MachineCtrl? machine;
    public WorldText? rateText;
    public WorldText? rangeText;

    /// <summary>Where the labels sit from the power number, world units (right of it).</summary>
    public float besideX = 0.85f;

    float shownRate = float.NaN, shownRange = float.NaN;

    public static string RateText(float rate) => "RATE " + rate.ToString("0.#", CultureInfo.InvariantCulture);

    public static string RangeText(float range) => "RANGE " + range.ToString("0.#", CultureInfo.InvariantCulture);

    protected override void LateUpdate()
    {
        if (!Exists(machine)) return;
        if (machine.fireRate != shownRate)
        {
            shownRate = machine.fireRate;
            if (Exists(rateText)) rateText.Text = RateText(shownRate);
        }
        if (machine.fireRange != shownRange)
        {
            shownRange = machine.fireRange;
            if (Exists(rangeText)) rangeText.Text = RangeText(shownRange);
        }
        var model = machine.Machine;
        if (Exists(model) && Exists(model.powerText))
        {
            var at = model.powerText.Transform.Position;
            Transform.Position = new System.Numerics.Vector3(at.X + besideX, at.Y, at.Z);
        }
    }
}
