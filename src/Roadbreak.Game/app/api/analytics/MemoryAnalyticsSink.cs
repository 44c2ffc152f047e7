namespace Kestrove.Api.Analytics;

/// <summary>Keeps every formed event in memory, in order.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<AnalyticsEvent> Events { get; } = new();

    public void Record(AnalyticsEvent formed) => Events.Add(formed);
}
