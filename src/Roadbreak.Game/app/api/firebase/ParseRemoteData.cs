/*
 * Parses one text into bool, double and long once, in the constructor, so the getters only return
 * stored results and a failed parse reads as false or 0.
 */
using System.Globalization;

namespace Kestrove.Api.KSFirebase;

/// <summary>One remote value given as text, read as every type it can be.</summary>
public sealed class ParseRemoteData
{
    readonly bool booleanValue;
    readonly double doubleValue;
    readonly long longValue;
    readonly string stringValue;

    public ParseRemoteData(string? value)
    {
        stringValue = value ?? "";
        bool.TryParse(stringValue.Trim(), out booleanValue);
        double.TryParse(stringValue, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out doubleValue);
        // Integer style takes no decimals or group separators: under US English "1,234" gives 1234
        // as a double but 0 here.
        long.TryParse(stringValue, NumberStyles.Integer, CultureInfo.CurrentCulture, out longValue);
    }

    public bool BooleanValue => booleanValue;

    public double DoubleValue => doubleValue;

    public long LongValue => longValue;

    public string StringValue => stringValue;
}
