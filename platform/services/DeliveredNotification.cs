namespace Platform.Services;

/// <summary>A notification that came due at <paramref name="DueTime"/>; <paramref name="WhileRunning"/> is false for one that came due while the game was closed.</summary>
public sealed record DeliveredNotification(PendingNotification Notification, DateTime DueTime, bool WhileRunning);
