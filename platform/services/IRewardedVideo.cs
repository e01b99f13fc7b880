namespace Platform.Services;

/// <summary>
/// One rewarded video. Its events are raised on the main thread at the start of a later frame, never
/// from inside <see cref="Load"/> or <see cref="Show"/>, so a handler may load or show again at once.
/// Watched to the end: <see cref="UserEarnedReward"/>, then <see cref="Closed"/>. Closed early: only
/// <see cref="Closed"/>.
/// </summary>
public interface IRewardedVideo
{
    string UnitId { get; }
    RewardedVideoState State { get; }
    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded { get; }

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action<AdError>? FailedToShow;
    event Action<AdReward>? UserEarnedReward;
    event Action? Closed;

    /// <summary>Starts loading (ignored while loading, loaded or showing).</summary>
    void Load();

    /// <summary>Shows the loaded video; anything else ends in <see cref="FailedToShow"/>.</summary>
    void Show();

    /// <summary>Drops the video: no more events; if it is on screen, the overlay goes without a reward.</summary>
    void Destroy();
}
