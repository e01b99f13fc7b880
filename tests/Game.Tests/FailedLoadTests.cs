/*
 * Makes a level load fail by pointing a row of the level table at a document that does not exist,
 * then enters the load from the menu, from the win banner or by a skip after a loss. Each case
 * must end on the menu with the message and no level, and play must work once the row is mended.
 */
using Game.Flow;

namespace Game.Tests;

/// <summary>A level that cannot be loaded brings the menu back with a message, and play works again.</summary>
public class FailedLoadTests
{
    const string Message = "Canvas/Popup/Panel/Message";

    /// <summary>A level document number no level file has.</summary>
    const int Missing = 9999;

    [Theory]
    [InlineData("play", 0, "This level could not be loaded. Please try again.")]
    [InlineData("next", 0, "This level could not be loaded. Please try again.")]
    [InlineData("skip", 0, "This level could not be loaded. Please try again.")]
    [InlineData("play", 1, "Không thể tải màn chơi này. Vui lòng thử lại.")]
    public void A_level_that_fails_to_load_ends_on_the_menu_with_the_message_and_play_works_again(string path, int language, string text)
    {
        // The language is stored before the scene loads, so the game starts with it.
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(GameManager.CurrentLanguageKey, language));
        var table = s.Levels.levelIndexAndReward!.levels;
        // Play on a first run loads position 1. The other paths need that level to work, so they
        // break row 2 instead.
        if (path == "play") table[1].levelEditor = Missing;
        else
        {
            s.PlayFromMenu();
            table[2].levelEditor = Missing;
            if (path == "next")
            {
                s.WinLevel();
                s.Tap("Canvas/Banner/Panel/Win/Next");
            }
            else
            {
                s.LoseLevel();
                s.Levels.SkipLevelInLoseSuccess();   // the reward of the skip video
            }
        }
        if (path == "play") s.Tap("Canvas/StartMenu/Play");
        // The wait ends when mask and banner are gone and a message is set, or fails after about
        // ten seconds of game time.
        Assert.True(s.Until(() => !s.Shown("Canvas/Mask") && s.BannerState == "" && s.Game.PopupMessage != null), "the menu never came back with a message");
        Assert.Equal("LevelLoadFailed", s.Game.PopupMessage);
        Assert.Equal(text, s.Text(Message));
        Assert.True(s.Shown("Canvas/StartMenu"));
        Assert.False(s.Shown("Canvas/GamePlay"));
        Assert.Null(s.Levels.currentLevelObj);
        Assert.False(s.Levels.isGoToGameplay);
        Assert.False(s.Levels.isNextClicked);

        s.Tap("Canvas/Popup/Panel/Ok");
        // With levelEditor at 0 the loaded level is named after its play position, as the last
        // check expects.
        table[1].levelEditor = table[2].levelEditor = 0;
        s.PlayFromMenu();
        Assert.Equal($"Level_{s.Levels.currentLevel}", s.Levels.currentLevelObj!.Name);
    }
}
