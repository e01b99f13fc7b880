/*
 * Drives the level flow through a headless GameSession, mostly by tapping buttons by their scene
 * path and then waiting on a condition. Each test starts its own session, optionally with a stored
 * level number, enters through the menu, ends the level by a win or a loss, and then checks three
 * things that must agree: the LevelManager state, what the canvas shows, and the analytics events
 * sent. Loading takes several frames under a mask, so checks on a newly loaded level usually
 * follow an Until. Event names end in the level number padded to three digits.
 */
using Game.Flow;

namespace Game.Tests;

/// <summary>Playing, replaying, advancing, skipping and leaving levels.</summary>
public class LevelSequenceTests
{
    [Fact]
    public void Play_brings_the_level_in_under_the_mask_and_sends_its_event()
    {
        using var s = new GameSession();
        s.Tap("Canvas/StartMenu/Play");
        // Two frames are enough for the mask to appear but not for the level to load, which lets
        // the next two checks see the state in between.
        s.Frames(2);
        Assert.True(s.Shown("Canvas/Mask"));
        Assert.Null(s.Levels.currentLevelObj);
        Assert.True(s.Until(() => s.Levels.currentLevelObj != null));
        // At the moment the level appears the mask must still cover the screen fully, otherwise
        // the player would see the level pop in.
        Assert.True(s.Ui.MaskIsOpaque);
        Assert.True(s.Until(() => !s.Shown("Canvas/Mask")));
        Assert.True(s.Shown("Canvas/GamePlay"));
        Assert.False(s.Shown("Canvas/StartMenu"));
        Assert.Equal("Level_1", s.Levels.currentLevelObj!.Name);
        Assert.Contains("PLAY_NEW_LEVEL_001", s.Events);
    }

