namespace Platform.Services;

/// <summary>A notification being made: fill it in and hand it to <see cref="ILocalNotifications.Schedule"/>.</summary>
public sealed class LocalNotification
{
    /// <summary>Set to replace the pending notification of that id; left empty, the service gives one.</summary>
    public int? Id { get; set; }
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    /// <summary>The channel id the notification goes to.</summary>
    public string Group { get; set; } = "";
    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";
    /// <summary>The badge number shown with it, if any.</summary>
    public int? BadgeNumber { get; set; }
    /// <summary>When it is to be delivered, in local time.</summary>
    public DateTime DeliveryTime { get; set; }
    /// <summary>Delivered again every interval after the first time, when set.</summary>
    public TimeSpan? RepeatInterval { get; set; }
}
