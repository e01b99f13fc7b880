namespace Platform.Services;

/// <summary>A clock that stands still until it is moved: tests jump hours or days ahead with it.</summary>
public sealed class ManualWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by;
}
