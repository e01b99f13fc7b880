/*
 * Plays rewarded videos in whole game sessions and checks what the player ends up with: coins,
 * level, popup text and analytics events. Each test starts its own GameSession, which begins at
 * level 1 with 100 coins, so the expected totals are 100 plus the reward. A video is started by
 * tapping a button or by calling the game directly; where SetVideoRewardType is used, it comes
 * before ShowVideoReward to choose what the video pays for. Session time then runs on until the
 * advert has closed and the reward has settled.
 */
using Game.Flow;
using Game.Services;

namespace Game.Tests;

/// <summary>Rewarded videos through the local advertising stand-in: each reward, and the ways there is none.</summary>
public class AdvertTests
{
    /// <summary>
    /// Waiting for the advert to appear has to come first: "not showing" is already true before it
    /// comes up, so the second wait alone would pass at once. The two extra frames let the game
    /// react to the closing.
    /// </summary>
    static void WatchToTheEnd(GameSession s)
    {
        Assert.True(s.Until(() => s.Ads.IsShowing), "no advert came up");
        Assert.True(s.Until(() => !s.Ads.IsShowing));
        s.Frames(2);
    }

    [Fact]
    public void The_in_level_skip_wins_the_level_with_its_reward()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.Seconds(0.3f);
        s.Tap("Canvas/GamePlay/BottomBar/Skip");
        WatchToTheEnd(s);
        Assert.True(s.Hero.IsWin);
        Assert.True(s.Until(() => s.BannerState == "WinOpen"));
        s.Seconds(2f);
        // The skip counts as a win, so the level's 10 coins are added to the starting 100.
        Assert.Equal(110, s.Game.currentCoin);
        Assert.Equal(2, s.Levels.currentLevel);
    }

    [Fact]
    public void The_lose_screen_skip_loads_the_next_level()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.LoseLevel();
        s.Tap("Canvas/Banner/Panel/Lose/Skip");
        WatchToTheEnd(s);
        Assert.True(s.Until(() => s.Levels.currentLevelObj?.Name == "Level_2"));
        Assert.Equal(2, s.Levels.currentLevel);
        Assert.True(s.Until(() => s.BannerState == ""));
        // Unlike the skip during play, this one moves on to level 2 without paying the level's
        // reward.
        Assert.Equal(100, s.Game.currentCoin);
    }

    [Fact]
    public void The_free_coin_video_flies_its_coins_in_and_reports_it()
    {
        using var s = new GameSession();
        s.Tap("Canvas/StartMenu/ShopCoin");
        s.Seconds(0.4f);
        s.Tap("Canvas/ShopCoin/Panel/Tabs/CoinTab/FreeCoin/Buy");
        WatchToTheEnd(s);
        var seen = new List<int>();
        // The condition returns false on purpose, so Until runs its full 2 seconds and records the
        // coin count at every check.
        s.Until(() => { seen.Add(s.Game.currentCoin); return false; }, 2f);
        Assert.Equal(150, s.Game.currentCoin);
        // The 50 coins arrive in steps of 10, so a value such as 105 or 160 at any moment is an
        // error.
        Assert.All(seen, c => Assert.Contains(c, new[] { 100, 110, 120, 130, 140, 150 }));
        Assert.Contains("SHOP_FREE_COIN", s.Events);
    }

    [Fact]
    public void The_heart_video_grants_nothing()
    {
        using var s = new GameSession();
        s.Seconds(0.5f);
        s.Game.SetVideoRewardType(VideoRewardTypes.AdsHeart);
        AdController.Instance!.ShowVideoReward();
        WatchToTheEnd(s);
        s.Seconds(1f);
        Assert.Equal(100, s.Game.currentCoin);
        Assert.Equal(1, s.Levels.currentLevel);
    }

    [Fact]
    public void Closing_the_video_early_grants_nothing_and_the_next_one_is_loaded()
    {
        using var s = new GameSession();
        s.Seconds(0.5f);
        s.Tap("Canvas/StartMenu/ShopCoin");
        s.Seconds(0.4f);
        s.Tap("Canvas/ShopCoin/Panel/Tabs/CoinTab/FreeCoin/Buy");
        Assert.True(s.Until(() => s.Ads.IsShowing));
        s.Seconds(0.5f);
        // Closes the advert half a second after it was seen showing, before it ends by itself,
        // which must cost the player the reward.
        s.Ads.CloseOverlay();
        Assert.False(s.Ads.IsShowing);
        s.Seconds(2f);
        Assert.Equal(100, s.Game.currentCoin);
        Assert.DoesNotContain("SHOP_FREE_COIN", s.Events);
        Assert.True(AdController.Instance!.VideoRewardLoaded());
    }

    [Fact]
    public void Without_a_network_and_nothing_loaded_the_player_is_told_so()
    {
        // The network is cut before the session starts, so no video can have been loaded earlier;
        // the test below cuts it only after loading.
        using var s = new GameSession(beforeStart: g => g.Device.IsNetworkReachable = false);
        s.Seconds(1f);
        s.Game.x2CoinShowVideoReward();
        Assert.Equal("NotConnectInternet", s.Game.PopupMessage);
        Assert.False(s.Shown("Canvas/RequestingAds"));
        s.Seconds(3f);
        Assert.False(s.Ads.IsShowing);
    }

    [Fact]
    public void Without_a_network_a_video_already_loaded_still_plays()
    {
        using var s = new GameSession();
        s.Seconds(0.5f);
        Assert.True(AdController.Instance!.VideoRewardLoaded());
        s.Device.IsNetworkReachable = false;
        s.Game.SetVideoRewardType(VideoRewardTypes.AdsCoin);
        AdController.Instance.ShowVideoReward();
        WatchToTheEnd(s);
        s.Seconds(2f);
        Assert.Equal(150, s.Game.currentCoin);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(5f, false)]
    public void A_slow_service_is_waited_for_three_seconds_under_the_requesting_overlay(float loadSeconds, bool shows)
    {
        // Loading takes 2 or 5 seconds against a wait of 3. After the 3.2 seconds below, the first
        // case has its video and the second has given up with a popup.
        using var s = new GameSession(beforeStart: g => { g.Ads.LoadSeconds = loadSeconds; });
        s.Seconds(0.2f);
        s.Game.SetVideoRewardType(VideoRewardTypes.AdsCoin);
        AdController.Instance!.ShowVideoReward();
        s.Frames(2);
        Assert.True(s.Shown("Canvas/RequestingAds"));
        Assert.False(s.Shown("Canvas/RequestingAds/Close"));
        s.Seconds(3.2f);
        Assert.False(s.Shown("Canvas/RequestingAds"));
        // A video that did come may be still running or already paid out by now, so either one
        // counts as shown.
        Assert.Equal(shows, s.Ads.IsShowing || s.Game.currentCoin > 100);
        Assert.Equal(shows ? null : "HaveNotVideoAds", s.Game.PopupMessage);
    }
}
