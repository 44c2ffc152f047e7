using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>The start level the command line may ask for; the run's other settings are parts of <see cref="GameRun"/>.</summary>
public static class StartupArguments
{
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
