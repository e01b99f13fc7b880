namespace Platform.Services;

/// <summary>A scheduled notification as the service keeps it; <see cref="DeliveryTime"/> is local time.</summary>
public sealed record PendingNotification(
    int Id,
    string Title,
    string Body,
    string Group,
    string SmallIcon,
    string LargeIcon,
    int? BadgeNumber,
    DateTime DeliveryTime,
    TimeSpan? RepeatInterval,
    bool Reschedule);