    [Fact]
    public void Winning_advances_the_stored_level_and_next_loads_it()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        // The number moves on at the win itself, before Next is tapped, so a player who quits on
        // the banner resumes at level 2. The event still carries the level that was won, 001.
        Assert.Equal(2, s.Levels.currentLevel);
        Assert.Equal(2, s.Preferences.GetInt(LevelManager.CurrentLevelKey));
        Assert.Contains("WIN_NEW_LEVEL_001", s.Events);
        s.Tap("Canvas/Banner/Panel/Win/Next");
        Assert.True(s.Until(() => s.Levels.currentLevelObj?.Name == "Level_2"));
        Assert.Equal("LEVEL 2", s.Text("Canvas/GamePlay/TopBar/LevelCaption/Text"));
        // A second root in the scene would mean that the won level was not removed when the next
        // one came in.
        Assert.Single(s.Scene.FindObjectsOfType<EachLevel>());
    }

    [Fact]
    public void Two_quick_nexts_load_one_level()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.WinLevel();
        // Both calls come without a frame between them, as a double tap would. The first has to
        // block the second until loading is done, and isNextClicked must be false again afterwards
        // or later levels could not be advanced.
        s.Levels.NextLevel();
        s.Levels.NextLevel();
        s.Seconds(1f);
        Assert.Single(s.Scene.FindObjectsOfType<EachLevel>());
        Assert.Single(s.Events, n => n == "PLAY_NEW_LEVEL_002");
        Assert.False(s.Levels.isNextClicked);
    }

    [Fact]
    public void Next_past_the_last_level_says_coming_soon_and_keeps_the_banner()
    {
        // a campaign that ends at level 3, whatever the shipped one holds
        using var s = new GameSession();
        s.Levels.maxLevel = 3;
        s.Levels.currentLevel = 3;
        s.PlayFromMenu();
        s.WinLevel();
        // Winning level 3 moves the number to 4 although maxLevel is 3. That value one past the
        // end is what Next and Play recognise as having no level to load.
        Assert.Equal(4, s.Levels.currentLevel);
        var level = s.Levels.currentLevelObj;
        s.Tap("Canvas/Banner/Panel/Win/Next");
        Assert.Equal("ComingSoon", s.Game.PopupMessage);
        Assert.Equal("Coming soon!", s.Text("Canvas/Popup/Panel/Message"));
        Assert.Equal("WinOpen", s.BannerState);
        Assert.Same(level, s.Levels.currentLevelObj);

        // replay on the win banner still plays the last level
        s.Tap("Canvas/Popup/Panel/Ok");
        // The win has already raised the number to 4, so replay has to step it back to 3 before
        // loading. The new object must differ from the finished one, which shows that the level
        // was rebuilt.
        s.Tap("Canvas/Banner/Panel/Win/Replay");
        Assert.Equal(3, s.Levels.currentLevel);
        Assert.Equal("Level_3", s.Levels.currentLevelObj!.Name);
        Assert.NotSame(level, s.Levels.currentLevelObj);

        // and the menu's play says coming soon past the end
        s.Levels.currentLevel = 4;
        s.Tap("Canvas/GamePlay/TopBar/Home");
        Assert.True(s.Until(() => s.BannerState == ""));
        s.Tap("Canvas/StartMenu/Play");
        Assert.Equal("ComingSoon", s.Game.PopupMessage);
        Assert.False(s.Shown("Canvas/Mask"));
    }

    /// <summary>
    /// A levelEditor of 0 means the table has no override and the position names the asset, so
    /// position 2 loads Level_2. With 3 in the row, position 2 loads Level_3 while the captions go
    /// on saying 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Level_2")]
    [InlineData(2, 3, "Level_3")]
    public void The_level_document_follows_the_table_while_the_captions_show_the_position(int position, int levelEditor, string loaded)
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, position));
        // The table is indexed by the position itself, without subtracting one. The row is changed
        // after the session starts but before Play, when the asset name is worked out.
        s.Levels.levelIndexAndReward!.levels[position].levelEditor = levelEditor;
        Assert.Equal(loaded, s.Levels.LevelAssetName());
        s.PlayFromMenu();
        Assert.Equal(loaded, s.Levels.currentLevelObj!.Name);
        Assert.Equal($"LEVEL {position}", s.Text("Canvas/GamePlay/TopBar/LevelCaption/Text"));
        Assert.Equal($"Level {position}", s.Text("Canvas/StartMenu/LevelCaption/Text"));
    }

    [Fact]
    public void Replay_keeps_the_background_and_next_draws_a_new_one()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        var bm = BackgroundManager.Instance!;
        var picked = bm.Current;
        Assert.NotNull(picked);
        Assert.True(s.Shown("Background/Picture"));

        // No real background has index -1, so the value serves as a marker: if replay drew a
        // background, the marker would be overwritten.
        bm.randomBgInt = -1;
        s.LoseLevel();
        s.Tap("Canvas/Banner/Panel/Lose/Replay");
        Assert.Equal(-1, bm.randomBgInt);
        Assert.Same(picked, bm.Current);
        // Of the events ending in _001 that are not failures, the first is skipped; play and
        // replay must then be the whole rest, in that order. An extra event for level 1 would
        // break the comparison.
        Assert.Equal(new[] { "PLAY_NEW_LEVEL_001", "REPLAY_NEW_LEVEL_001" }, s.Events.Where(n => n.EndsWith("_001") && !n.StartsWith("FAIL")).Skip(1));

        s.WinLevel();
        s.Tap("Canvas/Banner/Panel/Win/Next");
        Assert.True(s.Until(() => s.Levels.currentLevelObj?.Name == "Level_2"));
        // The marker is gone, so Next did draw. The drawn index may equal the earlier one, which
        // is why the picture is compared with the array and not with the old picture.
        Assert.InRange(bm.randomBgInt, 0, bm.backgroundsSprite.Length - 1);
        Assert.Same(bm.backgroundsSprite[bm.randomBgInt], bm.Current);
    }

    [Fact]
    public void A_death_during_the_win_delay_turns_the_win_into_a_loss()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        s.Hero.Win("");
        Assert.True(s.Shown("Canvas/BannerFullScreen"));
        // Half a second falls inside the delay between the win and its banner, so the death
        // arrives while the win is still pending.
        s.Seconds(0.5f);
        s.Hero.Lose("dead_start");
        Assert.True(s.Until(() => s.BannerState != ""));
        s.Frames(2);
        Assert.Equal("LoseOpen", s.BannerState);
        Assert.False(s.Shown("Canvas/BannerFullScreen"));
        // The number is still 1, which shows that the win is booked at the end of the delay and
        // not when the hero wins.
        Assert.Equal(1, s.Levels.currentLevel);
        Assert.Contains("FAIL_NEW_LEVEL_001", s.Events);
        Assert.DoesNotContain("WIN_NEW_LEVEL_001", s.Events);
    }

    [Fact]
    public void Home_from_a_level_destroys_it_and_shows_the_menu()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        var level = s.Levels.currentLevelObj!;
        s.Tap("Canvas/GamePlay/TopBar/Home");
        Assert.True(level.IsDestroyed);
        Assert.Null(s.Levels.currentLevelObj);
        Assert.True(s.Shown("Canvas/StartMenu"));
        Assert.False(s.Shown("Canvas/GamePlay"));
        Assert.False(s.Shown("Background/Picture"));
        // Entering again shows that leaving cleaned up fully: a leftover root would make two.
        s.PlayFromMenu();
        Assert.Single(s.Scene.FindObjectsOfType<EachLevel>());
    }

    [Fact]
    public void The_lava_level_is_lost_by_its_lava_pin_and_won_on_replay_by_its_gate()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 2));
        s.PlayFromMenu();
        // Handles sit in the world and not on the canvas, so the tap goes to the position of the
        // pin's handle.
        s.TapWorld(s.Object(s.Levels.currentLevelObj!.Name + "/Pins/PinLava/BarRec/Handle").Transform.Position2);
        Assert.True(s.Until(() => s.BannerState == "LoseOpen"));
        s.Tap("Canvas/Banner/Panel/Lose/Replay");
        // The banner has to be gone before the next tap, so that the pin is pulled in the replayed
        // level.
        Assert.True(s.Until(() => s.BannerState == ""));
        s.TapWorld(s.Object("Level_2/Pins/PinGate/BarRec/Handle").Transform.Position2);
        Assert.True(s.Until(() => s.BannerState == "WinOpen"));
        Assert.Equal(3, s.Levels.currentLevel);
    }
}
