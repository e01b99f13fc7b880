using Game.Localization;
using Game.Services;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Flow;

/// <summary>
/// The keeper of the player's state outside the levels: the coin balance, the interface language,
/// developer mode, the pause flag that gates touches while a dialog is open, the message popup and
/// the kind of the next rewarded video. Hearts are unlimited: every heart label shows "∞".
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string CurrentCoinKey = "CurrentCoin";
    public const string CurrentLanguageKey = "CurrentLanguage";
    public const string DevelopKey = "Develop";
    public const string Infinity = "∞";

    public static GameManager? Instance => Singleton<GameManager>.Instance;

    /// <summary>The player's coins, as stored.</summary>
    [RuntimeState] public int currentCoin;
    public int defaultCoin = 100;
    public GameObject? popupWarningCoin;
    public UIText[] currentCoinText = Array.Empty<UIText>();
    public Localize? warningMsgCoinText;
    public UIText[] heartText = Array.Empty<UIText>();
    /// <summary>A dialog pauses the level: the finger moves nothing.</summary>
    [RuntimeState] public bool isPause;
    public GameObject[] languagesImg = Array.Empty<GameObject>();
    public GameObject? languageBanner;
    public SupportLanguages currentLanguage;
    public GameObject? languageSelector;
    public int selectedLanguage;
    public LocalizeParams? currentVersion;
    public VideoRewardTypes videoRewardType;
    public HeartAndCoin? heartAndCoinConfig;
    public Transform? freeCoinIcon;
    public Transform? targetMoveFreeCoin;
    public bool isDevelop;
    public GameObject[] developObjs = Array.Empty<GameObject>();
    public int develop;
    public UIToggle? developToggle;

    IPreferenceStore? Prefs => this.FindService<IPreferenceStore>();
    static SoundManager? Sound => SoundManager.Instance;

    protected override void Awake()
    {
        // one finger only: the platform tracks a single pointer, so multi-touch is off by design
        if (!Singleton<GameManager>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<GameManager>.Forget(this);

    protected override void Start()
    {
        var prefs = Prefs;
        currentCoin = prefs?.GetIntInRange(CurrentCoinKey, defaultCoin, 0, int.MaxValue) ?? defaultCoin;
        RefreshCoinLabels();

        foreach (var h in heartText) h.text = Infinity;

        var device = DeviceLanguage();
        currentLanguage = (SupportLanguages)(prefs?.GetIntInRange(CurrentLanguageKey, (int)device, 0, Enum.GetValues<SupportLanguages>().Length - 1) ?? (int)device);
        selectedLanguage = (int)currentLanguage;

        PlaceSelector(LanguageButton((int)currentLanguage));
        ApplyLanguage(currentLanguage.ToString());
        currentVersion?.SetParameterValue("VersionName", this.FindService<IDeviceFacts>()?.ApplicationVersion ?? "");

        develop = prefs?.GetSwitch(DevelopKey, 0) ?? 0;
        isDevelop = develop == 1;
        if (developToggle != null) developToggle.isOn = isDevelop;
        Develop(isDevelop);
    }

    /// <summary>The machine's language when the game has texts in it; English otherwise.</summary>
    SupportLanguages DeviceLanguage()
    {
        var name = this.FindService<IDeviceFacts>()?.SystemLanguage ?? "";
        return Enum.TryParse<SupportLanguages>(name, false, out var lang) && Enum.IsDefined(lang) ? lang : SupportLanguages.English;
    }

    // ---- coins ----

    public int CurrentCoin
    {
        get => currentCoin;
        set
        {
            // the balance is never negative; sums are held at the top of the range (AddCoins)
            currentCoin = Math.Max(0, value);
            Prefs?.SetInt(CurrentCoinKey, currentCoin);
            RefreshCoinLabels();
        }
    }

    void RefreshCoinLabels()
    {
        var text = currentCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in currentCoinText) label.text = text;
    }

    /// <summary>Pays <paramref name="coinDecrease"/> if the balance covers it; else shows the "not enough coins" popup and pays nothing.</summary>
    public bool DecreaseCurrentCoin(int coinDecrease)
    {
        if (currentCoin >= coinDecrease)
        {
            CurrentCoin = currentCoin - coinDecrease;
            return true;
        }
        SetActivePopUp(PopupMessagesKey.WarningCoin);
        PopupController.Instance?.ShowGoToButton(1);
        return false;
    }

    public void DecreaseCurrentCoinInt(int coinDecrease) => DecreaseCurrentCoin(coinDecrease);

    public void IncreaseCurrentCoin(int coinIncrease) => CurrentCoin = AddCoins(currentCoin, coinIncrease);

    /// <summary>A balance plus a reward, held at the top of the 32-bit range instead of wrapping to a negative balance.</summary>
    public static int AddCoins(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Settles a reward still being counted up on the result screen.</summary>
    public void CreaseEnoughCoin()
    {
        var ui = UiManager.Instance;
        if (ui != null && ui.coinTargetInt != 0 && ui.coinTargetInt != currentCoin) CurrentCoin = ui.coinTargetInt;
    }

    // ---- the message popup ----

    public void SetActivePopUp(PopupMessagesKey msgKey)
    {
        if (popupWarningCoin == null) return;
        popupWarningCoin.SetActive(true);
        popupWarningCoin.Transform.SetAsLastSibling();
        warningMsgCoinText?.SetTerm(msgKey.ToString());
    }

    /// <summary>Nothing after the last level yet: the notice, with the way to the level map.</summary>
    public void SetActivePopUpComingSoon()
    {
        SetActivePopUp(PopupMessagesKey.ComingSoon);
        PopupController.Instance?.ShowMapButton();
    }

    public void TurnOffPopUp(bool active)
    {
        popupWarningCoin?.SetActive(active);
        isPause = active;
    }

    /// <summary>The message the popup shows now, or null when it is hidden.</summary>
    public string? PopupMessage => popupWarningCoin is { ActiveSelf: true } ? warningMsgCoinText?.term : null;

    // ---- language ----

    public SupportLanguages CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            currentLanguage = value;
            Prefs?.SetInt(CurrentLanguageKey, (int)value);
        }
    }

    public void ActiveLanguageBanner()
    {
        if (languageBanner == null) return;
        languageBanner.SetActive(true);
        languageBanner.Transform.SetAsLastSibling();
        Sound?.PlayButtonSoundFx();
    }

    public void SelectNewLanguage(int index)
    {
        selectedLanguage = index;
        PlaceSelector(LanguageButton(index));
        Sound?.PlayButtonSoundFx();
    }

    public void ConfirmLanguageSetting()
    {
        if (selectedLanguage != (int)currentLanguage)
        {
            CurrentLanguage = (SupportLanguages)selectedLanguage;
            ApplyLanguage(currentLanguage.ToString());
        }
        Sound?.PlayButtonSoundFx();
        languageBanner?.GetComponent<Animator>()?.SetBool("Close", true);
    }

    GameObject? LanguageButton(int index) => index >= 0 && index < languagesImg.Length ? languagesImg[index] : null;

    void PlaceSelector(GameObject? button)
    {
        if (languageSelector == null || button == null) return;
        languageSelector.Transform.SetParent(button.Transform, false);
        languageSelector.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void ApplyLanguage(string _Language)
    {
        var loc = this.FindService<ILocalization>();
        if (loc != null && loc.HasLanguage(_Language)) loc.SetLanguage(_Language);
    }

    // ---- developer mode ----

    public void Develop(bool _isDevelop)
    {
        isDevelop = _isDevelop;
        develop = _isDevelop ? 1 : 0;
        Prefs?.SetInt(DevelopKey, develop);
        foreach (var o in developObjs) o.SetActive(_isDevelop);
    }

    // ---- rewarded videos ----

    public void SetVideoRewardType(VideoRewardTypes _videoRewardType) => videoRewardType = _videoRewardType;

    public void x2CoinShowVideoReward()
    {
        videoRewardType = VideoRewardTypes.X2Coin;
        AdController.Instance?.ShowVideoReward();
    }

    /// <summary>Grants what <see cref="videoRewardType"/> names; the advert controller calls it when a video was watched to the end.</summary>
    public void RewardForEachVideo()
    {
        switch (videoRewardType)
        {
            case VideoRewardTypes.X2Coin:
                UiManager.Instance?.X2CoinMoveToTarget();
                break;
            case VideoRewardTypes.SkipLevelInLose:
                LevelManager.Instance?.SkipLevelInLoseSuccess();
                break;
            case VideoRewardTypes.AdsHeart:
                break;
            case VideoRewardTypes.AdsCoin:
                if (freeCoinIcon != null && targetMoveFreeCoin != null)
                    CoinFly.Instance?.ShowCoinFlyEffect(freeCoinIcon, targetMoveFreeCoin, heartAndCoinConfig?.coinRewardFromWatchAds ?? 0, false);
                AnalyticsEventSender.Instance?.PushEvent(AnalyticsEvents.SHOP_FREE_COIN);
                break;
            case VideoRewardTypes.SkipLevelInGame:
                LevelManager.Instance?.NextLevelInGameSuccess();
                break;
            case VideoRewardTypes.Hint:
                foreach (var hint in CurrentScene.FindObjectsOfType<IHintReward>()) hint.GrantHint();
                break;
        }
    }

    /// <summary>Erases every stored key; the balance goes back to the default. A developer control.</summary>
    public void ClearData()
    {
        Prefs?.DeleteAll();
        CurrentCoin = defaultCoin;
    }
}
