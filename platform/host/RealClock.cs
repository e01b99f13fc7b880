using System.Diagnostics;

namespace Platform.Host;

/// <summary>The wall clock: a frame lasts as long as it really took since the last one.</summary>
public sealed class RealClock : IFrameClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    double last;

    public float NextDelta()
    {
        double now = watch.Elapsed.TotalSeconds;
        float dt = (float)(now - last);
        last = now;
        return dt;
    }

    public bool IsDeterministic => false;
}
