/*
 * Times a delegate and summarises collected samples, both in milliseconds for callers.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>Timing helpers shared by the benchmarks.</summary>
public static class Stopwatches
{
    public static double Ms(Action work)
    {
        var sw = Stopwatch.StartNew();
        work();
        return sw.Elapsed.TotalMilliseconds;
    }

    public static (double median, double p95) Percentiles(List<double> samples)
    {
        if (samples.Count == 0) return (0, 0);
        var s = samples.OrderBy(x => x).ToList();
        // Indexes a sorted copy: 200 samples give elements 100 and 190, without interpolation.
        return (s[s.Count / 2], s[Math.Min(s.Count - 1, (int)(s.Count * 0.95))]);
    }
}
