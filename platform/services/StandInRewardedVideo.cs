/*
 * Keeps one video's state, load timer and listeners, and leaves the loading and showing to the
 * service it is given. Load and Show hand this object over; the Raise methods let the rest of the
 * assembly fire its events, which C# allows only from inside the declaring class.
 */
namespace Platform.Services;

/// <summary>A rewarded video of the <see cref="RewardedVideoStandIn"/>: its state, its load timer and its events.</summary>
internal sealed class StandInRewardedVideo(RewardedVideoStandIn service, string unitId) : IRewardedVideo
{
    public string UnitId { get; } = unitId;
    public RewardedVideoState State { get; internal set; }
    public bool IsLoaded => State == RewardedVideoState.Loaded;
    internal bool IsDestroyed { get; private set; }
    internal float LoadElapsed { get; set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdError>? FailedToShow;
    public event Action<AdReward>? UserEarnedReward;
    public event Action? Closed;

    public void Load()
    {
        // A call while Loading returns here, so the timer is not restarted; NotLoaded, Failed and
        // Shown go on to a new load.
        if (IsDestroyed || State is RewardedVideoState.Loading or RewardedVideoState.Loaded or RewardedVideoState.Showing) return;
        State = RewardedVideoState.Loading;
        LoadElapsed = 0f;
        service.StartLoading(this);
    }

    public void Show() { if (!IsDestroyed) service.Show(this); }

    public void Destroy()
    {
        if (IsDestroyed) return;
        service.Forget(this);
        IsDestroyed = true;
        // With the listeners dropped, a Raise call that comes after this reaches nobody.
        Loaded = null;
        FailedToLoad = null;
        FailedToShow = null;
        UserEarnedReward = null;
        Closed = null;
    }

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseFailedToLoad(AdError e) => FailedToLoad?.Invoke(e);
    internal void RaiseFailedToShow(AdError e) => FailedToShow?.Invoke(e);
    internal void RaiseUserEarnedReward(AdReward r) => UserEarnedReward?.Invoke(r);
    internal void RaiseClosed() => Closed?.Invoke();
}
