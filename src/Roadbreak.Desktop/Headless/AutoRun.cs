using Kestrove;
using Kestrove.Engine;
using Kestrove.Roadbreak;

namespace Roadbreak.Desktop;

/// <summary>The run a headless tool plays with the autoplayer: its store in a folder of its own, no network check.</summary>
internal static class AutoRun
{
    public static GameRun In(string directory, AutoPolicy policy, int seed, int startLevel = 1) => new()
    {
        Seed = seed,
        Store = SqlitePreferenceStore.Open(directory),
        Input = AutoSteering.Autoplayer(policy),
        StartLevel = startLevel,
        NetCheck = false,
    };
}
