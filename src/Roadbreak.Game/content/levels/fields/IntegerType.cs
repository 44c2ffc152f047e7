/*
 * Reads a JSON number as a double and casts it to int only after the whole-number and range checks
 * pass.
 */
using System.Globalization;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>A whole number in [min, max]; 3.0 counts as whole, 2.5 does not.</summary>
internal sealed class IntegerType(int min, int max) : FieldType<int>
{
    public int Min { get; } = min;

    public int Max { get; } = max;

    public override string Expected =>
        string.Format(CultureInfo.InvariantCulture, "a whole number from {0} to {1}", Min, Max);

    public override bool TryRead(JsonElement json, in FieldScope at, out int value)
    {
        // Bounds are compared before the cast: 3.0 passes, 2.5 differs from its floor, and 3e9
        // exceeds any int Max, so the cast cannot overflow.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double d) && d == Math.Floor(d) && d >= Min && d <= Max)
        {
            value = (int)d;
            return true;
        }
        value = Min;
        return Mismatch(json, at);
    }

    public override string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
