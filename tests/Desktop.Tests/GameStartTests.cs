/*
 * Loads the game scene through a host built on the repository's content folder, runs three seconds
 * of game time, then checks the level, the menu and the stored preferences. GameStart.Load has to
 * come before RunSeconds, and the static Instance objects are read only after that run.
 */
using Game.Flow;
using Platform.Host;

namespace Desktop.Tests;

/// <summary>The game as the desktop starts it, headless: the real game scene through the host.</summary>
public class GameStartTests
{
    static string ContentRoot()
    {
        // Climbs from the test binaries to the folder holding PinRescue.slnx; if none is above, d
        // ends as null and the d! below throws.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "PinRescue.slnx"))) d = d.Parent;
        return Path.Combine(d!.FullName, "content");
    }

    static GameHost Host() => new(new HostOptions
    {
        ContentRoot = ContentRoot(), GameAssemblies = new[] { typeof(GameManager).Assembly }, StrictErrors = true,
    });

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    public void The_game_opens_on_the_menu_or_with_a_level_asked_for_goes_straight_into_it(int? asked, int playing)
    {
        Assert.True(GameStart.HasGameScene(ContentRoot()));
        using var host = Host();
        GameStart.Load(host, asked);
        host.RunSeconds(3f);
        var levels = LevelManager.Instance!;
        var menu = UiManager.Instance!.startgameUi!;
        Assert.Equal(playing, levels.currentLevel);
        // Null must leave the menu up with no level object built; 2 must hide the menu and build
        // the level.
        Assert.Equal(asked == null, menu.ActiveInHierarchy);
        Assert.Equal(asked != null, levels.currentLevelObj != null);
        Assert.Null(host.Scene.Find("Level Shortcut"));
    }

    [Fact]
    public void A_level_asked_for_on_the_command_line_leaves_the_stored_level_as_it_was()
    {
        var prefs = new Platform.Services.MemoryPreferenceStore();
        // The stored 4 differs from the asked 2, so a load that saved the asked level would fail
        // the last check.
        prefs.SetInt(LevelManager.CurrentLevelKey, 4);
        using var host = new GameHost(new HostOptions
        {
            ContentRoot = ContentRoot(), GameAssemblies = new[] { typeof(GameManager).Assembly }, StrictErrors = true, Preferences = prefs,
        });
        GameStart.Load(host, 2);
        host.RunSeconds(3f);
        Assert.Equal("Level_2", LevelManager.Instance!.currentLevelObj!.Name);
        Assert.Equal(4, prefs.GetInt(LevelManager.CurrentLevelKey));
    }
}
