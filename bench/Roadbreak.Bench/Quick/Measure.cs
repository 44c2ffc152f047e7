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

    public static string F(double v) => v.ToString(v >= 100 ? "0" : v >= 10 ? "0.0" : "0.00", System.Globalization.CultureInfo.InvariantCulture);
}
