using System.Collections;
using System.Net;
using System.Numerics;
using Game.Localization;
using Game.Services;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Flow;

/// <summary>
/// The interface around the levels: the result banner in its win and lose states with the coin
/// reward counted up by flying coins, the fading mask, the level caption and goal icon, the start
/// menu and in-level interface, and the dialogs (settings, shops, rating links).
/// </summary>
public sealed class UiManager : Behaviour
{
    public static UiManager? Instance => Singleton<UiManager>.Instance;

    // ---- result screens ----
    public UIText? currentLevelText;
    public GameObject? winLoseBanner;
    public GameObject? winBanner;
    /// <summary>The part of the banner visible in the lose state.</summary>
    public GameObject? loseBanner;
    public UiConfetti? winFx;
    public LevelIndexAndReward? levelIndexAndReward;
    public LocalizeParams? rewardCoinParams;
    public GameObject[] coinAnimArr = Array.Empty<GameObject>();
    public Transform? coinTarget;
    public float coinSpeed = 10f;
    public int coinTargetInt;
    public int durationCoin;
    public bool isNeedCoinMoveEffect = true;
    public UIImage? bannerFullScreen;
    public UIButton? x2CoinButton;
    public float showWinLoseTimer = 1f;
    public TargetLevel? targetLevelIconConfig;
    public UIImage? iconTargetLevelImg;

    // ---- mask and menus ----
    public UIImage? maskBanner;
    public GameObject? bgInGame;
    public GameObject? gameplayUi;
    public GameObject? startgameUi;
    public GameObject? shopHeartAndCoin;
    public string email = "";
    public string privacyLink = "";
    /// <summary>The question asked before the game quits from the start menu.</summary>
    public GameObject? quitDialog;
    /// <summary>The short message at the bottom of the screen (a link the system could not open).</summary>
    public UiToast? toast;

    /// <summary>The player has confirmed leaving the game: the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The reward shown when the win state opened: the level number has moved on since.</summary>
    [NotCopied] int rewardShown;
    [NotCopied] readonly List<Routine> rewardRoutines = new();

    static readonly Color X2Dimmed = new(0.8f, 0.8f, 0.8f, 0.9f);

