/*
 * Keeps one rewarded video loading or ready and passes the earned reward on to the game manager.
 * Start initialises the advertising service, whose callback requests the first video, and closing
 * a video requests the next. ShowVideoReward plays a loaded video at once; otherwise it requests
 * another and lets the WaitForVideo coroutine poll for it under the banner. Replacements go
 * through RequestVideoAward, which takes the handlers off the old video before wiring the new one.
 */
using System.Collections;
using Game.Flow;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Rewarded videos: one kept preloaded, shown on request; a short wait under a "requesting"
/// overlay when none is ready; and, when the player watched to the end, the reward of
/// <see cref="GameManager.videoRewardType"/> at the end of that frame.
/// </summary>
public sealed class AdController : Behaviour
{
    public const float WaitForVideoSeconds = 3f;

    public static AdController? Instance => Singleton<AdController>.Instance;

    public string appId = "";
    public string videoRewardId = "";
    [NotCopied] public IRewardedVideo? videoRewardAd;
    public AdUnitIds? adUnitIds;
    public GameManager? gameManager;
    public bool isTestMode;
    public GameObject? requestingAdsBanner;
    public GameObject? turnOffRequestingAdsButton;
    public bool isFailToLoadAds;
    public bool isClickButtonRequestAds;

    IAdvertService? Ads => this.FindService<IAdvertService>();

    protected override void Awake()
    {
        if (!Singleton<AdController>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy()
    {
        Singleton<AdController>.Forget(this);
        videoRewardAd?.Destroy();
    }

    protected override void Start()
    {
        gameManager ??= GameManager.Instance;
        appId = adUnitIds?.appIdAndroid ?? "";
        var ads = Ads;
        if (ads == null) { Log.Warning("no advertising service: rewarded videos are not available"); return; }
        ads.Initialize(adapters =>
        {
            foreach (var a in adapters)
                Log.Info(a.IsReady ? $"Adapter: {a.Name} is initialized." : $"Adapter: {a.Name} not ready.");
            RequestVideoAward();
        });
    }

    /// <summary>A new rewarded video, loading, in place of the current one.</summary>
    public void RequestVideoAward()
    {
        var ads = Ads;
        if (ads == null) return;
        videoRewardId = isTestMode ? adUnitIds?.videoRewardTestIdAndroid ?? "" : adUnitIds?.videoRewardIdAndroid ?? "";
        // The handlers come off before the old video is destroyed, so nothing it raises afterwards
        // can start another request or grant a reward.
        if (videoRewardAd != null) { Detach(videoRewardAd); videoRewardAd.Destroy(); }
        var video = ads.CreateRewardedVideo(videoRewardId);
        video.FailedToLoad += HandleRewardedAdFailedToLoad;
        video.UserEarnedReward += HandleUserEarnedReward;
        video.Closed += HandleRewardedAdClosed;
        // Stored before Load, so a handler that runs during loading already sees the new video in
        // VideoRewardLoaded.
        videoRewardAd = video;
        video.Load();
        // Cleared only after Load, so a failure raised inside Load still finds the flag as the
        // caller left it.
        isClickButtonRequestAds = false;
    }

    void Detach(IRewardedVideo? video)
    {
        if (video == null) return;
        video.FailedToLoad -= HandleRewardedAdFailedToLoad;
        video.UserEarnedReward -= HandleUserEarnedReward;
        video.Closed -= HandleRewardedAdClosed;
    }

    public bool VideoRewardLoaded() => videoRewardAd is { IsLoaded: true };

    /// <summary>
    /// Without a device-facts service the network counts as reachable, and the request itself
    /// decides the outcome.
    /// </summary>
    bool NetworkReachable => this.FindService<IDeviceFacts>()?.IsNetworkReachable ?? true;

    public void ShowVideoReward()
    {
        // Being offline matters only when nothing is loaded; a video already loaded still plays.
        if (!NetworkReachable && !VideoRewardLoaded())
        {
            (gameManager ?? GameManager.Instance)?.SetActivePopUp(PopupMessagesKey.NotConnectInternet);
            return;
        }
        if (VideoRewardLoaded())
        {
            videoRewardAd!.Show();
            return;
        }
        RequestVideoAward();
        ActiveRequestingAdsBanner();
        StartCoroutine(WaitForVideo());
    }

    public void ActiveRequestingAdsBanner()
    {
        turnOffRequestingAdsButton?.SetActive(false);
        if (requestingAdsBanner == null) return;
        requestingAdsBanner.SetActive(true);
        requestingAdsBanner.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Polls once per physics step, testing for a loaded video before testing the time, so one that
    /// arrives on the last step is still shown. With a step of 0.02 s the 3 s limit is about 150
    /// polls.
    /// </summary>
    IEnumerator WaitForVideo()
    {
        float timer = 0f;
        while (true)
        {
            if (VideoRewardLoaded())
            {
                requestingAdsBanner?.SetActive(false);
                videoRewardAd!.Show();
                isFailToLoadAds = false;
                turnOffRequestingAdsButton?.SetActive(true);
                yield break;
            }
            if (timer >= WaitForVideoSeconds) break;
            timer += Time.FixedDeltaTime;
            yield return WaitForFixedUpdate.Instance;
        }
        // Time is up: the slow video is replaced, and the new one is shown only if it is loaded by
        // the time the call returns. Otherwise the popup appears while the new video goes on
        // loading for a later request.
        RequestVideoAward();
        requestingAdsBanner?.SetActive(false);
        if (VideoRewardLoaded()) videoRewardAd!.Show();
        else (gameManager ?? GameManager.Instance)?.SetActivePopUp(PopupMessagesKey.HaveNotVideoAds);
        isFailToLoadAds = false;
        turnOffRequestingAdsButton?.SetActive(true);
    }

    public void HandleRewardedAdFailedToLoad(AdError error)
    {
        Log.Info("Video reward failed to load");
        if (isFailToLoadAds || !isClickButtonRequestAds) return;
        if (VideoRewardLoaded()) return;
        // Set before the new request, so if that one fails too this handler returns at its first
        // check instead of recursing; WaitForVideo clears it when the wait ends.
        isFailToLoadAds = true;
        RequestVideoAward();
        ActiveRequestingAdsBanner();
        StartCoroutine(WaitForVideo());
        isClickButtonRequestAds = false;
    }

    public void HandleUserEarnedReward(AdReward reward) => StartCoroutine(RewardAtEndOfFrame());

    IEnumerator RewardAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        (gameManager ?? GameManager.Instance)?.RewardForEachVideo();
    }

    /// <summary>
    /// The reload detaches the closed video's handlers, so its reward has to be reported before
    /// Closed.
    /// </summary>
    public void HandleRewardedAdClosed() => RequestVideoAward();
}
