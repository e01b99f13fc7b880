/*
 * Starts a session on an empty preference store and checks the starting values on the menu and
 * again in the level's top bar.
 */
using Game.Flow;

namespace Game.Tests;

public class FirstRunTests
{
    [Fact]
    public void A_first_run_starts_with_100_coins_at_level_1_and_unlimited_hearts()
    {
        using var s = new GameSession();
        Assert.Equal(100, s.Game.currentCoin);
        // The 100 coins are there without having been stored.
        Assert.False(s.Preferences.HasKey(GameManager.CurrentCoinKey));
        Assert.Equal("100", s.Text("Canvas/StartMenu/Coins/Value"));
        Assert.Equal("Level 1", s.Text("Canvas/StartMenu/LevelCaption/Text"));
        Assert.Equal("∞", s.Text("Canvas/StartMenu/Hearts/Value"));
        s.PlayFromMenu();
        Assert.Equal("LEVEL 1", s.Text("Canvas/GamePlay/TopBar/LevelCaption/Text"));
        Assert.Equal("∞", s.Text("Canvas/GamePlay/TopBar/Hearts/Value"));
    }
}
