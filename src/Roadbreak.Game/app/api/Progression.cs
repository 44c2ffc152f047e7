using System.Collections.ObjectModel;
using System.Globalization;
using Kestrove.Api.Analytics;

namespace Kestrove.Api;

/// <summary>Where progression reports go: the run's publisher SDK (<see cref="GameRun.PublisherSdk"/>) and its analytics log.</summary>
public static class Progression
{
    public static readonly IReadOnlyDictionary<string, object> NoParameters =
        new ReadOnlyDictionary<string, object>(new Dictionary<string, object>());

    /// <summary>The name the analytics log gives whoever takes these reports.</summary>
    public const string ReceiverName = "Publisher";

    /// <summary>Tells the publisher a level started; the analytics log sees the report as "mission_started".</summary>
    public static void MissionStarted(int missionNumber, IReadOnlyDictionary<string, object> parameters)
    {
        Logged("mission_started", [new("mission", missionNumber.ToString(CultureInfo.InvariantCulture)), .. Texts(parameters)]);
        GameRun.Current.PublisherSdk.MissionStarted(missionNumber, parameters);
    }

    /// <summary>Tells the publisher a level ended, won or lost; the analytics log sees it as "mission_complete".</summary>
    public static void MissionComplete(IReadOnlyDictionary<string, object> parameters)
    {
        Logged("mission_complete", Texts(parameters));
        GameRun.Current.PublisherSdk.MissionComplete(parameters);
    }

    static void Logged(string name, List<KeyValuePair<string, string>> parameters) =>
        GameRun.Current.Analytics?.Record(new AnalyticsEvent(name, Tracking.Service.All, parameters) { Receiver = ReceiverName });

    static List<KeyValuePair<string, string>> Texts(IReadOnlyDictionary<string, object> parameters)
    {
        var texts = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var (name, value) in parameters)
            if (Convert.ToString(value, CultureInfo.InvariantCulture) is { Length: > 0 } text && name.Length > 0) texts.Add(new(name, text));
        return texts;
    }
}
