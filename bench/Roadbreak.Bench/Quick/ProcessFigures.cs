using System.Diagnostics;
using Roadbreak.Desktop.Replay;

namespace Roadbreak.Bench.Quick;

/// <summary>
/// Figures of the real executable, run as a player or a script would run it: a cold start, one simulated level,
/// and frames per second in the window under the virtual screen, counted from a recording of the run.
/// </summary>
internal static class ProcessFigures
{
    const float WindowSeconds = 20f;

    static string Game => Path.Combine(AppContext.BaseDirectory, "roadbreak.dll");

    /// <summary>Wall time of <c>roadbreak --headless --seconds 0.1</c>, median of three after one run that fills the disk cache.</summary>
    public static string ColdStart()
    {
        using var folder = new TempFolder();
        var times = new double[3];
        Run(folder.Path, ["--headless", "--seconds", "0.1", "--data-dir", folder.Sub("warm")], out _);
        for (int i = 0; i < times.Length; i++)
            times[i] = Run(folder.Path, ["--headless", "--seconds", "0.1", "--data-dir", folder.Sub($"run{i}")], out _);
        Array.Sort(times);
        return $"cold_start headless_seconds=0.1 wall_s={Measure.F(times[1])}";
    }

    /// <summary>Wall time of <c>roadbreak simulate --levels 1-1</c>, median of three.</summary>
    public static string SimulateOne()
    {
        using var folder = new TempFolder();
        var times = new double[3];
        int exit = 0;
        for (int i = 0; i < times.Length; i++) times[i] = Run(folder.Path, ["simulate", "--levels", "1-1"], out exit);
        Array.Sort(times);
        return $"simulate_process levels=1-1 wall_s={Measure.F(times[1])} exit={exit}";
    }

    /// <summary>Frames per second over 20 s of autoplay in the window, on levels 1 and 20; skipped without a virtual screen.</summary>
    public static IEnumerable<string> Window()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            yield return "window skipped=no_virtual_screen";
            yield break;
        }
        foreach (int level in new[] { 1, 20 })
        {
            using var folder = new TempFolder();
            string record = folder.Sub("run.rbr");
            Run(folder.Path, ["-a", "dotnet", Game, "--autoplay", "--seconds", WindowSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", record,
                "--data-dir", folder.Sub("data"), "--mute", "--no-net-check"], out int exit, xvfb);
            var data = ReplayFile.TryRead(record, out string error);
            if (data is null)
            {
                yield return $"window level={level} error=no_recording exit={exit} ({error})";
                continue;
            }
            double seconds = 0;
            // The first frame's time stands for start-up, not play.
            for (int i = 1; i < data.Frames.Count; i++) seconds += data.Frames[i].FrameTime;
            double fps = seconds > 0 ? (data.Frames.Count - 1) / seconds : 0;
            yield return $"window level={level} seconds={Measure.F(seconds)} frames={data.Frames.Count} fps={Measure.F(fps)}";
        }
    }

    static double Run(string workDir, string[] args, out int exit, string? program = null)
    {
        var start = new ProcessStartInfo(program ?? "dotnet")
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (program is null) start.ArgumentList.Add(Game);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Drained as they come, so a chatty run never blocks on a full pipe.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(WindowSeconds * 4)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        exit = process.ExitCode;
        return clock.Elapsed.TotalSeconds;
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("roadbreak-bench-").FullName;

        public string Sub(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by a process that just ended: the temp folder is cleaned by the system.
            }
        }
    }
}
