using Platform.Services;

namespace Desktop.Overlay;

/// <summary>
/// Notifications shown as a toast at the top of the window, one after another: each slides in,
/// stays <see cref="ShowSeconds"/> and slides out. Those that came due while the game was closed
/// come first, then those delivered while it runs, in order.
/// </summary>
internal sealed class NotificationToasts
{
    public const float ShowSeconds = 4f, SlideSeconds = 0.3f;

    readonly Queue<(string title, string body)> waiting = new();
    float age;

    public (string Title, string Body)? Current { get; private set; }

    /// <summary>How far the current toast is in: 0 hidden above the window, 1 fully shown.</summary>
    public float Shown => Current == null ? 0f : Math.Clamp(MathF.Min(age, ShowSeconds + 2 * SlideSeconds - age) / SlideSeconds, 0f, 1f);

    public int Waiting => waiting.Count;

    public void Add(DeliveredNotification d)
    {
        var n = d.Notification;
        if (string.IsNullOrWhiteSpace(n.Title) && string.IsNullOrWhiteSpace(n.Body)) return;
        waiting.Enqueue((n.Title, n.Body));
        if (Current == null) Next();
    }

    /// <summary>Real seconds pass (the toasts run while the game is paused).</summary>
    public void Advance(float seconds)
    {
        if (Current == null) return;
        age += MathF.Max(0f, seconds);
        if (age >= ShowSeconds + 2 * SlideSeconds) Next();
    }

    void Next()
    {
        age = 0f;
        Current = waiting.Count > 0 ? waiting.Dequeue() : null;
    }
}
