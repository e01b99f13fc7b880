namespace Platform.Services;

/// <summary>
/// A local stand-in for a rewarded-video advertising service. A video loads in
/// <see cref="LoadSeconds"/> (or fails: no network, <see cref="FailLoads"/>, a failed start) and, when
/// shown, puts up an <see cref="Overlay"/> that counts <see cref="VideoSeconds"/> down. Watched to the
/// end it reports the reward and then the close; closed early only the close. It advances in
/// <see cref="Update"/> (once per frame, unscaled seconds, so it runs while the game is paused)
/// and raises every event there, on the main thread.
/// </summary>
public sealed class RewardedVideoStandIn : IAdvertService, IPerFrameService
{
    /// <summary>The one advert source the stand-in reports at its start.</summary>
    public const string AdapterName = "LocalRewardedVideo";

    // frame lengths added up drift a little: 50 frames of 0.1 s make 5 s
    const float Slack = 1e-4f;

    readonly Func<bool> isNetworkReachable;
    readonly List<StandInRewardedVideo> loading = new();
    readonly List<Action> queued = new();
    Action<IReadOnlyList<AdapterStatus>>? initializeCompleted;
    StandInRewardedVideo? showing;

    /// <param name="isNetworkReachable">Whether the network can be reached now (<see cref="IDeviceFacts.IsNetworkReachable"/>); always when not given.</param>
    public RewardedVideoStandIn(Func<bool>? isNetworkReachable = null) => this.isNetworkReachable = isNetworkReachable ?? (() => true);

    /// <summary>Seconds a video takes to load.</summary>
    public float LoadSeconds { get; set; } = 1f;
    /// <summary>Seconds a video lasts on screen.</summary>
    public float VideoSeconds { get; set; } = 5f;
    /// <summary>Every load fails (tests: no advert to be had).</summary>
    public bool FailLoads { get; set; }
    /// <summary>Every show fails.</summary>
    public bool FailShows { get; set; }
    /// <summary>The start reports the source not ready, and every load fails.</summary>
    public bool FailInitialize { get; set; }
    public AdReward Reward { get; set; } = new("coins", 1);

    /// <summary>The advertisement on screen now, or null.</summary>
    public RewardedVideoOverlay? Overlay { get; private set; }
    public bool IsShowing => Overlay != null;

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        initializeCompleted = completed;
    }

    public IRewardedVideo CreateRewardedVideo(string unitId)
    {
        return new StandInRewardedVideo(this, unitId ?? "");
    }

    /// <summary>The overlay's close button: the video ends now, without a reward.</summary>
    public void CloseOverlay()
    {
        var v = showing;
        if (v == null) return;
        EndShow(v);
        queued.Add(v.RaiseClosed);
    }

    public void Update(float unscaledSeconds)
    {
        float dt = float.IsFinite(unscaledSeconds) ? Math.Max(0f, unscaledSeconds) : 0f;
        if (initializeCompleted is { } done)
        {
            initializeCompleted = null;
            var ready = !FailInitialize;
            queued.Add(() => done(new[] { new AdapterStatus(AdapterName, ready, ready ? "ready" : "the local advert source did not start") }));
        }
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            var v = loading[i];
            var failure = !isNetworkReachable() ? "no network" : FailInitialize ? "the advertising service did not start" : null;
            if (failure == null)
            {
                v.LoadElapsed += dt;
                if (v.LoadElapsed + Slack < LoadSeconds) continue;
                if (FailLoads) failure = "no advert to show";
            }
            loading.RemoveAt(i);
            if (failure != null)
            {
                v.State = RewardedVideoState.Failed;
                var error = new AdError(failure);
                queued.Add(() => v.RaiseFailedToLoad(error));
            }
            else
            {
                v.State = RewardedVideoState.Loaded;
                queued.Add(v.RaiseLoaded);
            }
        }
        if (showing is { } s && Overlay is { } o)
        {
            o.SecondsLeft -= dt;
            if (o.SecondsLeft <= Slack)
            {
                EndShow(s);
                var reward = Reward;
                queued.Add(() => s.RaiseUserEarnedReward(reward));
                queued.Add(s.RaiseClosed);
            }
        }
        // raise in order; a handler may queue more (a new load, a failed show): those wait for the next frame
        var now = queued.ToArray();
        queued.Clear();
        foreach (var raise in now) raise();
    }

    internal void StartLoading(StandInRewardedVideo v)
    {
        if (!loading.Contains(v)) loading.Insert(0, v);   // walked from the end: oldest first
    }

    internal void Show(StandInRewardedVideo v)
    {
        string? failure =
            v.State == RewardedVideoState.Showing ? "the video is on screen already" :
            showing != null ? "another video is on screen" :
            v.State != RewardedVideoState.Loaded ? $"the video is not loaded ({v.State})" :
            FailShows ? "the video could not be shown" : null;
        if (failure != null)
        {
            var error = new AdError(failure);
            queued.Add(() => v.RaiseFailedToShow(error));
            return;
        }
        v.State = RewardedVideoState.Showing;
        showing = v;
        Overlay = new RewardedVideoOverlay(v.UnitId, Math.Max(0f, VideoSeconds));
    }

    internal void Forget(StandInRewardedVideo v)
    {
        if (showing == v) EndShow(v);
        loading.Remove(v);   // its queued events fall silent: Destroy has let go of its handlers
    }

    void EndShow(StandInRewardedVideo v)
    {
        v.State = RewardedVideoState.Shown;
        showing = null;
        Overlay = null;
    }
}
