/*
 * Follows scheduled notices through their life: created, scheduled, stored, delivered while the
 * game runs or collected at the next start, and cancelled. Time comes from a hand-moved clock and
 * the schedule is kept in a memory store, so a relaunch is simply a second service built over the
 * same store and clock. The constructor reads the schedule and picks out what is already due,
 * Initialize registers the channels, and Update reports and delivers. Creating or scheduling
 * before Initialize gives null and a warning.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class NotificationTests
{
    /// <summary>
    /// Times in these tests are counted from this moment, 1 March at 9:30, so changing it shifts
    /// the fixed dates expected below.
    /// </summary>
    static readonly DateTime Install = new(2025, 3, 1, 9, 30, 0);
    static readonly NotificationChannel[] Channels =
    {
        new("game_channel0", "Default Game Channel", "Generic notifications"),
        new("news_channel2", "News Channel", "News feed notifications"),
        new("reminder_channel1", "Reminder Channel", "Reminder notifications", NotificationImportance.Low),
    };

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the store, clock and log start
    /// fresh there but are shared by the services started within one test.
    /// </summary>
    readonly MemoryPreferenceStore store = new();
    readonly ManualWallClock clock = new(Install);
    readonly GameLog log = new();

    /// <summary>
    /// Calling this again within a test plays the next launch: nothing passes from one service to
    /// the next except through the store.
    /// </summary>
    LocalNotificationService Start()
    {
        var s = new LocalNotificationService(store, clock, log);
        s.Initialize(Channels);
        return s;
    }

    /// <summary>
    /// Needs an initialized service, since CreateNotification gives null before that. Title, icons
    /// and badge are filled too, so that comparing a notice after a restart covers more than its
    /// text and time.
    /// </summary>
    static PendingNotification Send(ILocalNotifications s, DateTime at, string body, TimeSpan? repeat = null, string group = "game_channel0")
    {
        var n = s.CreateNotification()!;
        n.Title = "Pin Rescue";
        n.Body = body;
        n.Group = group;
        n.SmallIcon = "icon_0";
        n.LargeIcon = "icon_1";
        n.BadgeNumber = 1;
        n.DeliveryTime = at;
        n.RepeatInterval = repeat;
        return s.Schedule(n, reschedule: true)!;
    }

    [Fact]
    public void The_schedule_survives_a_restart_whole()
    {
        var a = Start();
        Assert.Equal(Channels, a.Channels);
        var tomorrow = Send(a, Install.Date.AddDays(1).AddHours(10), "Cô gái vẫn đang chờ bạn!");
        // Seven days after the install date at 20:00 less 30 minutes is 8 March at 19:30.
        var evening = Send(a, Install.Date.AddDays(7).AddHours(20).AddMinutes(-30), "NoticeAfterDay82", TimeSpan.FromDays(1), "reminder_channel1");
        Assert.Equal(new[] { tomorrow, evening }, a.Pending);

        var b = Start();                                   // the next launch, same moment
        Assert.Equal(new[] { tomorrow, evening }, b.Pending);
        Assert.Equal(new DateTime(2025, 3, 2, 10, 0, 0), b.Pending[0].DeliveryTime);
        Assert.Equal(TimeSpan.FromDays(1), b.Pending[1].RepeatInterval);
        Assert.Empty(b.DueAtStart);
        var third = Send(b, Install.AddHours(3), "NoticeDay1");
        // The new id must avoid those loaded from the store, so the numbering has to carry on
        // across a restart.
        Assert.DoesNotContain(third.Id, new[] { tomorrow.Id, evening.Id });
        Assert.Equal(new[] { third.Id, tomorrow.Id, evening.Id }, b.Pending.Select(p => p.Id));   // soonest first
    }

    [Fact]
    public void What_came_due_while_closed_is_collected_at_the_next_start_and_reported_once()
    {
        var a = Start();
        var soon = Send(a, Install.AddHours(3), "NoticeDay1");
        var next = Send(a, Install.AddDays(1), "day 2");
        var later = Send(a, Install.AddDays(3), "day 4");

        clock.Advance(TimeSpan.FromDays(2));               // the game was closed for two days
        // Initialize is left out here on purpose of the check: the constructor alone must collect
        // what came due. The clock stands at 3 March 9:30, past the notices of 1 March 12:30 and 2
        // March 9:30 but before that of 4 March.
        var b = new LocalNotificationService(store, clock, log);
        Assert.Equal(new[] { soon.Id, next.Id }, b.DueAtStart.Select(d => d.Notification.Id));
        Assert.All(b.DueAtStart, d => Assert.False(d.WhileRunning));
        Assert.Equal(Install.AddHours(3), b.DueAtStart[0].DueTime);
        Assert.Equal(new[] { later.Id }, b.Pending.Select(p => p.Id));

        var expired = new List<int>();
        b.Expired += d => expired.Add(d.Notification.Id);
        b.Update();                                        // not initialized yet: nothing is reported
        Assert.Empty(expired);
        b.Initialize(Channels);
        // The first Update after Initialize reports both notices, soonest first; the second must
        // add nothing.
        b.Update();
        b.Update();
        Assert.Equal(new[] { soon.Id, next.Id }, expired);
        Assert.Empty(b.DeliveredWhileRunning);

        Assert.Empty(new LocalNotificationService(store, clock, log).DueAtStart);   // delivered is delivered
    }

    [Fact]
    public void While_running_a_notice_is_delivered_when_its_time_comes_and_a_repeat_moves_on()
    {
        var s = Start();
        var delivered = new List<DeliveredNotification>();
        s.Delivered += delivered.Add;
        var once = Send(s, Install.AddMinutes(10), "once");
        var daily = Send(s, Install.AddHours(1), "daily", TimeSpan.FromDays(1));

        clock.Advance(TimeSpan.FromMinutes(9));
        // The frame time passed in does not decide delivery. The notice comes due through the
        // clock, which the test moves by minutes while the frames stay at 0.016 seconds.
        s.Update(0.016f);
        Assert.Empty(delivered);
        clock.Advance(TimeSpan.FromMinutes(1));            // exactly on time
        s.Update(0.016f);
        Assert.Equal(once.Id, Assert.Single(delivered).Notification.Id);
        Assert.True(delivered[0].WhileRunning);

        // The clock goes from 1 March 9:40 to 4 March 9:40. The daily notice was due at 10:30 on
        // the 1st, 2nd and 3rd, which gives one delivery, and its next time is 10:30 on the 4th.
        clock.Advance(TimeSpan.FromDays(3));               // three repeats missed: one notice, then the next after now
        s.Update(0.016f);
        Assert.Equal(2, delivered.Count);
        Assert.Equal(daily.Id, delivered[1].Notification.Id);
        var moved = Assert.Single(s.Pending);
        Assert.Equal(Install.AddHours(1).AddDays(3), moved.DeliveryTime);   // today at 10:30, still to come
        Assert.Equal(delivered, s.DeliveredWhileRunning);
        Assert.Equal(moved, Start().Pending.Single());     // and that is what is stored
    }

    [Fact]
    public void Cancelling_one_or_all_is_kept_too()
    {
        var s = Start();
        var first = Send(s, Install.AddHours(3), "NoticeDay1");   // sent to the background on day 1 ...
        var second = Send(s, Install.AddDays(2), "calendar");
        Assert.True(s.Cancel(first.Id));                          // ... and back: the notice is taken back
        // The id is gone after the first cancel, so a second one finds nothing and answers false.
        Assert.False(s.Cancel(first.Id));
        Assert.Equal(new[] { second.Id }, Start().Pending.Select(p => p.Id));

        Send(s, Install.AddDays(3), "more");
        s.CancelAll();
        Assert.Empty(s.Pending);
        // Ten days on, both notices would be due had they stayed in the store, so an empty list
        // shows that CancelAll was saved.
        clock.Advance(TimeSpan.FromDays(10));
        Assert.Empty(Start().DueAtStart);
    }

    [Fact]
    public void Scheduling_needs_the_channels_and_an_id_replaces()
    {
        var s = new LocalNotificationService(store, clock, log);
        Assert.Null(s.CreateNotification());
        Assert.Null(s.Schedule(new LocalNotification { Group = "game_channel0", DeliveryTime = Install.AddDays(1) }));
        Assert.True(log.Contains("not initialized", LogLevel.Warning));

        s.Initialize(Channels);
        // An unknown group is refused in the same way as an early call: null, a warning, and
        // nothing added to the schedule.
        Assert.Null(s.Schedule(new LocalNotification { Group = "no_such_channel", DeliveryTime = Install.AddDays(1) }));
        Assert.True(log.Contains("\"no_such_channel\" is not a notification channel", LogLevel.Warning));
        Assert.Empty(s.Pending);

        var p = s.Schedule(new LocalNotification { Id = 40, Group = "game_channel0", Body = "old", DeliveryTime = Install.AddDays(1) })!;
        s.Schedule(new LocalNotification { Id = 40, Group = "game_channel0", Body = "new", DeliveryTime = Install.AddDays(2) });
        Assert.Equal("new", Assert.Single(s.Pending).Body);
        // Send sets no id, so the service numbers this one itself. It must go past the highest id
        // a caller has given: after 40 comes 41.
        Assert.Equal(41, Send(s, Install.AddDays(3), "next").Id);   // given ids are not handed out again
        Assert.Equal(40, p.Id);
        // A channel id given twice throws, unlike the refusals above, which return null.
        Assert.Throws<ArgumentException>(() => s.Initialize(new[] { Channels[0], Channels[0] }));
    }

    /// <summary>
    /// The rows fail at different depths: text that is no JSON, an entry lacking its fields, and a
    /// root of the wrong kind. One bad entry is enough to drop the whole schedule.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"nextId\": 3, \"pending\": [{\"id\": 1}]}")]
    [InlineData("[]")]
    public void A_schedule_that_cannot_be_read_starts_empty_and_is_kept_aside(string stored)
    {
        // The text has to be in the store before Start, because the constructor reads it.
        store.SetString(LocalNotificationService.StoreKey, stored);
        var s = Start();
        Assert.Empty(s.Pending);
        // The unreadable text is kept under a second key, so the next save under the normal key
        // does not destroy it.
        Assert.Equal(stored, store.GetString(LocalNotificationService.StoreKey + ".corrupt"));
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        Send(s, Install.AddDays(1), "fresh");
        Assert.Single(Start().Pending);
    }
}
