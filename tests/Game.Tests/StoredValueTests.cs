/*
 * Starts the game on preferences that were written beforehand and checks what it makes of them.
 * The beforeStart callback fills the store before the session reads it, which is the only moment
 * at which a bad value can be planted for these tests. The theory covers single keys with a fixed
 * expected value, while the campaign test asks a running game for its highest level first. The
 * remaining tests cover coin arithmetic at the top of the int range and notifications over
 * repeated launches on one shared store.
 */
using Game.Flow;
using Game.Services;
using Game.Shop;
using Game.Sound;
using Platform.Core;

namespace Game.Tests;

/// <summary>Stored settings read through their type and range: a damaged or hand-edited value never reaches the game as it is.</summary>
public class StoredValueTests
{
    /// <summary>
    /// Rows whose stored and expected values are equal, such as language 1, are the controls: the
    /// value is valid, so it must be kept and no warning logged.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        // key, stored value, what the game starts with
        { GameManager.CurrentCoinKey, -50, 100 },
        { GameManager.CurrentCoinKey, int.MaxValue, int.MaxValue },
        { LevelManager.CurrentLevelKey, 0, 1 },
        { LevelManager.CurrentLevelKey, -3, 1 },
        { LevelManager.CurrentLevelKey, 999, 1 },
        { GameManager.CurrentLanguageKey, 7, 0 },           // the machine's language (English here)
        { GameManager.CurrentLanguageKey, -1, 0 },
        { GameManager.CurrentLanguageKey, 1, 1 },
        { ShopCharacter.EquippedKey, 99, 0 },
        { ShopCharacter.EquippedKey, -2, 0 },
        { SoundManager.BgSoundStatusKey, 5, 1 },
        { SoundManager.SoundFxStatusKey, -1, 1 },
        { GameManager.DevelopKey, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_outside_its_range_starts_the_game_from_the_keys_default(string key, int stored, int expected)
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(key, stored));
        // A new row in OutOfRange needs an arm here that reads the matching live field, otherwise
        // the case ends in the exception.
        int read = key switch
        {
            GameManager.CurrentCoinKey => s.Game.currentCoin,
            LevelManager.CurrentLevelKey => s.Levels.currentLevel,
            GameManager.CurrentLanguageKey => (int)s.Game.currentLanguage,
            ShopCharacter.EquippedKey => s.Characters.currentPlayerDataAssetsInt,
            SoundManager.BgSoundStatusKey => s.Sound.bgSoundStatus,
            SoundManager.SoundFxStatusKey => s.Sound.soundFxStatus,
            GameManager.DevelopKey => s.Game.develop,
            _ => throw new ArgumentException(key),
        };
        Assert.Equal(expected, read);
        // The warning must appear exactly when the value was replaced: level 999 becomes 1 and is
        // logged, while a coin balance of int.MaxValue is kept in silence.
        Assert.Equal(stored != expected, s.Host.Log.Contains($"stored \"{key}\" is {stored}", LogLevel.Warning));
    }

    [Fact]
    public void A_campaign_won_to_its_end_stays_so_and_one_level_past_that_does_not()
    {
        int max;
        using (var probe = new GameSession()) max = probe.Levels.maxLevel;
        // max + 1 is what a finished campaign stores, so it is one past the last level and still
        // valid; max + 2 falls back to level 1.
        using (var won = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, max + 1)))
            Assert.Equal(max + 1, won.Levels.currentLevel);
        using var past = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, max + 2));
        Assert.Equal(1, past.Levels.currentLevel);
    }

    [Fact]
    public void A_reward_on_a_balance_at_the_top_of_the_range_stays_at_the_top()
    {
        // Only 5 below the limit, so the level reward reaches or passes int.MaxValue. A plain
        // addition could wrap to a negative balance.
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(GameManager.CurrentCoinKey, int.MaxValue - 5));
        s.PlayFromMenu();
        s.WinLevel();
        s.Seconds(3f);
        Assert.Equal(int.MaxValue, s.Game.currentCoin);
        // Unchecked, int.MaxValue + int.MaxValue would give -2; the sum has to stop at the limit,
        // in memory and in the store.
        s.Game.IncreaseCurrentCoin(int.MaxValue);
        Assert.Equal(int.MaxValue, s.Game.currentCoin);
        Assert.Equal(int.MaxValue, s.Preferences.GetInt(GameManager.CurrentCoinKey));
    }

    [Fact]
    public void First_day_launches_that_never_quit_cleanly_keep_one_schedule()
    {
        var prefs = new Platform.Services.MemoryPreferenceStore();
        for (int launch = 0; launch < 4; launch++)
        {
            var s = new GameSession(prefs);
            s.Dispose();
            // Written after Dispose, so it replaces whatever the shutdown stored under this key.
            prefs.SetInt(NotificationManager.FirstOpenAppKey, 0);   // killed: the quit never marked the app as left
        }
        using var last = new GameSession(prefs);
        // This is the fifth launch on the same store, and the pending total must still be 22
        // instead of growing with each launch.
        Assert.Equal(7 + 15, last.Host.Notifications.Pending.Count);
    }
}
