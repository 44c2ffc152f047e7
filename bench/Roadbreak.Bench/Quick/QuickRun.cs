using System.Diagnostics;
using Roadbreak.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>
/// Every figure of the performance table in one run of about a minute, one line each as name=value pairs after a
/// leading word, so a script can read them and a person can compare them with BENCHMARKS.md.
/// </summary>
internal static class QuickRun
{
    public static int Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        Log.ToConsole = false;
        void Line(string text)
        {
            output.WriteLine(text);
            output.Flush();
        }
        foreach (var line in FrameFigures.Run()) Line(line);
        Line(EngineFigures.Updates());
        foreach (var line in EngineFigures.LevelLoads()) Line(line);
        foreach (var line in PhysicsFigures.Run()) Line(line);
        foreach (var line in TweenFigures.Run()) Line(line);
        foreach (var line in GameFigures.Dispatch()) Line(line);
        Line(GameFigures.Pool());
        Line(GameFigures.Volley());
        Line(FrameFigures.Simulate(20));
        Line($"quick total_s={Measure.F(clock.Elapsed.TotalSeconds)}");
        return 0;
    }
}
