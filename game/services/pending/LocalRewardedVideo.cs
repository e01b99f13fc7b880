// Waiting for the platform's rewarded-video stand-in (branch services): removed when it lands.
namespace Platform.Services;

/// <summary>
/// Holds the state of one rewarded video: Load and Show only set fields, and the owning
/// LocalRewardedVideoAds counts the time down in Advance and raises the events.
/// </summary>
public sealed class LocalRewardedVideo : IRewardedVideo
{
    readonly LocalRewardedVideoAds owner;

    internal LocalRewardedVideo(LocalRewardedVideoAds owner, string unitId) { this.owner = owner; UnitId = unitId; }

    public event Action<string>? FailedToLoad;
    public event Action? UserEarnedReward;
    public event Action? Closed;
    public string UnitId { get; }
    public bool IsLoaded { get; internal set; }
    internal float LoadLeft;
    public float SecondsLeft { get; internal set; }

    public void Load() { LoadLeft = owner.LoadSeconds; owner.StartLoading(this); }

    public void Show()
    {
        // Show does nothing when no load has finished or another video of the same owner is
        // running. Clearing IsLoaded makes each showing need a new Load.
        if (!IsLoaded || owner.Showing != null) return;
        IsLoaded = false;
        SecondsLeft = owner.VideoSeconds;
        owner.Showing = this;
    }

    internal void RaiseFailed(string m) => FailedToLoad?.Invoke(m);
    internal void RaiseEarned() => UserEarnedReward?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
}
