namespace Game.Services;

/// <summary>
/// The analytics events; the name sent is the member name as written (trailing underscores
/// included), followed by a suffix where one is given.
/// </summary>
public enum AnalyticsEvents
{
    PLAY_NEW_LEVEL_ = 0,
    WIN_NEW_LEVEL_ = 1,
    FAIL_NEW_LEVEL_ = 2,
    REPLAY_NEW_LEVEL_ = 3,
    SKIP_NEW_LEVEL_ = 4,
    CHARACTER_UNLOCK_ = 5,
    SHOP_BUY_COIN_ = 6,
    SHOP_BUY_HEART_ = 7,
    WATCH_VIDEO_ = 8,
    RATE_US_ = 9,
    SHOP_FREE_COIN = 10,
    OPEN_SETTING = 11,
    CHANGE_LANGUAGE_ = 12,
    OPEN_NOTIFICATION = 13,
}
