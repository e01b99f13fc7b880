namespace Game.Flow;

/// <summary>Messages of the one popup; the member name is the localization term shown.</summary>
public enum PopupMessagesKey
{
    WarningCoin = 0,
    WarningHeart = 1,
    WarningRestore = 2,
    ComingSoon = 3,
    HaveNotVideoAds = 4,
    NotEnoughLevel = 5,
    NotConnectInternet = 6,
    BuySuccess = 7,
    RestoreSuccess = 8,
    /// <summary>The level asked for could not be brought in (its file is missing or damaged); the menu is back.</summary>
    LevelLoadFailed = 9,
    /// <summary>The player's moves have left the level's solution: the hint offers a replay to follow it again.</summary>
    HintOffLine = 10,
}
