/*
 * Checks which reminders are pending after a first launch, after leaving the app, and after
 * launches on later days. Time comes from the session's clock, which starts at
 * GameSession.FirstDay, and day numbers count that day as day 1. Sessions that stand for later
 * days are given the same preferences and a later time. The Reschedule flag tells the two kinds
 * apart: set for the first-week calendar, clear for the evening notices.
 */
using Game.Services;
using Platform.Services;

namespace Game.Tests;

/// <summary>The reminder schedule, counted from the day of installation.</summary>
public class NotificationTests
{
    static readonly DateTime Today = GameSession.FirstDay.Date;

    static IReadOnlyList<PendingNotification> Pending(GameSession s) => s.Host.Notifications.Pending;

    [Fact]
    public void The_first_launch_schedules_the_first_week_and_fifteen_evenings_from_day_seven()
    {
        using var s = new GameSession();
        var pending = Pending(s);
        Assert.Equal(1, s.Preferences.GetInt(NotificationManager.DayCounterKey));
        Assert.Equal(new[] { "game_channel0", "news_channel2", "reminder_channel1" }, s.Host.Notifications.Channels.Select(c => c.Id));

        // Today is midnight of the first day, so adding one day and ten hours gives ten o'clock
        // the next morning.
        var tomorrowAtTen = Assert.Single(pending, p => p.DeliveryTime == Today.AddDays(1).AddHours(10));
        Assert.Equal("Good morning, hero! A new rescue is waiting.", tomorrowAtTen.Body);
        Assert.Equal(s.Device.ProductName, tomorrowAtTen.Title);
        Assert.True(tomorrowAtTen.Reschedule);
        Assert.Equal(("icon_0", "icon_1", 1), (tomorrowAtTen.SmallIcon, tomorrowAtTen.LargeIcon, tomorrowAtTen.BadgeNumber));

        var evenings = pending.Where(p => !p.Reschedule).OrderBy(p => p.DeliveryTime).ToList();
        Assert.Equal(15, evenings.Count);
        // Range(7, 15) yields 7 to 21, so there is one evening for each date from seven to
        // twenty-one days after installation, without a gap or a double.
        Assert.Equal(Enumerable.Range(7, 15).Select(d => Today.AddDays(d)), evenings.Select(p => p.DeliveryTime.Date));
        // The time is either 19:30 or 20:30 and the text one of three. The test accepts any mix,
        // since it does not depend on which is picked for which day.
        Assert.All(evenings, p => Assert.Contains(p.DeliveryTime.TimeOfDay, new[] { TimeSpan.FromMinutes(19 * 60 + 30), TimeSpan.FromMinutes(20 * 60 + 30) }));
        var texts = new[] { "NoticeAfterDay81", "NoticeAfterDay82", "NoticeAfterDay83" }.Select(s.Texts.Translate).ToArray();
        Assert.All(evenings, p => Assert.Contains(p.Body, texts));
        Assert.Equal(7 + 15, pending.Count);
    }

    [Fact]
    public void Leaving_on_the_first_day_schedules_the_day_one_notice_and_coming_back_cancels_it()
    {
        using var s = new GameSession();
        var nm = s.Get<NotificationManager>("Managers");
        nm.OnApplicationPause(true);
        var notice = Assert.Single(Pending(s), p => p.Body == s.Texts.Translate("NoticeDay1"));
        // The notice is due three hours after the moment of leaving, and the clock still stands at
        // the start of the first day.
        Assert.Equal(GameSession.FirstDay.AddHours(3), notice.DeliveryTime);
        // The key is 1 while the day-one notice is out and 0 after its cancellation on return.
        Assert.Equal(1, s.Preferences.GetInt(NotificationManager.FirstOpenAppKey));
        nm.OnApplicationPause(false);
        Assert.DoesNotContain(Pending(s), p => p.Body == s.Texts.Translate("NoticeDay1"));
        Assert.Equal(0, s.Preferences.GetInt(NotificationManager.FirstOpenAppKey));
    }

    [Fact]
    public void Launches_on_days_two_to_six_add_nothing_and_from_day_seven_the_evenings_are_renewed()
    {
        // Disposed by hand and not by using, because quitting is itself a step of the test. Its
        // preferences are still read afterwards.
        var s = new GameSession();
        s.Dispose();   // quitting on the first day leaves the day-one notice and marks the app as opened
        Assert.Equal(1, s.Preferences.GetInt(NotificationManager.FirstOpenAppKey));

        // Installation is day 1, so day 3 is two days later; in the same way day 7 below is six
        // days later.
        var day3 = Today.AddDays(2).AddHours(8);
        using (var third = new GameSession(s.Preferences, now: day3))
        {
            Assert.Equal(3, third.Preferences.GetInt(NotificationManager.DayCounterKey));
            Assert.All(Pending(third), p => Assert.True(p.DeliveryTime > day3));
            // The fifteen evenings must still be the first launch's set. A second scheduling would
            // raise the count above twenty.
            Assert.Equal(15 + 5, Pending(third).Count);   // the evenings, and the calendar of days 3 to 7 still to come
        }

        var day7 = Today.AddDays(6).AddHours(8);
        using var seventh = new GameSession(s.Preferences, now: day7);
        Assert.Equal(7, seventh.Preferences.GetInt(NotificationManager.DayCounterKey));
        var pending = Pending(seventh);
        Assert.Equal(15, pending.Count);
        Assert.All(pending, p => Assert.False(p.Reschedule));
        // On day 7 the evenings are replaced, not added to: there are again fifteen, now from two
        // to sixteen days after this launch. Counted from installation that is days 8 to 22, where
        // the first set covered 7 to 21.
        Assert.Equal(Enumerable.Range(2, 15).Select(d => day7.Date.AddDays(d)), pending.Select(p => p.DeliveryTime.Date).OrderBy(d => d));
    }
}
