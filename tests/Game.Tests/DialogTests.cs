/*
 * Drives the start menu and a level with taps and the Escape key and checks which dialogs are on
 * screen after each step. Each test has its own GameSession, acts on it, lets game time run so the
 * dialog can open or close, then compares OpenDialogs, which lists only the active ones. The
 * comparisons are exact, so a dialog left showing beneath another fails them.
 */
using Game.Flow;
using Platform.Core;

namespace Game.Tests;

/// <summary>One dialog on screen at a time, the way back through the dialogs, and Escape.</summary>
public class DialogTests
{
    /// <summary>Taps the buttons of a path, each followed by the dialog's opening time.</summary>
    static void Open(GameSession s, params string[] taps)
    {
        // Tap fails unless its target is on screen and takes the hit, so a path inside a dialog
        // works only after the tap that opens that dialog.
        foreach (var t in taps)
        {
            s.Tap(t);
            s.Seconds(0.4f);
        }
    }

    /// <summary>
    /// taps holds object paths parted by a space, and under is "" when nothing should remain. In
    /// the second row only Language shows at first, one Escape brings Settings back, and a second
    /// leaves none.
    /// </summary>
    [Theory]
    [InlineData("Canvas/StartMenu/Settings", "Settings", "")]
    [InlineData("Canvas/StartMenu/Settings Canvas/Settings/Panel/Language", "Language", "Settings")]
    [InlineData("Canvas/StartMenu/ShopCharacter", "ShopCharacter", "")]
    [InlineData("Canvas/StartMenu/ShopCoin", "ShopCoin", "")]
    public void A_dialog_over_another_hides_it_and_Escape_closes_the_top_one_as_its_X_does(string taps, string top, string under)
    {
        using var s = new GameSession();
        Open(s, taps.Split(' '));
        Assert.Equal(new[] { top }, s.OpenDialogs);

        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        Assert.Equal(under == "" ? Array.Empty<string>() : new[] { under }, s.OpenDialogs);
        Assert.True(s.Shown("Canvas/StartMenu"));
        if (under != "")
        {
            // the one under comes back whole and takes the finger again
            s.Key(KeyCode.Escape);
            s.Seconds(0.4f);
            Assert.Empty(s.OpenDialogs);
        }
        // The last Escape went to a dialog, so it must not have reached the menu and raised a
        // request to quit.
        Assert.False(s.Game.isPause);
        Assert.False(s.Ui.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_bare_menu_asks_before_the_game_quits()
    {
        using var s = new GameSession();
        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        Assert.Equal(new[] { "Quit" }, s.OpenDialogs);
        Assert.Equal("Leave the game?", s.Text("Canvas/Quit/Panel/Message"));
        // A second Escape cancels the question, so it has to be opened again before Leave can be
        // tapped.
        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        Assert.Empty(s.OpenDialogs);
        Assert.False(s.Ui.QuitRequested);

        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        s.Tap("Canvas/Quit/Panel/Leave");
        Assert.True(s.Ui.QuitRequested);
    }

    [Fact]
    public void In_a_level_Escape_closes_a_dialog_and_otherwise_changes_nothing()
    {
        using var s = new GameSession();
        s.PlayFromMenu();
        // Kept so that Assert.Same can tell the running level from a reloaded copy.
        var level = s.Levels.currentLevelObj;
        s.Key(KeyCode.Escape);
        s.Seconds(0.5f);
        Assert.Empty(s.OpenDialogs);
        Assert.Same(level, s.Levels.currentLevelObj);
        Assert.True(s.Shown("Canvas/GamePlay"));
        Assert.False(s.Game.isPause);

        // the rating request over the win banner goes; the banner stays
        s.Levels.currentLevel = 10;
        s.WinLevel();
        // WinLevel returns as soon as the banner is open; the popup needs this further time to
        // come over it.
        s.Seconds(0.5f);
        Assert.Equal(new[] { "RatePopup" }, s.OpenDialogs);
        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        Assert.Empty(s.OpenDialogs);
        Assert.Equal("WinOpen", s.BannerState);
        Assert.False(s.Ui.QuitRequested);
    }

    [Fact]
    public void Not_enough_coins_leads_to_the_shop_with_one_way_back_to_the_heroes()
    {
        using var s = new GameSession();
        s.Game.CurrentCoin = 0;
        Open(s, "Canvas/StartMenu/ShopCharacter", "Canvas/ShopCharacter/Panel/Grid/Content/Character1", "Canvas/ShopCharacter/Panel/Buy");
        Assert.Equal(new[] { "Popup" }, s.OpenDialogs);
        Open(s, "Canvas/Popup/Panel/GoToShop");
        // Popup is gone and ShopCharacter is hidden, not listed below. Closing ShopCoin shows
        // ShopCharacter once, and closing that leaves nothing to return to.
        Assert.Equal(new[] { "ShopCoin" }, s.OpenDialogs);
        Open(s, "Canvas/ShopCoin/Panel/Close");
        Assert.Equal(new[] { "ShopCharacter" }, s.OpenDialogs);
        Open(s, "Canvas/ShopCharacter/Panel/Close");
        Assert.Empty(s.OpenDialogs);
        Assert.False(s.Game.isPause);
    }
}
