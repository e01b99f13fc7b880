using Platform.Content;

namespace Game.Flow;

/// <summary>Coins and hearts settings: the coins that the free-coin video grants.</summary>
public sealed class HeartAndCoin : DataAsset
{
    public int coinRewardFromWatchAds = 50;
}
