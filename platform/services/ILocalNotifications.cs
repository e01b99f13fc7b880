namespace Platform.Services;

/// <summary>
/// Local notifications: channels, a schedule that survives restarts, cancellation, and the report of
/// what was delivered — while the game ran (<see cref="Delivered"/>) or while it was closed, which
/// is collected at the next start (<see cref="DueAtStart"/>, <see cref="Expired"/>). Main thread only.
/// </summary>
public interface ILocalNotifications
{
    bool IsInitialized { get; }
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Sets up the channels, in the order given; calling it again replaces them.</summary>
    void Initialize(IEnumerable<NotificationChannel> channels);

    /// <summary>A blank notification to fill in, or null when the service is not initialized.</summary>
    LocalNotification? CreateNotification();

    /// <summary>
    /// Schedules <paramref name="notification"/>; the result is the pending notification, or null
    /// (with a log line) when the service is not initialized or the group is not one of its channels.
    /// <paramref name="reschedule"/>: the notification is to be given again after the machine restarts.
    /// </summary>
    PendingNotification? Schedule(LocalNotification notification, bool reschedule = false);

    /// <summary>Cancels the pending notification with this id; false when there is none.</summary>
    bool Cancel(int id);

    void CancelAll();

    /// <summary>The notifications still to come, soonest first.</summary>
    IReadOnlyList<PendingNotification> Pending { get; }

    /// <summary>What came due while the game was closed, found at this start: the notices to show now.</summary>
    IReadOnlyList<DeliveredNotification> DueAtStart { get; }

    /// <summary>What came due while the game was running, in order.</summary>
    IReadOnlyList<DeliveredNotification> DeliveredWhileRunning { get; }

    /// <summary>A notification came due while the game runs (the window shows it).</summary>
    event Action<DeliveredNotification>? Delivered;

    /// <summary>A notification came due unseen while the game was closed; raised once each, at the first frame after <see cref="Initialize"/>.</summary>
    event Action<DeliveredNotification>? Expired;
}
