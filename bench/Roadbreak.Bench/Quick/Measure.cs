using System.Diagnostics;

namespace Roadbreak.Bench.Quick;

/// <summary>Small timing helpers: medians of batches, so one stray pause does not decide a figure.</summary>
internal static class Measure
{
    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>Median microseconds of one call, over <paramref name="batches"/> batches of <paramref name="perBatch"/> calls.</summary>
    public static double MedianMicroseconds(Action call, int perBatch, int batches = 7)
    {
        var times = new double[batches];
        for (int b = 0; b < batches; b++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perBatch; i++) call();
            times[b] = Microseconds(Stopwatch.GetTimestamp() - start) / perBatch;
        }
        Array.Sort(times);
        return times[batches / 2];
    }

    /// <summary>Bytes allocated on this thread by <paramref name="calls"/> calls, per call.</summary>
    public static double BytesPerCall(Action call, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) call();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>
    /// Runs <paramref name="round"/> until tiered compilation has settled: two windows in a row of at least 150 ms
    /// each (longer than the runtime's 100 ms tier-up delay) in which no method was compiled on any thread, so what is measured next
    /// is the final, profile-guided code and not tier 0 or the instrumented tier. Gives up after 6 s.
    /// </summary>
    public static void Settle(Action round, int minRounds = 3)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < minRounds; i++) round();
        int quiet = 0;
        while (clock.ElapsedMilliseconds < 6000)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            long windowStart = clock.ElapsedMilliseconds;
            int rounds = 0;
            while (clock.ElapsedMilliseconds - windowStart < 150 || rounds < 2)
            {
                round();
                rounds++;
            }
            // Two quiet windows in a row: on a busy machine the tiering thread may lag one window behind.
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
            if (quiet == 2) return;
        }
    }

    /// <summary>The machine's load average line, so a figure can be read against how busy the machine was.</summary>
    public static string Load(string when)
    {
        string[] parts;
        try
        {
            parts = File.ReadAllText("/proc/loadavg").Split(' ');
        }
        catch (IOException)
        {
            return $"load when={when} avg1=unknown";
        }
        return $"load when={when} avg1={parts[0]} avg5={parts[1]} avg15={parts[2]} cpus={Environment.ProcessorCount}";
    }

    public static string F(double v) => v.ToString(v >= 100 ? "0" : v >= 10 ? "0.0" : "0.00", System.Globalization.CultureInfo.InvariantCulture);
}
