using System.Globalization;

namespace Kestrove.Core.Data;

// Values kept as text: enumerations by name, date-times and time spans in culture-independent forms.
public partial class SecureData
{
    // ISO 8601 with seven fractional digits; "K" adds "Z" for UTC, the local offset for local, nothing for unspecified.
    const string DateTimeForm = "yyyy-MM-ddTHH:mm:ss.fffffffK";
    const string TimeSpanForm = "c";

    public static void SetEnum<T>(string key, T value) where T : struct, Enum => SetString(key, value.ToString());

    /// <summary>Reads a name, a list of flag names or a number, case-sensitively.</summary>
    public static T GetEnum<T>(string key, T defaultValue) where T : struct, Enum
    {
        string? text = ReadText(key, typeof(T).Name);
        if (text is null) return defaultValue;
        if (Enum.TryParse(text, ignoreCase: false, out T value)) return value;
        ReportUndecodable(key, typeof(T).Name, $"\"{text}\" is not one of its names");
        return defaultValue;
    }

    public static void SetDateTime(string key, DateTime value) =>
        SetString(key, value.ToString(DateTimeForm, CultureInfo.InvariantCulture));

    /// <summary>Keeps the stored kind; a local time written elsewhere comes back as the same instant in this device's zone.</summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        string? text = ReadText(key, "date-time");
        if (text is null) return defaultValue;
        if (DateTime.TryParseExact(text, DateTimeForm, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime value)) return value;
        ReportUndecodable(key, "date-time", $"\"{text}\" is not a date-time");
        return defaultValue;
    }

    public static void SetTimeSpan(string key, TimeSpan value) =>
        SetString(key, value.ToString(TimeSpanForm, CultureInfo.InvariantCulture));

    public static TimeSpan GetTimeSpan(string key, TimeSpan defaultValue)
    {
        string? text = ReadText(key, "time span");
        if (text is null) return defaultValue;
        if (TimeSpan.TryParseExact(text, TimeSpanForm, CultureInfo.InvariantCulture, out TimeSpan value)) return value;
        ReportUndecodable(key, "time span", $"\"{text}\" is not a time span");
        return defaultValue;
    }
}
