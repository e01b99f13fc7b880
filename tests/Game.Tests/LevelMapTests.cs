/*
 * Opens the level map at different stages of progress and checks the state of its cells, then
 * starts levels from them. Progress comes either from wins played in the test or from a current
 * level stored before the scene loads. States turns the cells into a short string, so one
 * comparison covers both their states and the ring on the current position.
 */
using Game.Flow;
using Platform.Core;

namespace Game.Tests;

/// <summary>The level map: every play position with its state, played again from it, and what a stored state from before it shows.</summary>
public class LevelMapTests
{
    const string Grid = "Canvas/LevelMap/Panel/Grid/Content/";

    /// <summary>
    /// Cells are named by play position, and Get throws when the position has no cell.
    /// </summary>
    static LevelMapCell Cell(GameSession s, int position) => s.Get<LevelMapCell>(Grid + "Level" + position);

    /// <summary>
    /// Needs the start menu on screen with nothing over it, since Tap fails on a covered button.
    /// </summary>
    static void OpenFromMenu(GameSession s)
    {
        s.Tap("Canvas/StartMenu/Map");
        s.Seconds(0.4f);
        Assert.Equal(new[] { "LevelMap" }, s.OpenDialogs);
    }

    /// <summary>
    /// Gives the first letter of each state, with a star on the current position. With 1 and 2 won,
    /// 3 open and current, and 4 locked, it reads "W W O* L".
    /// </summary>
    static string States(GameSession s, int upTo)
        => string.Join(" ", Enumerable.Range(1, upTo).Select(n => Cell(s, n)).Select(c => c.state.ToString()[0] + (c.isCurrent ? "*" : "")));

    [Fact]
    public void Each_win_marks_its_position_won_and_opens_the_next_and_the_map_keeps_them()
    {
        using var s = new GameSession();
        OpenFromMenu(s);
        Assert.Equal(s.Levels.maxLevel, s.Get<LevelMap>("Canvas/LevelMap").Cells.Count);
        Assert.Equal("O* L L L", States(s, 4));
        Assert.False(Cell(s, 2).button!.interactable);
        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        Assert.Empty(s.OpenDialogs);

        s.PlayFromMenu();
        s.WinLevel();
        s.Tap("Canvas/Banner/Panel/Win/Next");
        // The banner must be gone before the next win, or WinLevel would take the old open banner
        // for the new one.
        Assert.True(s.Until(() => s.Levels.currentLevelObj != null && s.BannerState == ""));
        s.WinLevel();
        s.Tap("Canvas/Banner/Panel/Win/Home");
        s.Seconds(0.5f);
        OpenFromMenu(s);
        Assert.Equal("W W O* L", States(s, 4));
        // Wins at 1 and 2 store both positions, and the second win opens 3, which becomes the
        // furthest.
        Assert.Equal("1,2", s.Preferences.GetString(LevelProgress.WonLevelsKey));
        Assert.Equal(3, s.Preferences.GetInt(LevelProgress.FurthestLevelKey));

        // Restart disposes the first session and starts another on the same preferences, so the
        // same states can come only from what was stored.
        using var again = s.Restart();
        OpenFromMenu(again);
        Assert.Equal("W W O* L", States(again, 4));
    }

