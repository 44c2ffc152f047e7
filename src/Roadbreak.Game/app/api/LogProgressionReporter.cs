using System.Globalization;
using Roadbreak.Engine;

namespace Kestrove.Api;

/// <summary>Stands in for the publisher SDK: each report becomes one information line.</summary>
public sealed class LogProgressionReporter : IProgressionReporter
{
    public void MissionStarted(int missionNumber, IReadOnlyDictionary<string, object> parameters) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Progression] mission started: {0}", missionNumber));

    public void MissionComplete(IReadOnlyDictionary<string, object> parameters) =>
        Log.Info("[Progression] mission complete");
}
