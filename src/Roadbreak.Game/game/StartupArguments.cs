using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>What the command line may set before the scenes start.</summary>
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