    [Fact]
    public void A_won_level_is_played_again_from_the_map_and_the_furthest_stays_open()
    {
        // A stored current level of 4 counts 1 to 3 as won and leaves 4 open, so 6 is still
        // locked.
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 4));
        OpenFromMenu(s);
        s.Tap(Grid + "Level6");   // locked: nothing happens
        s.Seconds(0.2f);
        Assert.Equal(new[] { "LevelMap" }, s.OpenDialogs);

        s.Tap(Grid + "Level2");
        Assert.True(s.Until(() => s.Levels.currentLevelObj != null && !s.Shown("Canvas/Mask")), "the level did not come in");
        Assert.Empty(s.OpenDialogs);
        Assert.False(s.Game.isPause);
        Assert.Equal(2, s.Levels.currentLevel);
        Assert.Equal("LEVEL 2", s.Text("Canvas/GamePlay/TopBar/LevelCaption/Text"));

        s.WinLevel();
        s.Tap("Canvas/Banner/Panel/Win/Home");
        s.Seconds(0.5f);
        OpenFromMenu(s);
        // the win moved play on to 3; position 4, reached before, is still open
        Assert.Equal("W W W* O L", States(s, 5));

        // and from inside a level the map takes the place of the level on screen
        s.Key(KeyCode.Escape);
        s.Seconds(0.4f);
        s.PlayFromMenu();
        s.Get<LevelMap>("Canvas/LevelMap").Open();
        s.Seconds(0.4f);
        Assert.True(s.Game.isPause);
        s.Tap(Grid + "Level4");
        // The level already on screen satisfies the check for a level object, so the position is
        // waited for as well.
        Assert.True(s.Until(() => s.Levels.currentLevel == 4 && s.Levels.currentLevelObj != null && !s.Shown("Canvas/Mask")));
        // Exactly one level root may remain, which shows that the replaced level was removed.
        Assert.Single(s.Scene.Roots, r => r.GetComponent<EachLevel>() != null);
    }

    [Fact]
    public void A_stored_state_from_before_the_map_counts_every_level_below_the_current_one_as_won()
    {
        // Only the current level is stored here; the won list "1,2,3" has to be worked out from it
        // during the start.
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 4));
        Assert.Equal(4, s.Levels.currentLevel);
        Assert.Equal(4, s.Preferences.GetInt(LevelManager.CurrentLevelKey));
        Assert.Equal("1,2,3", s.Preferences.GetString(LevelProgress.WonLevelsKey));
        OpenFromMenu(s);
        Assert.Equal("W W W O* L", States(s, 5));
    }

    [Fact]
    public void After_the_last_level_the_coming_soon_notice_offers_the_map()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 1));
        int last = s.Levels.maxLevel;
        // One past the last position, so Play has no level to load and shows the notice.
        s.Levels.currentLevel = last + 1;
        s.Tap("Canvas/StartMenu/Play");
        s.Seconds(0.4f);
        Assert.Equal("ComingSoon", s.Game.PopupMessage);
        Assert.True(s.Shown("Canvas/Popup/Panel/Ok"));
        s.Tap("Canvas/Popup/Panel/Map");
        s.Seconds(0.4f);
        Assert.Equal(new[] { "LevelMap" }, s.OpenDialogs);
        // No win was played, so the last position is open and not won. The current position, last
        // + 1, has no cell, so none is ringed.
        Assert.Equal(LevelMapState.Open, Cell(s, last).state);
        Assert.DoesNotContain(s.Get<LevelMap>("Canvas/LevelMap").Cells, c => c.isCurrent);
        s.Tap("Canvas/LevelMap/Panel/Close");
        s.Seconds(0.4f);
        Assert.Empty(s.OpenDialogs);
        Assert.False(s.Game.isPause);

        // another message keeps its plain OK
        s.Game.SetActivePopUp(PopupMessagesKey.HaveNotVideoAds);
        // The same popup now carries a different message, so the Map button shown for the earlier
        // one must have given way to OK.
        s.Frames(2);
        Assert.True(s.Shown("Canvas/Popup/Panel/Ok"));
        Assert.False(s.Shown("Canvas/Popup/Panel/Map"));
    }

    [Fact]
    public void A_long_campaign_opens_the_map_scrolled_to_the_ringed_level()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 45));
        // Set before the map opens, because the map has one cell for each position up to maxLevel.
        s.Levels.maxLevel = 60;
        s.Levels.currentLevel = 45;
        OpenFromMenu(s);
        Assert.Equal(60, s.Get<LevelMap>("Canvas/LevelMap").Cells.Count);
        // Lays the canvas out so that the rectangles read next match the current scroll position.
        s.Get<Platform.Render.Canvas>("Canvas").Layout();
        var view = s.Get<Platform.Render.UIRect>("Canvas/LevelMap/Panel/Grid").ScreenRect;
        var ringed = s.Get<Platform.Render.UIRect>(Grid + "Level45").ScreenRect;
        Assert.True(Cell(s, 45).isCurrent);
        var g = s.Get<Platform.Render.UIScrollGrid>("Canvas/LevelMap/Panel/Grid");
        // The whole height of the cell has to lie inside the view; one cut off at the top or
        // bottom edge fails.
        Assert.True(ringed.Y >= view.Y && ringed.YMax <= view.YMax, $"the ringed level at {ringed} is outside the map's view {view}; scrolled {g.scrollPosition} of {g.MaxScroll}");
        // The tap also proves that the scrolled cell takes input where it is drawn.
        s.Tap(Grid + "Level45");
        Assert.True(s.Until(() => s.Levels.currentLevelObj != null && !s.Shown("Canvas/Mask")), "the level did not come in");
        Assert.Equal(45, s.Levels.currentLevel);
    }
}
