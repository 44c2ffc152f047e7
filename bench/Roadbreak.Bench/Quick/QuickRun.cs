using System.Diagnostics;
using Kestrove.Engine;

namespace Roadbreak.Bench.Quick;

/// <summary>
/// Every figure of the performance table in one run of about a minute, one line each as name=value pairs after a
/// leading word, so a script can read them and a person can compare them with BENCHMARKS.md.
/// </summary>
internal static class QuickRun
{
    /// <summary>One group of lines, for a quick look while working on that part.</summary>
    public static int RunGroup(TextWriter output, string group)
    {
        Log.ToConsole = false;
        var lines = group switch
        {
            "physics" => PhysicsFigures.Run(),
            "tweens" => TweenFigures.Run(),
            "game" => GameFigures.Dispatch().Append(GameFigures.Pool()).Append(GameFigures.Volley()),
            "frame" => FrameFigures.Run().Concat(FrameFigures.Density()),
            "process" => ProcessFigures.Window().Append(ProcessFigures.ColdStart()).Append(ProcessFigures.SimulateOne()),
            _ => null,
        };
        if (lines is null)
        {
            Console.Error.WriteLine($"unknown group '{group}' (physics, tweens, game, frame, process)");
            return 2;
        }
        output.WriteLine(Measure.Load("start"));
        foreach (var line in lines) output.WriteLine(line);
        output.WriteLine(Measure.Load("end"));
        return 0;
    }

    public static int Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        Log.ToConsole = false;
        void Line(string text)
        {
            output.WriteLine(text);
            output.Flush();
        }
        Line(Measure.Load("start"));
        foreach (var line in FrameFigures.Run()) Line(line);
        foreach (var line in FrameFigures.Density()) Line(line);
        Line(EngineFigures.Updates());
        foreach (var line in EngineFigures.LevelLoads()) Line(line);
        foreach (var line in PhysicsFigures.Run()) Line(line);
        foreach (var line in TweenFigures.Run()) Line(line);
        foreach (var line in GameFigures.Dispatch()) Line(line);
        Line(GameFigures.Pool());
        Line(GameFigures.Volley());
        Line(FrameFigures.Simulate(20));
        Line(ProcessFigures.ColdStart());
        Line(ProcessFigures.SimulateOne());
        foreach (var line in ProcessFigures.Window()) Line(line);
        Line(Measure.Load("end"));
        Line($"quick total_s={Measure.F(clock.Elapsed.TotalSeconds)}");
        return 0;
    }
}
