/*
 * Reads a JSON number straight into a float and accepts it only when finite and in range;
 * ItemDraft clamps generated values to the same bounds.
 */
using System.Globalization;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>A finite number in [min, max], read as a 32-bit float.</summary>
internal sealed class NumberType(float min, float max) : FieldType<float>
{
    public float Min { get; } = min;

    public float Max { get; } = max;

    public override string Expected =>
        string.Format(CultureInfo.InvariantCulture, "a number from {0} to {1}", Min, Max);

    public override bool TryRead(JsonElement json, in FieldScope at, out float value)
    {
        if (json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out value) && float.IsFinite(value) && value >= Min && value <= Max)
            return true;
        // The && chain may stop before TryGetSingle assigns value, or leave a rejected number in
        // it, so failure resets it to Min.
        value = Min;
        return Mismatch(json, at);
    }

    public override string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
