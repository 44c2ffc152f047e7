using Kestrove;
using Kestrove.Roadbreak;
using Kestrove.Engine;
using Roadbreak.Desktop.Commands;

namespace Roadbreak.Desktop;

/// <summary>
/// Plays the first level of a folder once, headless, with one autoplayer policy, in a fresh data folder that is
/// removed afterwards: how a designer's tool asks "how does this level play?". Log lines go to that folder's log only.
/// </summary>
public static class LevelTrial
{
    public static LevelOutcome Play(string levelsDir, AutoPolicy policy, int seed = Kestrove.Engine.Random.DefaultSeed)
    {
        string directory = RunFolder.Make(null, "trial");
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Log.AttachFile(Path.Combine(directory, Startup.LogFileName));
            Startup.Begin(AutoRun.In(directory, policy, seed) with { LevelsDir = levelsDir });
            foreach (var outcome in new LevelSimulator().Play(1, 1)) return outcome;
            return new LevelOutcome(1, 0, LevelResult.Timeout, 0, 0, 0);
        }
        finally
        {
            Startup.Finish();
            Log.ToConsole = toConsole;
            // A leftover temporary folder is harmless, and a designer's tool has no error stream to name it in.
            RunFolder.Remove(directory, "trial", TextWriter.Null);
        }
    }
}
