using Platform.Core;

namespace Game.Flow;

/// <summary>The buttons of the message popup: "go to the shop" (on a given tab) or a plain "OK".</summary>
public sealed class PopupController : Behaviour
{
    public static PopupController? Instance => Singleton<PopupController>.Instance;

    public GameObject? goToShopButton;
    public GameObject? okButton;
    /// <summary>The shop tab the go-to-shop button opens.</summary>
    public int shopIndex = 1;

    protected override void Awake()
    {
        if (!Singleton<PopupController>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<PopupController>.Forget(this);

    public void ShowGoToButton(int indexShop)
    {
        goToShopButton?.SetActive(true);
        okButton?.SetActive(false);
        shopIndex = indexShop;
    }

    public void ShowOkButton()
    {
        okButton?.SetActive(true);
        goToShopButton?.SetActive(false);
    }

    /// <summary>The go-to-shop button's click: the coin-and-heart shop opens on the chosen tab.</summary>
    public void GoToShop() => UiManager.Instance?.ShowShopByHeartOrCoin(shopIndex);
}
