namespace Platform.Services;

/// <summary>The calendar clock: local date and time. Notifications and analytics read it; tests move it.</summary>
public interface IWallClock
{
    /// <summary>Local time now.</summary>
    DateTime Now { get; }
}
