using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Game.Flow;

/// <summary>The buttons of the message popup: "go to the shop" (on a given tab) or a plain "OK".</summary>
public sealed class PopupController : Behaviour
{
    public static PopupController? Instance => Singleton<PopupController>.Instance;

    public GameObject? goToShopButton;
    public GameObject? okButton;
    /// <summary>The "Coming soon" notice's way on: the level map, in place of OK.</summary>
    public GameObject? mapButton;
    public LevelMap? levelMap;
    /// <summary>The hint's way back onto the solution: the level again from its start, beside OK.</summary>
    public GameObject? replayButton;
    /// <summary>The shop tab the go-to-shop button opens.</summary>
    public int shopIndex = 1;

    /// <summary>Where OK was laid out, before it moved aside for the map button.</summary>
    [NotCopied] (Vector2, Vector2)? okHome;

    protected override void Awake()
    {
        if (!Singleton<PopupController>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<PopupController>.Forget(this);

    public void ShowGoToButton(int indexShop)
    {
        goToShopButton?.SetActive(true);
        okButton?.SetActive(false);
        mapButton?.SetActive(false);
        replayButton?.SetActive(false);
        shopIndex = indexShop;
    }

    public void ShowOkButton()
    {
        PlaceOk(null);
        okButton?.SetActive(true);
        replayButton?.SetActive(false);
        goToShopButton?.SetActive(false);
        mapButton?.SetActive(false);
    }

    /// <summary>After the last level: the notice offers the level map instead of a plain OK.</summary>
    public void ShowMapButton() => ShowBesideOk(mapButton);

    /// <summary>The hint off the solution: the notice offers to play the level again.</summary>
    public void ShowReplayButton() => ShowBesideOk(replayButton);

    void ShowBesideOk(GameObject? second)
    {
        ShowOkButton();
        if (second == null) return;
        second.SetActive(true);
        PlaceOk(second);
    }

    /// <summary>OK sits in the middle, or on the left beside a second button (the mirror of its place).</summary>
    void PlaceOk(GameObject? beside)
    {
        if (okButton?.GetComponent<UIRect>() is not { } ok) return;
        if (okHome == null) okHome = (ok.AnchoredPosition, ok.sizeDelta);
        var (at, size) = okHome.Value;
        if (beside?.GetComponent<UIRect>() is { } map)
        {
            ok.AnchoredPosition = new Vector2(-map.AnchoredPosition.X, at.Y);
            ok.sizeDelta = new Vector2(map.sizeDelta.X, size.Y);
        }
        else
        {
            ok.AnchoredPosition = at;
            ok.sizeDelta = size;
        }
    }

    /// <summary>The map button's click: the notice goes and the level map opens.</summary>
    public void OpenLevelMap()
    {
        GameManager.Instance?.TurnOffPopUp(false);
        ShowOkButton();
        levelMap?.Open();
    }

    /// <summary>The replay button's click: the notice goes and the level starts again.</summary>
    public void ReplayLevel()
    {
        GameManager.Instance?.TurnOffPopUp(false);
        ShowOkButton();
        LevelManager.Instance?.Replay(false);
    }

    /// <summary>The go-to-shop button's click: the coin-and-heart shop opens on the chosen tab.</summary>
    public void GoToShop() => UiManager.Instance?.ShowShopByHeartOrCoin(shopIndex);
}
