namespace Platform.Core;

/// <summary>
/// The clock of a scene. Frame time is clamped to <see cref="MaxDeltaTime"/> and scaled by
/// <see cref="TimeScale"/>; physics advances in fixed steps of <see cref="FixedDeltaTime"/> out of the
/// scaled time, at most <see cref="MaxStepsPerFrame"/> per frame (time beyond that is dropped).
/// A time scale of 0 pauses physics and scaled waits; unscaled time goes on.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;
    double accumulator;

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaxDeltaTime { get; set; } = 0.1f;
    public int MaxStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the scene started, as of this frame (or of this step, inside one).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;
    public float FrameTime { get; private set; }
    public float UnscaledTime { get; private set; }
    /// <summary>Scaled time of the physics step being run or last run.</summary>
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Physics steps run so far, counting the one being run.</summary>
    public int StepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float rawDelta)
    {
        float dt = float.IsFinite(rawDelta) ? Math.Clamp(rawDelta, 0f, MaxDeltaTime) : 0f;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        FrameDeltaTime = dt * timeScale;
        FrameTime += FrameDeltaTime;
        FrameCount++;
        accumulator += FrameDeltaTime;
    }

    /// <summary>How many physics steps this frame runs.</summary>
    internal int TakeSteps()
    {
        int n = 0;
        double step = FixedDeltaTime;
        while (accumulator + 1e-9 >= step && n < MaxStepsPerFrame) { accumulator -= step; n++; }
        if (n == MaxStepsPerFrame && accumulator >= step) accumulator %= step;
        if (accumulator < 0) accumulator = 0;
        return n;
    }

    internal void BeginStep() { InFixedStep = true; FixedTime += FixedDeltaTime; StepCount++; }
    internal void EndStep() => InFixedStep = false;
}
