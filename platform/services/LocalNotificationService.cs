/*
 * Keeps scheduled notifications in a list sorted by delivery time, so delivery need only look at
 * the front. The constructor loads the stored list and delivers what is overdue; Initialize then
 * sets the channels, and until it has run CreateNotification returns null and Schedule refuses.
 * Schedule, Cancel, CancelAll and Update change the list and save it whole before they return or
 * raise Delivered.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Local notifications on this machine. The schedule is kept as one JSON text in the preference
/// store (written at every change), so it survives a restart. At start, everything that came due
/// while the game was closed is delivered into <see cref="DueAtStart"/> (a repeating notification
/// once, then moved to its next time after now); while the game runs, <see cref="Update"/> delivers
/// what comes due. Times are local wall-clock times from the injected clock.
/// </summary>
public sealed class LocalNotificationService : ILocalNotifications, IPerFrameService
{
    /// <summary>The preference key that keeps the schedule.</summary>
    public const string StoreKey = "Platform.Notifications";

    readonly IPreferenceStore store;
    readonly IWallClock clock;
    readonly GameLog? log;
    /// <summary>
    /// Sorted by DeliveryTime, earliest first; DeliverDue relies on that order, so entries are
    /// added only through Insert.
    /// </summary>
    readonly List<PendingNotification> pending = new();
    readonly List<NotificationChannel> channels = new();
    readonly List<DeliveredNotification> dueAtStart = new();
    readonly List<DeliveredNotification> deliveredWhileRunning = new();
    /// <summary>
    /// Stays above every id scheduled so far and is saved with the list, so an automatic id does
    /// not replace a pending notification after a restart.
    /// </summary>
    int nextId = 1;
    bool expiredReported;

    public LocalNotificationService(IPreferenceStore store, IWallClock? clock = null, GameLog? log = null)
    {
        this.store = store;
        this.clock = clock ?? SystemWallClock.Instance;
        this.log = log;
        Load();
        // Load must come first, as it fills the list examined here. Saving after a delivery takes
        // the delivered entries out of the store; otherwise the next start would deliver them
        // again.
        if (DeliverDue(whileRunning: false, dueAtStart) > 0) Save();
    }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => channels;
    public IReadOnlyList<PendingNotification> Pending => pending;
    public IReadOnlyList<DeliveredNotification> DueAtStart => dueAtStart;
    public IReadOnlyList<DeliveredNotification> DeliveredWhileRunning => deliveredWhileRunning;

    public event Action<DeliveredNotification>? Delivered;
    public event Action<DeliveredNotification>? Expired;

    /// <summary>
    /// Checks the whole list before touching the channels, so a missing or duplicate id throws and
    /// leaves the earlier channels in place. A second call replaces the channels and keeps the
    /// pending notifications.
    /// </summary>
    public void Initialize(IEnumerable<NotificationChannel> list)
    {
        var given = list.ToList();
        foreach (var c in given)
            if (string.IsNullOrEmpty(c.Id)) throw new ArgumentException("a notification channel needs an id");
        var twice = given.GroupBy(c => c.Id).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new ArgumentException($"the notification channel {twice.Key} is given twice");
        channels.Clear();
        channels.AddRange(given);
        IsInitialized = true;
    }

    public LocalNotification? CreateNotification() => IsInitialized ? new LocalNotification() : null;

    /// <summary>
    /// Returns the stored entry, or null with a warning when refused; a refusal changes neither the
    /// list nor the store.
    /// </summary>
    public PendingNotification? Schedule(LocalNotification n, bool reschedule = false)
    {
        ArgumentNullException.ThrowIfNull(n);
        if (!IsInitialized) { Write(LogLevel.Warning, "a notification was not scheduled: the notification service is not initialized"); return null; }
        if (channels.All(c => c.Id != n.Group)) { Write(LogLevel.Warning, $"a notification was not scheduled: \"{n.Group}\" is not a notification channel"); return null; }
        // DeliverDue divides by the interval's ticks and needs each repeat to move forward, so
        // zero and negative intervals are kept out.
        if (n.RepeatInterval is { } r && r <= TimeSpan.Zero) { Write(LogLevel.Warning, "a notification was not scheduled: its repeat interval is not positive"); return null; }
        int id = n.Id ?? nextId;
        if (id <= 0) { Write(LogLevel.Warning, $"a notification was not scheduled: its id {id} is not positive"); return null; }
        // With nextId 3, an explicit id 7 moves it to 8, while an explicit id 2 leaves it at 3.
        nextId = Math.Max(nextId, id + 1);
        pending.RemoveAll(p => p.Id == id);
        var p = new PendingNotification(id, n.Title ?? "", n.Body ?? "", n.Group, n.SmallIcon ?? "", n.LargeIcon ?? "",
            n.BadgeNumber, Local(n.DeliveryTime), n.RepeatInterval, reschedule);
        Insert(p);
        Save();
        return p;
    }

    public bool Cancel(int id)
    {
        if (pending.RemoveAll(p => p.Id == id) == 0) return false;
        Save();
        return true;
    }

    public void CancelAll()
    {
        if (pending.Count == 0) return;
        pending.Clear();
        Save();
    }

    /// <summary>Delivers what has come due; the first call after <see cref="Initialize"/> also reports what came due while the game was closed.</summary>
    public void Update(float unscaledSeconds = 0f)
    {
        // The constructor fills dueAtStart before a caller can subscribe to Expired, so the
        // reports wait until here. The flag is set before the handlers run, so they are not raised
        // again if one throws or calls Update.
        if (IsInitialized && !expiredReported)
        {
            expiredReported = true;
            foreach (var d in dueAtStart) Expired?.Invoke(d);
        }
        var now = new List<DeliveredNotification>();
        if (DeliverDue(whileRunning: true, now) == 0) return;
        // Saved before the handlers run, so the store already matches the list if one throws. They
        // are raised from a separate list and may therefore schedule or cancel freely.
        Save();
        foreach (var d in now) Delivered?.Invoke(d);
    }

    /// <summary>Moves every pending notification due by now into <paramref name="into"/>; a repeating one is moved on to its next time.</summary>
    int DeliverDue(bool whileRunning, List<DeliveredNotification> into)
    {
        var now = clock.Now;
        int count = 0;
        while (pending.Count > 0 && pending[0].DeliveryTime <= now)
        {
            var p = pending[0];
            pending.RemoveAt(0);
            var d = new DeliveredNotification(p, p.DeliveryTime, whileRunning);
            into.Add(d);
            if (whileRunning) deliveredWhileRunning.Add(d);
            count++;
            if (p.RepeatInterval is { } every)
            {
                // missed repeats are not piled up: one notice, then the next time after now
                long skipped = (now - p.DeliveryTime).Ticks / every.Ticks + 1;
                Insert(p with { DeliveryTime = p.DeliveryTime + TimeSpan.FromTicks(every.Ticks * skipped) });
            }
        }
        return count;
    }

    void Insert(PendingNotification p)
    {
        // Goes after the last entry due no later than this one, so equal times keep their
        // insertion order. When there is none, FindLastIndex gives -1 and the entry goes to index
        // 0.
        int i = pending.FindLastIndex(o => o.DeliveryTime <= p.DeliveryTime) + 1;
        pending.Insert(i, p);
    }

    /// <summary>
    /// UTC times are converted and others taken as local already. The kind is then dropped,
    /// matching what Load gets from a text without an offset.
    /// </summary>
    static DateTime Local(DateTime t) => DateTime.SpecifyKind(t.Kind == DateTimeKind.Utc ? t.ToLocalTime() : t, DateTimeKind.Unspecified);

    /// <summary>
    /// Seven fraction digits hold a full tick, so a time reads back exactly as saved. Save and Load
    /// must share this format.
    /// </summary>
    const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    void Save()
    {
        var list = new JsonArray();
        foreach (var p in pending)
        {
            list.Add(new JsonObject
            {
                ["id"] = p.Id,
                ["title"] = p.Title,
                ["body"] = p.Body,
                ["group"] = p.Group,
                ["smallIcon"] = p.SmallIcon,
                ["largeIcon"] = p.LargeIcon,
                ["badge"] = p.BadgeNumber,
                ["time"] = p.DeliveryTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
                ["repeatSeconds"] = p.RepeatInterval?.TotalSeconds,
                ["reschedule"] = p.Reschedule,
            });
        }
        var root = new JsonObject { ["nextId"] = nextId, ["pending"] = list };
        store.SetString(StoreKey, root.ToJsonString());
    }

    void Load()
    {
        var text = store.GetString(StoreKey);
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            nextId = root["nextId"]!.GetValue<int>();
            foreach (var node in root["pending"] as JsonArray ?? throw new JsonException("no pending list"))
            {
                var o = node as JsonObject ?? throw new JsonException("a pending notification is not an object");
                double? repeat = o["repeatSeconds"]?.GetValue<double>();
                Insert(new PendingNotification(
                    o["id"]!.GetValue<int>(), o["title"]!.GetValue<string>(), o["body"]!.GetValue<string>(), o["group"]!.GetValue<string>(),
                    o["smallIcon"]!.GetValue<string>(), o["largeIcon"]!.GetValue<string>(), o["badge"]?.GetValue<int>(),
                    DateTime.ParseExact(o["time"]!.GetValue<string>(), TimeFormat, CultureInfo.InvariantCulture),
                    repeat is > 0 ? TimeSpan.FromSeconds(repeat.Value) : null, o["reschedule"]!.GetValue<bool>()));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            // Entries read before the bad one are already in the list, so it is emptied: a damaged
            // schedule is dropped whole, not loaded in part.
            pending.Clear();
            nextId = 1;
            store.SetString(StoreKey + ".corrupt", text);
            store.DeleteKey(StoreKey);
            Write(LogLevel.Warning, $"the stored notification schedule could not be read ({e.Message}); starting with none, the old text is kept under {StoreKey}.corrupt");
        }
    }

    void Write(LogLevel level, string message)
    {
        // Without an injected log the message goes to the static Log as a warning, whatever the
        // level; callers in this class pass only Warning.
        if (log != null) log.Write(level, message); else Log.Warning(message);
    }
}
