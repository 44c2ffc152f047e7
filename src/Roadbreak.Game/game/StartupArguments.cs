using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>What the command line may set before the scenes start.</summary>
public static class StartupArguments
{
    /// <summary>Whether the connectivity watchdog runs; a player without a network turns it off.</summary>
    public static bool NetCheck { get; set; } = true;

    /// <summary>Where every formed analytics event is written as one JSON line; null writes nothing.</summary>
    public static string? AnalyticsLogPath { get; set; }

    /// <summary>Stores <paramref name="level"/> as the current level; answers false (and says why) for a number below 1.</summary>
    public static bool ApplyLevel(int level)
    {
        if (level < 1)
        {
            Log.Error($"--level {level}: levels start at 1; the stored level {UserData.CurrentLevel} is kept");
            return false;
        }
        UserData.SetLevel(level);
        return true;
    }
}
