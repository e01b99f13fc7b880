using System.Diagnostics;

namespace Desktop.Debug;

/// <summary>Frame times, for the frame-rate display and the figures printed at exit.</summary>
internal sealed class FrameStats
{
    readonly List<double> work = new(), whole = new();
    readonly Stopwatch frameWatch = Stopwatch.StartNew();
    readonly Stopwatch workWatch = new();
    double smoothed = 1.0 / 60;

    /// <summary>Frames per second, smoothed.</summary>
    public double Fps => 1.0 / Math.Max(1e-6, smoothed);
    public int Count => whole.Count;

    /// <summary>The last frame's own work in milliseconds.</summary>
    public double LastWorkMs => work.Count > 0 ? work[^1] : 0;

    public void BeginWork() => workWatch.Restart();

    /// <summary>The frame's own work (game, drawing) is done; the rest is waiting for the screen.</summary>
    public void EndWork() => work.Add(workWatch.Elapsed.TotalMilliseconds);

    public void EndFrame()
    {
        double dt = frameWatch.Elapsed.TotalSeconds;
        frameWatch.Restart();
        whole.Add(dt * 1000);
        smoothed += (dt - smoothed) * 0.1;
    }

    /// <summary>Summary of the frames after the first <paramref name="skip"/> (start-up), in milliseconds.</summary>
    public string Summary(int skip = 10)
    {
        static string Line(string what, List<double> xs)
        {
            if (xs.Count == 0) return $"{what}: no frames";
            var s = xs.OrderBy(x => x).ToArray();
            double mean = s.Average();
            double p95 = s[Math.Min(s.Length - 1, (int)(s.Length * 0.95))];
            return $"{what}: mean {mean:F2} ms, median {s[s.Length / 2]:F2} ms, 95th {p95:F2} ms, worst {s[^1]:F2} ms";
        }
        var w = work.Skip(skip).ToList(); var f = whole.Skip(skip).ToList();
        return $"{Line("frame work", w)}\n{Line("whole frame", f)} ({f.Count} frames)";
    }
}
