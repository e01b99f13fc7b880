// Waiting for the platform's rewarded-video stand-in (branch services): removed when it lands.
namespace Platform.Services;

/// <summary>
/// Runs rewarded videos on a clock the caller drives: nothing finishes loading or plays to its end
/// until Advance receives the seconds that passed.
/// </summary>
public sealed class LocalRewardedVideoAds : IRewardedVideoAds
{
    readonly List<LocalRewardedVideo> loading = new();

    public float LoadSeconds { get; set; } = 0.5f;
    public float VideoSeconds { get; set; } = 5f;
    public bool FailToLoad { get; set; }
    public Func<bool> NetworkReachable { get; set; } = () => true;
    public LocalRewardedVideo? Showing { get; internal set; }

    public void Initialize(Action<IReadOnlyDictionary<string, bool>> completed)
        => completed(new Dictionary<string, bool> { ["LocalVideos"] = true });

    public IRewardedVideo CreateRewardedVideo(string unitId) => new LocalRewardedVideo(this, unitId);

    internal void StartLoading(LocalRewardedVideo v) { if (!loading.Contains(v)) loading.Add(v); }

    public void Advance(float seconds)
    {
        // The loop walks a copy because entries leave the list on the way. A video is removed
        // before its failure is raised, so a handler may call Load again and wait for the next
        // Advance.
        foreach (var v in loading.ToArray())
        {
            v.LoadLeft -= seconds;
            if (v.LoadLeft > 0f) continue;
            loading.Remove(v);
            if (FailToLoad || !NetworkReachable()) v.RaiseFailed("no fill");
            else v.IsLoaded = true;
        }
        if (Showing is { } s)
        {
            s.SecondsLeft -= seconds;
            // Showing is cleared before the events, so a handler can already show another loaded
            // video.
            if (s.SecondsLeft <= 0f) { Showing = null; s.RaiseEarned(); s.RaiseClosed(); }
        }
    }

    /// <summary>
    /// Ending early raises Closed alone, without the reward.
    /// </summary>
    public void CloseShowing()
    {
        if (Showing is not { } s) return;
        Showing = null;
        s.RaiseClosed();
    }
}