    protected override void Awake()
    {
        if (!Singleton<UiManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<UiManager>.Forget(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    static SoundManager? Sound => SoundManager.Instance;
    static GameManager? Game => GameManager.Instance;

    // ---- level caption and goal icon ----

    public void AssignLevelText()
    {
        // the caption's words come from the language's table ("LEVEL {Level}")
        LocalizeParams.Write(currentLevelText, "Level", (LevelManager.Instance?.currentLevel ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetIconTargetLevel(TargetLevels index)
    {
        if (iconTargetLevelImg == null || targetLevelIconConfig == null) return;
        int i = (int)index;
        if (i >= 0 && i < targetLevelIconConfig.targetLevelInfos.Length) iconTargetLevelImg.sprite = targetLevelIconConfig.targetLevelInfos[i].icon;
    }

    /// <summary>The coins of the current level, read now.</summary>
    public int RewardCoin()
    {
        int level = LevelManager.Instance?.currentLevel ?? 1;
        var table = levelIndexAndReward?.levels;
        return table != null && level >= 0 && level < table.Length ? table[level].coinReward : 0;
    }

    // ---- the result banner ----

    /// <summary>A pending win: the full-screen blocking image goes on top.</summary>
    public void PrepareBannerWin()
    {
        if (bannerFullScreen == null) return;
        bannerFullScreen.GameObject.SetActive(true);
        bannerFullScreen.Transform.SetAsLastSibling();
    }

    public bool IsBannerOpen => winLoseBanner is { ActiveSelf: true };

    public void SetWinBanner(bool state)
    {
        if (state) OpenWin(); else CloseWin();
    }

    public void SetLoseBanner(bool state)
    {
        if (state) OpenLose(); else CloseLose();
    }

    void OpenWin()
    {
        if (x2CoinButton != null)
        {
            x2CoinButton.interactable = true;
            TintX2(Color.White);
        }
        if (LevelManager.Instance is { } lm) lm.isNextClicked = false;

        ShowBanner(true);
        BannerAnimator?.SetBool("Win", true);
        winFx?.Play();

        int reward = RewardCoin();
        rewardShown = reward;
        rewardCoinParams?.SetParameterValue("Reward", reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rewardRoutines.Add(StartCoroutine(GrantLater()));

        int level = LevelManager.Instance?.currentLevel ?? 0;
        if (level > 0 && this.FindService<IPreferenceStore>() is { } prefs) new LevelProgress(prefs).MarkWon(level);
        if (level % 10 == 0 && RateStar.Instance is { } rate && !rate.Rated()) rate.ShowRatePopUp();

        coinTargetInt = GameManager.AddCoins(Game?.currentCoin ?? 0, reward);
        durationCoin = coinAnimArr.Length > 0 ? reward / coinAnimArr.Length : reward;

        LevelHooks.ResetSmokes(CurrentScene);
        Sound?.ResetAllSoundActived(false);
        Sound?.PlayWinLoseSoundFx(SingleSoundFxs.WinBanner);
        AnalyticsEventSender.Instance?.PushEventWithLevel(AnalyticsEvents.WIN_NEW_LEVEL_);
    }

    void CloseWin()
    {
        if (IsBannerOpen) BannerAnimator?.SetBool("Win", false);
        bannerFullScreen?.GameObject.SetActive(false);
        winFx?.Stop();
        StopReward();
        Sound?.BgSoundVolumeUp(0.01f);
    }

    void OpenLose()
    {
        ShowBanner(false);
        BannerAnimator?.SetBool("Lose", true);
        bannerFullScreen?.GameObject.SetActive(false);
        Sound?.ResetAllSoundActived(false);
        LevelHooks.ResetSmokes(CurrentScene);
        Sound?.PlayWinLoseSoundFx(SingleSoundFxs.LoseBanner);
        AnalyticsEventSender.Instance?.PushEventWithLevel(AnalyticsEvents.FAIL_NEW_LEVEL_);
        rewardCoinParams?.SetParameterValue("Reward", "0");
    }

    void CloseLose()
    {
        if (IsBannerOpen) BannerAnimator?.SetBool("Lose", false);
        bannerFullScreen?.GameObject.SetActive(false);
        Sound?.BgSoundVolumeUp(0.02f);
        rewardCoinParams?.SetParameterValue("Reward", "0");
    }

    Animator? BannerAnimator => winLoseBanner?.GetComponent<Animator>();

    /// <summary>The result banner's animator state ("WinOpen", "LoseOpen", "Closing"), or "" while it is hidden.</summary>
    public string BannerState => IsBannerOpen ? BannerAnimator?.CurrentStateName ?? "" : "";

    /// <summary>The fading mask is up: a level is being swapped under it.</summary>
    public bool IsMaskShown => maskBanner is { } mask && mask.GameObject.ActiveInHierarchy;

    void ShowBanner(bool win)
    {
        if (winLoseBanner == null) return;
        winLoseBanner.SetActive(true);
        winLoseBanner.Transform.SetAsLastSibling();
        winBanner?.SetActive(win);
        loseBanner?.SetActive(!win);
    }

    void TintX2(Color c)
    {
        if (x2CoinButton == null) return;
        var t = x2CoinButton.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<UIGraphic>() is { } text) text.color = c;
        if (t.ChildCount > 1 && t.GetChild(1).GameObject.GetComponent<UIGraphic>() is { } icon) icon.color = c;
    }

    IEnumerator GrantLater()
    {
        yield return new WaitForSeconds(1f);
        if (isNeedCoinMoveEffect) rewardRoutines.Add(StartCoroutine(SetReward()));
        else Game?.IncreaseCurrentCoin(rewardShown);
    }

    /// <summary>
    /// The flying-coin reward: all coins but the last are launched 0.1 s apart, each adding
    /// <see cref="durationCoin"/> when it reaches the counter; then the balance is set to the target.
    /// </summary>
    IEnumerator SetReward()
    {
        int n = coinAnimArr.Length;
        for (int i = 0; i < n - 1; i++)
        {
            var coin = coinAnimArr[i];
            coin.SetActive(true);
            if (coinTarget != null) rewardRoutines.Add(StartCoroutine(CoinFlight.Fly(coin, coinTarget, coinSpeed, CoinArrived)));
            yield return new WaitForSeconds(0.1f);
        }
        if (coinTargetInt != 0 && Game is { } gm) gm.CurrentCoin = coinTargetInt;
    }

    void CoinArrived()
    {
        if (Game is { } gm && coinTargetInt != gm.currentCoin) gm.CurrentCoin = GameManager.AddCoins(gm.currentCoin, durationCoin);
        if (winBanner is { ActiveInHierarchy: true }) Sound?.PlaySoundFx(SingleSoundFxs.CollectCoin);
    }

    /// <summary>Leaving the win screen ends its coin animation; whoever leaves settles the balance.</summary>
    void StopReward()
    {
        foreach (var r in rewardRoutines) StopCoroutine(r);
        rewardRoutines.Clear();
        foreach (var coin in coinAnimArr)
        {
            coin.SetActive(false);
            coin.Transform.LocalPosition = Vector3.Zero;
        }
        if (coinTarget != null) coinTarget.LocalScale = Vector3.One;
    }

    /// <summary>The reward of the doubling video: the level's coins once more, flown into the counter.</summary>
    public void X2CoinMoveToTarget()
    {
        if (x2CoinButton != null)
        {
            x2CoinButton.interactable = false;
            TintX2(X2Dimmed);
        }
        int g = rewardShown;
        rewardCoinParams?.SetParameterValue("Reward", (2 * g).ToString(System.Globalization.CultureInfo.InvariantCulture));
        coinTargetInt = GameManager.AddCoins(coinTargetInt, g);
        durationCoin = coinAnimArr.Length > 0 ? g / coinAnimArr.Length : g;
        rewardRoutines.Add(StartCoroutine(SetReward()));
    }

    // ---- the mask ----

    public bool MaskIsOpaque => maskBanner != null && maskBanner.color.A >= 1f;

    public void MaskFadedIn() => StartCoroutine(FadeMaskIn());

    public void MaskFadedOut() => MaskFadedOut(true);

    /// <summary>Fades the mask out onto the in-level interface, or (<paramref name="showGameplay"/> false) onto whatever is shown now: the menu after a level that could not be loaded.</summary>
    public void MaskFadedOut(bool showGameplay) => StartCoroutine(FadeMaskOut(showGameplay));

    IEnumerator FadeMaskIn()
    {
        if (maskBanner == null) yield break;
        SetMaskAlpha(0f);
        maskBanner.GameObject.SetActive(true);
        maskBanner.Transform.SetAsLastSibling();
        float counter = 0f;
        while (maskBanner.color.A < 1f)
        {
            counter += 0.05f;
            SetMaskAlpha(MathF.Min(counter, 1f));
            yield return WaitForFixedUpdate.Instance;
        }
        SetMaskAlpha(1f);
        bgInGame?.SetActive(true);
    }

    IEnumerator FadeMaskOut(bool showGameplay)
    {
        if (showGameplay) ShowUIGamePlay();
        if (maskBanner == null) yield break;
        yield return new WaitForSeconds(0.5f);
        float counter = 1f;
        while (maskBanner.color.A > 0f)
        {
            counter -= 0.02f;
            SetMaskAlpha(MathF.Max(counter, 0f));
            yield return WaitForFixedUpdate.Instance;
        }
        SetMaskAlpha(0f);
        maskBanner.GameObject.SetActive(false);
    }

    void SetMaskAlpha(float a) => maskBanner!.color = maskBanner.color with { A = a };

    // ---- menus ----

    public void ShowUIGamePlay()
    {
        gameplayUi?.SetActive(true);
        startgameUi?.SetActive(false);
    }

    public void Home()
    {
        startgameUi?.SetActive(true);
        gameplayUi?.SetActive(false);
        SetWinBanner(false);
        SetLoseBanner(false);
        winFx?.Stop();
    }

    /// <summary>Opens a closed dialog or closes an open one; an open dialog pauses the level's touches.</summary>
    public void TurnOnOffBanner(GameObject banner)
    {
        bool opening = !banner.ActiveSelf;
        if (!opening)
        {
            if (banner.GetComponent<Animator>() is { } a && a.HasParameter("Close")) a.SetBool("Close", true);
            else banner.SetActive(false);
        }
        else banner.SetActive(true);
        Sound?.PlayButtonSoundFx();
        banner.Transform.SetAsLastSibling();
        if (Game is { } gm) gm.isPause = opening;
    }

    public void TurnOffSetting(GameObject banner)
    {
        Time.TimeScale = 1f;
        if (banner.GetComponent<Animator>() is { } a && a.HasParameter("Close")) a.SetBool("Close", true);
        else banner.SetActive(false);
        Sound?.PlayButtonSoundFx();
        if (Game is { } gm) gm.isPause = false;
    }

    /// <summary>
    /// Escape, or the mouse's back button: the top-most dialog closes as its X would; on the bare
    /// start menu the quit question opens (a second Escape closes it again); in a level with no
    /// dialog open, and while the mask swaps a level, nothing happens.
    /// </summary>
    public void Back()
    {
        if (IsMaskShown) return;
        var canvas = (startgameUi ?? gameplayUi)?.Transform.Parent;
        if (DialogHandle.TopOpen(canvas) is { } top)
        {
            top.PressClose();
            return;
        }
        if (startgameUi is { ActiveInHierarchy: true } && quitDialog != null && !IsBannerOpen) TurnOnOffBanner(quitDialog);
    }

    /// <summary>The quit question's "Quit" button.</summary>
    public void ConfirmQuit()
    {
        Sound?.PlayButtonSoundFx();
        QuitRequested = true;
        Log.Info("the player left the game from the start menu");
    }

    public void ShowShopCoin()
    {
        Sound?.PlayButtonSoundFx();
        ShowShopByHeartOrCoin(1);
    }

    public void ShowShopByHeartOrCoin(int index)
    {
        if (shopHeartAndCoin == null) return;
        // the message goes first, so the shop takes over the way back to what was under it
        Game?.TurnOffPopUp(false);
        shopHeartAndCoin.SetActive(true);
        shopHeartAndCoin.Transform.SetAsLastSibling();
        TabPanelManager.Instance?.InitTabPanel();
        TabPanelManager.Instance?.SelectTabPanel(index);
    }

    public void SelectTabInShop(int index)
    {
        TabPanelManager.Instance?.SelectTabPanel(index);
        Sound?.PlayButtonSoundFx();
    }

    public void ShowShopPlayer(GameObject shopPlayer)
    {
        shopPlayer.SetActive(true);
        shopPlayer.Transform.SetAsLastSibling();
        Sound?.PlayButtonSoundFx();
    }

    // ---- links ----

    IDeviceFacts? Device => this.FindService<IDeviceFacts>();

    /// <summary>Opens a link; when the system cannot, the toast shows the address so the player can go there by hand.</summary>
    void OpenLink(string url)
    {
        var opener = this.FindService<ILinkOpener>();
        if (opener == null) Log.Warning($"no link opener: {url} not opened");
        else if (opener.Open(url)) return;
        toast?.Show("LinkNotOpened", ("Address", ShownAddress(url)));
    }

    /// <summary>The address as a player would type it: the mail address of a mail link, the web form of a store link.</summary>
    static string ShownAddress(string url)
    {
        if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            string to = url["mailto:".Length..];
            int q = to.IndexOf('?');
            return q >= 0 ? to[..q] : to;
        }
        string shown = LinkPolicy.Accept(url, out _) ?? url;
        return shown.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? shown["https://".Length..] : shown;
    }

    public void RateUsFromButton()
    {
        Sound?.PlayButtonSoundFx();
        OpenLink("market://details?id=" + (Device?.ApplicationId ?? ""));
    }

    public void RateUs(GameObject? ratePopup)
    {
        RateUsFromButton();
        if (ratePopup != null) RateStar.Instance?.SetRatedInt();
    }

    public void FeedbackFromButton()
    {
        Sound?.PlayButtonSoundFx();
        string subject = MyEscapeURL("Feedback " + (Device?.ProductName ?? ""));
        string body = MyEscapeURL("Please tell us what we can improve in the game.");
        OpenLink("mailto:" + email + "?subject=" + subject + "&body=" + body);
    }

    public void Feedback(GameObject? ratePopup)
    {
        FeedbackFromButton();
        if (ratePopup != null) RateStar.Instance?.SetRatedInt();
    }

    /// <summary>Form encoding for a web address, with every "+" (a blank) written "%20".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20", StringComparison.Ordinal);

    public void Privacy()
    {
        Sound?.PlayButtonSoundFx();
        OpenLink(privacyLink);
    }
}
