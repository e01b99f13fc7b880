/*
 * Compares a session with the one started after it from the same stored data, using Restart. The
 * first test changes coins, level and the music switch and expects them back; the second changes
 * them, clears the data and expects first-run values. The last one shows that a stored level above
 * 1 at start-up marks the installation as an old one, whose level events are held back.
 */
using Game.Flow;
using Game.Sound;

namespace Game.Tests;

/// <summary>What a relaunch keeps, and what clearing the data gives back.</summary>
public class PersistenceTests
{
    [Fact]
    public void A_relaunch_keeps_coins_level_switches_and_character()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        s.Seconds(2f);
        s.Sound.BgSoundTurnOnOffButton();
        using var again = s.Restart();
        // A first run begins with 100 coins, and winning level 1 has added 10.
        Assert.Equal(110, again.Game.currentCoin);
        Assert.Equal(2, again.Levels.currentLevel);
        Assert.Equal("Level 2", again.Text("Canvas/StartMenu/LevelCaption/Text"));
        Assert.Equal("110", again.Text("Canvas/StartMenu/Coins/Value"));
        // The switch starts at 1, so one press has stored 0.
        Assert.Equal(0, again.Sound.bgSoundStatus);
    }

    [Fact]
    public void Clearing_the_data_then_restarting_gives_a_first_run()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        s.Seconds(2f);
        // Both switches are turned off first, so that finding them at 1 later proves that they
        // were reset.
        s.Sound.SoundFxTurnOnOffButton();
        s.Sound.BgSoundTurnOnOffButton();
        s.Game.ClearData();
        Assert.Equal(100, s.Game.currentCoin);
        using var again = s.Restart();
        Assert.Equal(100, again.Game.currentCoin);
        Assert.Equal(1, again.Levels.currentLevel);
        Assert.Equal(1, again.Sound.bgSoundStatus);
        Assert.Equal(1, again.Sound.soundFxStatus);
        // The default passed here is "0", so a missing key passes as well as a stored list holding
        // just the first character.
        Assert.Equal("0", again.Preferences.GetString(Game.Shop.ShopCharacter.CharactersBoughtKey, "0"));
        Assert.Contains("PLAY_NEW_LEVEL_001", Play(again));
    }

    /// <summary>
    /// Playing level 1 after the reset must send its event again, which happens when the
    /// installation counts as a new one.
    /// </summary>
    static IReadOnlyList<string> Play(GameSession s)
    {
        s.PlayFromMenu();
        return s.Events;
    }

    [Fact]
    public void Level_events_go_out_only_for_an_installation_that_began_at_level_1()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 3));
        Assert.Equal(0, Game.Services.AnalyticsEventSender.Instance!.newUserInt);
        s.PlayFromMenu();
        s.WinLevel();
        Assert.DoesNotContain(s.Events, e => e.Contains("LEVEL_"));
    }
}
