using System.Globalization;
using Game.Flow;
using Game.Localization;
using Game.Services;
using Game.Sound;
using Platform.Core;
using Platform.Render;

namespace Game.Shop;

/// <summary>
/// The coin-and-heart shop: the free-coin offer (coins for a rewarded video) on the coin tab, and
/// the heart tab dimmed and disabled, since hearts are unlimited.
/// </summary>
public sealed class ShopCoinAndHeart : Behaviour
{
    public GameManager? gameManager;
    public HeartAndCoin? heartAndCoinConfig;
    public Color boughtColor = new(0.55f, 0.55f, 0.55f, 0.8f);
    public GameObject? heartTab;
    public LocalizeParams? adsCoinsCoinReceiverParam;

    protected override void Start()
    {
        adsCoinsCoinReceiverParam?.SetParameterValue("AdCoinCoinReceiver", (heartAndCoinConfig?.coinRewardFromWatchAds ?? 0).ToString(CultureInfo.InvariantCulture));
        if (heartTab == null) return;
        // a tint over their own colours: the offers read as out of use and stay legible
        foreach (var g in heartTab.GetComponentsInChildren<UIGraphic>(true)) g.color *= boughtColor;
        foreach (var b in heartTab.GetComponentsInChildren<UIButton>(true)) b.interactable = false;
    }

    public void AdsCoin()
    {
        SoundManager.Instance?.PlayButtonSoundFx();
        if ((gameManager ?? GameManager.Instance) is { } gm) gm.videoRewardType = VideoRewardTypes.AdsCoin;
        if (AdController.Instance is not { } ads) return;
        ads.isClickButtonRequestAds = true;
        ads.ShowVideoReward();
    }
}
