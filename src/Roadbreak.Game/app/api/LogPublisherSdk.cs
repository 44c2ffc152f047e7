using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Api;

/// <summary>Stands in for the publisher SDK: its set-up and each report become one information line.</summary>
public sealed class LogPublisherSdk : IPublisherSdk
{
    public void SetUp() => Log.Info("[Vanto] publisher SDK set up (no SDK in this build: reports become log lines)");

    public void MissionStarted(int missionNumber, IReadOnlyDictionary<string, object> parameters) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Progression] mission started: {0}", missionNumber));

    public void MissionComplete(IReadOnlyDictionary<string, object> parameters) =>
        Log.Info("[Progression] mission complete");
}
