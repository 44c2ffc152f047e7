namespace Kestrove.Api.Analytics;

/// <summary>One formed analytics event: its name, the service it is meant for and its parameters as text, in order.</summary>
public sealed record AnalyticsEvent(string Name, Tracking.Service Service, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    public static readonly IReadOnlyList<KeyValuePair<string, string>> NoParameters = [];

    /// <summary>Who takes the event when it is not one of the analytics services (the publisher's SDK); null names <see cref="Service"/>.</summary>
    public string? Receiver { get; init; }

    /// <summary>The receiver as the analytics log names it.</summary>
    public string ReceiverName => Receiver ?? Service.ToString();

    /// <summary>The text of parameter <paramref name="name"/>, or null when the event has none of that name.</summary>
    public string? this[string name]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Key == name) return p.Value;
            return null;
        }
    }
}
