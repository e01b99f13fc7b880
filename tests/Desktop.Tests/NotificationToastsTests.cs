/*
 * Drives a NotificationToasts queue by hand through Advance, so no real time passes. One toast is
 * current while others wait, and Shown runs from 0 (hidden) to 1 (fully in).
 */
using Desktop.Overlay;
using Platform.Services;

namespace Desktop.Tests;

public class NotificationToastsTests
{
    static DeliveredNotification Note(string title, string body = "Come back and save her!")
        => new(new PendingNotification(1, title, body, "daily", "", "", null, new DateTime(2026, 1, 1), null, false), new DateTime(2026, 1, 1), false);

    [Fact]
    public void Toasts_slide_in_stay_and_give_way_to_the_next_in_order()
    {
        var toasts = new NotificationToasts();
        Assert.Null(toasts.Current);
        toasts.Add(Note("First"));
        toasts.Add(Note("", ""));   // nothing to say: not shown
        toasts.Add(Note("Second"));
        Assert.Equal("First", toasts.Current!.Value.Title);
        // The first toast became current as soon as it was added, so only "Second" waits; the
        // blank note is not counted.
        Assert.Equal(1, toasts.Waiting);
        Assert.Equal(0f, toasts.Shown);

        toasts.Advance(NotificationToasts.SlideSeconds / 2);
        Assert.Equal(0.5f, toasts.Shown, 3);
        toasts.Advance(NotificationToasts.SlideSeconds);
        Assert.Equal(1f, toasts.Shown);
        // The time advanced is now 1.5 slides plus ShowSeconds: one slide in, the full stay, and
        // half a slide of the way out.
        toasts.Advance(NotificationToasts.ShowSeconds);
        Assert.Equal("First", toasts.Current!.Value.Title);
        Assert.InRange(toasts.Shown, 0.01f, 0.99f);   // on its way out

        toasts.Advance(NotificationToasts.SlideSeconds);
        Assert.Equal("Second", toasts.Current!.Value.Title);
        toasts.Advance(NotificationToasts.ShowSeconds + 2 * NotificationToasts.SlideSeconds);
        Assert.Null(toasts.Current);
    }
}
