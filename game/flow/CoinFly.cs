/*
 * Pays out a coin reward while animating it. ShowCoinFlyEffect fixes the final balance and the
 * share per coin, moves this object to the source and starts SetReward. SetReward staggers the
 * CoinFlight coroutines, each of which calls CoinArrived on landing. Both write the balance
 * through GameManager and share coinTargetInt, which stops late arrivals from paying twice.
 */
using System.Collections;
using Game.Sound;
using Platform.Core;

namespace Game.Flow;

/// <summary>
/// Coins granted outside the result screen (the free-coin video) fly from where they were won to
/// the coin counter, adding to the balance as they arrive; the balance is set to the exact total
/// once the last coin has been launched.
/// </summary>
public sealed class CoinFly : Behaviour
{
    public static CoinFly? Instance => Singleton<CoinFly>.Instance;

    public GameObject[] coinAnimArr = Array.Empty<GameObject>();
    public Transform? originShow;
    public Transform? coinTarget;
    public float coinSpeed = 10f;
    public int coinTargetInt;
    public int durationCoin;
    public GameManager? gameManager;
    public Platform.Render.UIRect? rectTransform;

    protected override void Awake() => Singleton<CoinFly>.TakeOver(this);

    protected override void Start() => gameManager ??= GameManager.Instance;

    protected override void OnDestroy() => Singleton<CoinFly>.Forget(this);

    public void ShowCoinFlyEffect(Transform originShow, Transform coinTarget, int coinAdditionInt, bool isUseRectTransform)
    {
        Time.TimeScale = 1f;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        this.originShow = originShow;
        this.coinTarget = coinTarget;
        var gm = gameManager ?? GameManager.Instance;
        int n = coinAnimArr.Length;
        // Integer division drops the remainder: 100 coins over 8 objects gives 12 per arrival, and
        // SetReward's closing assignment makes up the rest.
        durationCoin = n > 0 ? coinAdditionInt / n : coinAdditionInt;
        coinTargetInt = GameManager.AddCoins(gm?.currentCoin ?? 0, coinAdditionInt);
        var rect = rectTransform ?? GetComponent<Platform.Render.UIRect>();
        // Copying the anchored position needs a UIRect on both objects; otherwise the source's
        // screen centre is used.
        if (isUseRectTransform && rect != null && originShow.GetComponent<Platform.Render.UIRect>() is { } from)
            rect.AnchoredPosition = from.AnchoredPosition;
        else
        {
            var canvas = UiSpace.Refresh(Transform);
            UiSpace.PlaceAtScreen(Transform, UiSpace.ScreenCenter(originShow), canvas);
        }
        StartCoroutine(SetReward());
    }

    IEnumerator SetReward()
    {
        yield return new WaitForSeconds(0.2f);
        // Stops one short of the array, so 8 objects launch 7 coins.
        for (int i = 0; i < coinAnimArr.Length - 1; i++)
        {
            var coin = coinAnimArr[i];
            coin.SetActive(true);
            if (coinTarget != null) StartCoroutine(CoinFlight.Fly(coin, coinTarget, coinSpeed, CoinArrived));
            yield return new WaitForSeconds(0.1f);
        }
        // Assigns the total rather than adding to it, so the result is exact however many coins
        // have landed.
        if ((gameManager ?? GameManager.Instance) is { } gm) gm.CurrentCoin = coinTargetInt;
    }

    void CoinArrived()
    {
        // Once the balance equals the target, coins still in flight only play their sound.
        if ((gameManager ?? GameManager.Instance) is { } gm && coinTargetInt != gm.currentCoin) gm.CurrentCoin = GameManager.AddCoins(gm.currentCoin, durationCoin);
        SoundManager.Instance?.PlaySoundFx(SingleSoundFxs.CollectCoin);
    }
}
