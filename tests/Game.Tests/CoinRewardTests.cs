/*
 * Checks how a level's reward reaches the player's coins after a win: counted up in steps while
 * coins fly, doubled by a video, or settled at once when the banner is left. Sessions start with
 * 100 coins and the first level pays 10, so 110 is the usual target. The tests sample the running
 * game at chosen moments, so they depend on the timing of the banner's animation as well as on the
 * final sum.
 */
using Game.Flow;

namespace Game.Tests;

/// <summary>The win banner's reward: counted up by flying coins, settled whatever way the player leaves.</summary>
public class CoinRewardTests
{
    [Fact]
    public void Ten_coins_with_five_flying_coins_count_up_in_twos_and_land_on_the_target()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.Hero.Win("");
        Assert.True(s.Until(() => s.Ui.IsBannerOpen));
        float opened = s.Scene.Time.FrameTime;
        Assert.Equal(110, s.Ui.coinTargetInt);
        // The step each landing coin adds: a reward of 10 over five coins gives 2.
        Assert.Equal(2, s.Ui.durationCoin);
        Assert.Equal("+10", s.Get<Game.Localization.Localize>("Canvas/Banner/Panel/Win/Reward/Amount").Text);

        var seen = new List<(float t, int coins)>();
        var launched = new HashSet<int>();
        s.Until(() =>
        {
            seen.Add((s.Scene.Time.FrameTime - opened, s.Game.currentCoin));
            // Coins are active for many samples, so a set keeps each index once however often it
            // is seen.
            for (int i = 0; i < s.Ui.coinAnimArr.Length; i++) if (s.Ui.coinAnimArr[i].ActiveSelf) launched.Add(i);
            return s.Scene.Time.FrameTime - opened > 2.5f;
        });

        Assert.Equal(new[] { 0, 1, 2, 3 }, launched.Order());
        Assert.All(seen, p => Assert.Contains(p.coins, new[] { 100, 102, 104, 106, 108, 110 }));
        // The last step, from 108 to 110, must fall between 1.38 and 1.45 seconds after opening;
        // samples inside that gap are left unchecked to allow for frame timing.
        Assert.All(seen.Where(p => p.t < 1.38f), p => Assert.True(p.coins <= 108, $"{p.coins} at {p.t:F2}s"));
        Assert.All(seen.Where(p => p.t > 1.45f), p => Assert.Equal(110, p.coins));
        Assert.Equal(110, s.Preferences.GetInt(GameManager.CurrentCoinKey));
    }

    [Fact]
    public void A_reward_smaller_than_the_coins_flying_jumps_to_the_target_at_the_end()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        // Three coins over five flying ones give a whole-number step of 0, so the count stays at
        // 100 while they fly and the end sets it straight to 103.
        s.Ui.levelIndexAndReward!.levels[1].coinReward = 3;
        s.WinLevel();
        Assert.Equal(0, s.Ui.durationCoin);
        s.Seconds(1.2f);
        Assert.Equal(100, s.Game.currentCoin);
        s.Seconds(0.4f);
        Assert.Equal(103, s.Game.currentCoin);
    }

    [Theory]
    [InlineData("Canvas/Banner/Panel/Win/Home")]
    [InlineData("Canvas/Banner/Panel/Win/Next")]
    [InlineData("Canvas/Banner/Panel/Win/Replay")]
    public void Leaving_the_banner_during_the_count_up_keeps_the_whole_reward(string button)
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        s.Seconds(1.1f);
        // Makes sure the count is still under way; otherwise the tap below would prove nothing.
        Assert.True(s.Game.currentCoin < 110);
        s.Tap(button);
        // Checked straight after the tap, so leaving must itself settle the reward. The check 2
        // seconds later shows that coins still in flight add nothing on top.
        Assert.Equal(110, s.Game.currentCoin);
        s.Seconds(2f);
        Assert.Equal(110, s.Game.currentCoin);
        Assert.Equal(110, s.Preferences.GetInt(GameManager.CurrentCoinKey));
    }

    [Fact]
    public void The_reward_is_doubled_by_video_once_per_opening_of_the_banner()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        s.Seconds(2f);
        Assert.Equal(110, s.Game.currentCoin);

        s.Tap("Canvas/Banner/Panel/Win/X2Coin");
        Assert.True(s.Until(() => s.Ads.IsShowing), "the advert did not show");
        Assert.True(s.Until(() => !s.Ads.IsShowing));
        s.Seconds(2f);
        // The video adds the level's 10 coins once more, 110 to 120, while the label shows the
        // doubled reward and not the total.
        Assert.Equal(120, s.Game.currentCoin);
        Assert.Equal("+20", s.Get<Game.Localization.Localize>("Canvas/Banner/Panel/Win/Reward/Amount").Text);
        var x2 = s.Get<Platform.Render.UIButton>("Canvas/Banner/Panel/Win/X2Coin");
        Assert.False(x2.interactable);

        // A second tap on the disabled button must start no video; 4 seconds leave time for one to
        // load and show.
        s.Tap("Canvas/Banner/Panel/Win/X2Coin");
        s.Seconds(4f);
        Assert.False(s.Ads.IsShowing);
        Assert.Equal(120, s.Game.currentCoin);

        // the next win opens the banner with the doubling offered again
        s.Tap("Canvas/Banner/Panel/Win/Next");
        Assert.True(s.Until(() => s.BannerState == "" && s.Levels.currentLevelObj != null));
        s.WinLevel();
        // The button is the same object as before, so this shows that opening the banner enables
        // it again.
        Assert.True(x2.interactable);
    }

    [Fact]
    public void The_lose_banner_shows_no_reward()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.LoseLevel();
        Assert.Equal("+0", s.Get<Game.Localization.Localize>("Canvas/Banner/Panel/Win/Reward/Amount").Text);
        Assert.Equal(100, s.Game.currentCoin);
        Assert.Equal(1, s.Levels.currentLevel);
    }
}
