using System.Globalization;

namespace Kestrove.Api.Analytics;

/// <summary>Collects an event's parameters in the order they are added; a name added twice keeps its first value.</summary>
public sealed class ParameterBuilder
{
    readonly OrderedDictionary<string, object> parameters = new(StringComparer.Ordinal);

    public static ParameterBuilder Create() => new();

    public static ParameterBuilder Create(string paraName, object paraValue) => new ParameterBuilder().Add(paraName, paraValue);

    public ParameterBuilder Add(string parameterName, object parameterValue)
    {
        parameters.TryAdd(parameterName, parameterValue);
        return this;
    }

    /// <summary>The builder's own map, not a copy.</summary>
    public OrderedDictionary<string, object> BuildDictObject() => parameters;

    /// <summary>A new map of each value's text form; numbers are written the same on every device.</summary>
    public OrderedDictionary<string, string> BuildDictString()
    {
        var texts = new OrderedDictionary<string, string>(parameters.Count, StringComparer.Ordinal);
        foreach (var (name, value) in parameters) texts.Add(name, TextOf(value));
        return texts;
    }

    internal static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
