namespace Game.Flow;

/// <summary>What the next rewarded video grants when it is watched to the end.</summary>
public enum VideoRewardTypes
{
    X2Coin = 0,
    SkipLevelInLose = 1,
    AdsHeart = 2,
    AdsCoin = 3,
    SkipLevelInGame = 4,
    /// <summary>The next move of the level's solution, shown by the hand.</summary>
    Hint = 5,
}
