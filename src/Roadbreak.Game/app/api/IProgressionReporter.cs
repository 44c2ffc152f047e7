namespace Kestrove.Api;

/// <summary>The publisher SDK's game-progression reports. Nothing the game does depends on their delivery.</summary>
public interface IProgressionReporter
{
    void MissionStarted(int missionNumber, IReadOnlyDictionary<string, object> parameters);

    void MissionComplete(IReadOnlyDictionary<string, object> parameters);
}
