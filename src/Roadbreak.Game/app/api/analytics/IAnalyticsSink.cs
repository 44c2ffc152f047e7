namespace Kestrove.Api.Analytics;

/// <summary>Where formed analytics events go. No analytics service is linked, so nothing leaves the device.</summary>
public interface IAnalyticsSink
{
    void Record(AnalyticsEvent formed);
}
