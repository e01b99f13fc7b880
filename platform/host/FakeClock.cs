namespace Platform.Host;

/// <summary>A clock for tests and benchmarks: every frame lasts exactly <see cref="FrameSeconds"/>.</summary>
public sealed class FakeClock(float frameSeconds = 1f / 60f) : IFrameClock
{
    public float FrameSeconds { get; set; } = frameSeconds;
    public float NextDelta() => FrameSeconds;
    public bool IsDeterministic => true;
}
