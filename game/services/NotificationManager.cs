using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Local reminders that bring the player back: a notice a few hours after leaving on the first
/// day, a calendar of notices through the first week, and evening notices in the weeks after,
/// renewed at every start from the seventh day on. Titles are the game's name; bodies are texts
/// in the current language.
/// </summary>
public sealed class NotificationManager : Behaviour, IApplicationPauseHandler
{
    public const string ChannelId = "game_channel0";
    public const string ReminderChannelId = "reminder_channel1";
    public const string NewsChannelId = "news_channel2";
    public const string FirstOpenAppKey = "FirstOpenApp";
    public const string OpenAppDateKey = "OpenAppDate";
    public const string DayCounterKey = "DayAfterInstalGameCounter";

    [NotCopied] public ILocalNotifications? manager;
    [NotCopied] public PendingNotification? notificationToDisplay;
    public int dayAfterInstalGameCounter;
    public int firstOpenApp;
    public NoticeCalendar? noticeCalendar;
    public bool isFirstOpenApp;
    public DateTime openAppDate;

    [NotCopied] bool firstDayNoticeSent;

    IPreferenceStore? Prefs => this.FindService<IPreferenceStore>();
    DateTime Now => (this.FindService<IWallClock>() ?? SystemWallClock.Instance).Now;
    NoticeCalendar Calendar => noticeCalendar ??= new NoticeCalendar();

    protected override void Start()
    {
        manager ??= this.FindService<ILocalNotifications>();
        if (manager == null) { Log.Warning("no notification service: reminders are not scheduled"); return; }
        manager.Initialize(new[]
        {
            new NotificationChannel(ChannelId, "Default Game Channel", "Generic notifications"),
            new NotificationChannel(NewsChannelId, "News Channel", "News feed notifications"),
            new NotificationChannel(ReminderChannelId, "Reminder Channel", "Reminder notifications"),
        });
        manager.Delivered += d => Log.Info($"notification delivered: {d.Notification.Body}");
        manager.Expired += d => Log.Info($"notification expired unseen: {d.Notification.Body}");
        InitNotification();
    }

    /// <summary>The start-up schedule.</summary>
    public void InitNotification()
    {
        var prefs = Prefs;
        var today = Now;
        firstOpenApp = prefs?.GetSwitch(FirstOpenAppKey, 0) ?? 0;
        isFirstOpenApp = firstOpenApp == 0;
        // the date is kept as text in the machine's default date-and-time form
        if (isFirstOpenApp) prefs?.SetString(OpenAppDateKey, today.ToString(CultureInfo.CurrentCulture));
        var stored = prefs?.GetString(OpenAppDateKey, "") ?? "";
        openAppDate = DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var d) ? d : today;
        dayAfterInstalGameCounter = (today.Date - openAppDate.Date).Days + 1;
        prefs?.SetInt(DayCounterKey, dayAfterInstalGameCounter);

        if (isFirstOpenApp)
        {
            // a first launch that was never left cleanly (killed, crashed) counts as the first again:
            // its schedule replaces the one that launch made instead of piling a second copy on it
            manager?.CancelAll();
            foreach (var day in Calendar.inDayTimers)
                foreach (var t in day.indayTimer)
                    SendNotification(Title, Translate(t.termName), today.Date.AddDays(day.dayIndex - 1).AddHours(t.timer), 1, true, ChannelId);
            EveningSeries(today, 7, 15);
        }
        if (dayAfterInstalGameCounter > 6)
        {
            manager?.CancelAll();
            EveningSeries(today, 2, 15);
        }
    }

    void EveningSeries(DateTime today, int startDay, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int minutes = Random.Value < 0.5f ? -30 : 30;
            var at = today.Date.AddDays(startDay + i).AddHours(Calendar.messagerAfterDay8Timer).AddMinutes(minutes);
            int which = Random.Range(1, Math.Max(1, Calendar.messagerAfterDay8Counter) + 1);
            SendNotification(Title, Translate(Calendar.messagerAfterDay8Prefix + which.ToString(CultureInfo.InvariantCulture)), at, 1, false, ChannelId);
        }
    }

    string Title => this.FindService<IDeviceFacts>()?.ProductName ?? "";

    string Translate(string term) => this.FindService<ILocalization>()?.Translate(term) ?? term;

    /// <summary>Creates and schedules one notification; it becomes <see cref="notificationToDisplay"/>.</summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule, string channelId)
    {
        var n = manager?.CreateNotification();
        if (n == null) return;
        n.Title = title;
        n.Body = body;
        n.Group = string.IsNullOrEmpty(channelId) ? ChannelId : channelId;
        n.SmallIcon = "icon_0";
        n.LargeIcon = "icon_1";
        if (badgeNumber is { } b) n.BadgeNumber = b;
        n.DeliveryTime = deliveryTime;
        notificationToDisplay = manager!.Schedule(n, reschedule);
    }

    public void CancelPendingNotificationItem(PendingNotification itemToCancel) => manager?.Cancel(itemToCancel.Id);

    // ---- leaving and coming back (the host reports these) ----

    bool OnFirstDayOfFirstLaunch => dayAfterInstalGameCounter == 1 && isFirstOpenApp;

    /// <summary>The game went to the background (<paramref name="paused"/>) or came back to the foreground.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!OnFirstDayOfFirstLaunch) return;
        if (paused)
        {
            SendFirstDayNotice();
            Prefs?.SetInt(FirstOpenAppKey, 1);
        }
        else
        {
            if (notificationToDisplay != null && firstDayNoticeSent) CancelPendingNotificationItem(notificationToDisplay);
            firstDayNoticeSent = false;
            Prefs?.SetInt(FirstOpenAppKey, 0);
        }
    }

    /// <summary>The game is closing.</summary>
    public void OnApplicationQuit()
    {
        if (OnFirstDayOfFirstLaunch && !firstDayNoticeSent) SendFirstDayNotice();
        Prefs?.SetInt(FirstOpenAppKey, 1);
    }

    void SendFirstDayNotice()
    {
        SendNotification(Title, Translate("NoticeDay1"), Now.AddHours(Calendar.afterInstallHour), 1, true, ChannelId);
        firstDayNoticeSent = notificationToDisplay != null;
    }

    // the game scene goes away when the game closes
    protected override void OnDestroy()
    {
        if (manager != null) OnApplicationQuit();
    }
}
