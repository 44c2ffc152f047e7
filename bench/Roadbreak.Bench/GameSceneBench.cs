using BenchmarkDotNet.Attributes;
using Kestrove;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Roadbreak.Bench;

/// <summary>
/// Frames of the real game scene in play: the autoplayer has pressed start and steers, the machine fires,
/// shots fly and hit defenders and gates. Each iteration starts the level afresh, so the run never reaches the end region.
/// </summary>
/// <remarks>
/// The allocation column is not zero: every shot is a fresh copy of its template (a shot is never handed back
/// to its pool), about 25 KB per volley, which averages to a few hundred bytes per frame at one volley a second.
/// Running, steering and the frame loop itself allocate nothing (see the steady-play tests).
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GameSceneBench
{
    const int Frames = 300;

    [IterationSetup]
    public void StartLevel()
    {
        new GameRun { Input = AutoSteering.Autoplayer(AutoPolicy.Sweep), NetCheck = false }.Begin();
        Log.ToConsole = false;
        SceneManager.LoadSceneNow(SceneIndex.Game);
        // Past the start tap and into the run.
        GameLoop.RunFrames(120);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) GameLoop.Frame();
    }

    /// <summary>Plays two iterations as the benchmark does and tells how many shots each fired.</summary>
    public static int Check(TextWriter output)
    {
        var bench = new GameSceneBench();
        for (int round = 0; round < 2; round++)
        {
            bench.StartLevel();
            int shots = 0;
            for (int i = 0; i < Frames; i++)
            {
                GameLoop.Frame();
                shots = Math.Max(shots, Component.FindObjectsOfType<Projectile>().Length);
            }
            output.WriteLine($"iteration={round} pool={PoolManager.Initialized} most_shots_in_flight={shots}");
        }
        return 0;
    }
}
