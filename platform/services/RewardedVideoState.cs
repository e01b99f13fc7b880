namespace Platform.Services;

/// <summary>Where a rewarded video is in its life: loaded once, shown once.</summary>
public enum RewardedVideoState
{
    NotLoaded,
    Loading,
    Loaded,
    /// <summary>Loading failed; it may be loaded again.</summary>
    Failed,
    /// <summary>On screen now.</summary>
    Showing,
    /// <summary>Shown and closed (watched or not); load it again or make a new one.</summary>
    Shown,
}
