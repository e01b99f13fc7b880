/*
 * Exercises the dialogs around the game by tapping their buttons and reading back texts, stored
 * preferences and opened links. Dialogs take time to open and close, so a wait of 0.4 seconds
 * follows most taps that show or hide one. Links go to a recorder in place of the system, or to an
 * opener that refuses, so both outcomes can be checked. The camera test stands apart: it builds
 * its own scene with two cameras and no game session.
 */
using Game.Flow;
using Game.Localization;
using Platform.Render;

namespace Game.Tests;

/// <summary>The settings dialog, the language dialog, the rating popup and the links they open.</summary>
public class MenuTests
{
    /// <summary>
    /// The rule looks at the level just won, not at the one the win moves on to. Winning 10 asks
    /// although the number then becomes 11, while winning 9 does not although it becomes 10. The
    /// last case shows that a stored rating silences the popup even on a tenth level.
    /// </summary>
    [Theory]
    [InlineData(10, false, true)]
    [InlineData(20, false, true)]
    [InlineData(9, false, false)]
    [InlineData(11, false, false)]
    [InlineData(20, true, false)]
    public void The_rating_popup_asks_after_every_tenth_level_until_the_player_has_rated(int level, bool rated, bool asks)
    {
        using var s = new GameSession(beforeStart: g => { if (rated) g.Preferences.SetInt(RateStar.RatedKey, 1); });
        s.PlayFromMenu();
        // The number is changed after the level has loaded, so level 1 is played but won as if it
        // were the given level.
        s.Levels.currentLevel = level;
        s.WinLevel();
        s.Seconds(0.5f);
        Assert.Equal(asks, s.Shown("Canvas/RatePopup"));
    }

    [Fact]
    public void Four_stars_ask_for_feedback_and_five_open_the_store_page_once()
    {
        using var s = new GameSession();
        var rate = RateStar.Instance!;
        rate.ShowRatePopUp();
        s.Seconds(0.4f);
        var confirm = s.Get<UIButton>("Canvas/RatePopup/Panel/RateNow");
        // With no star chosen there is nothing to confirm.
        Assert.False(confirm.interactable);

        s.Tap("Canvas/RatePopup/Panel/Star3");
        // Star3 is the third star counted from one, so the first three lights come on and the last
        // two stay off.
        Assert.Equal(new[] { true, true, true, false, false }, rate.lightStars.Select(x => x.ActiveSelf));
        Assert.Equal("RateFeedback", s.Get<Localize>("Canvas/RatePopup/Panel/Message").term);
        Assert.True(confirm.interactable);

        s.Tap("Canvas/RatePopup/Panel/Star5");
        Assert.All(rate.lightStars, x => Assert.True(x.ActiveSelf));
        Assert.False(s.Shown("Canvas/RatePopup/Panel/Hint"));
        // Star3 and then Star5 each set what the button does. Exactly one listener may remain, or
        // a single tap would also run the action of the earlier choice.
        Assert.Equal(1, confirm.onClick.ListenerCount);

        s.Tap("Canvas/RatePopup/Panel/RateNow");
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + s.Device.ApplicationId }, s.Links.Opened);
        // The rating must be known in memory as well as in the preferences, since the popup checks
        // it again within the same run.
        Assert.True(rate.Rated());
        Assert.Equal(1, s.Preferences.GetInt(RateStar.RatedKey));
        Assert.False(s.Shown("Canvas/RatePopup"));
    }

    [Fact]
    public void Feedback_escapes_blanks_as_percent_20_never_plus()
    {
        using var s = new GameSession();
        s.Tap("Canvas/StartMenu/Settings");
        s.Seconds(0.4f);
        // An open settings dialog pauses the game, and the last line of this test makes sure that
        // closing it lifts the pause.
        Assert.True(s.Game.isPause);
        s.Tap("Canvas/Settings/Panel/Feedback");
        var mail = Assert.Single(s.Links.Opened);
        // The product name is escaped with the game's own function, so the test holds whatever the
        // name is. A mail program would show a plus sign literally in the subject, which is why
        // blanks must become %20.
        Assert.Equal($"mailto:support@pinrescue.example?subject=Feedback%20{UiManager.MyEscapeURL(s.Device.ProductName)}&body=Please%20tell%20us%20what%20we%20can%20improve%20in%20the%20game.", mail);
        Assert.DoesNotContain("+", mail);

        s.Tap("Canvas/Settings/Panel/Privacy");
        Assert.Equal("https://pinrescue.example/privacy", s.Links.Opened[1]);
        s.Tap("Canvas/Settings/Panel/Close");
        s.Seconds(0.4f);
        Assert.False(s.Shown("Canvas/Settings"));
        Assert.False(s.Game.isPause);
    }

    [Fact]
    public void Confirming_a_new_language_stores_it_and_rewrites_the_texts()
    {
        using var s = new GameSession();
        Assert.Equal("Play", s.Text("Canvas/StartMenu/Play/Label"));
        s.Tap("Canvas/StartMenu/Settings");
        s.Seconds(0.4f);
        s.Tap("Canvas/Settings/Panel/Language");
        s.Seconds(0.4f);

        // confirming without a change closes the dialog and stores nothing
        s.Tap("Canvas/Language/Panel/Confirm");
        s.Seconds(0.4f);
        Assert.False(s.Shown("Canvas/Language"));
        // A missing key means that the player has not chosen yet, so the machine's language goes
        // on deciding. Writing the unchanged language here would end that.
        Assert.False(s.Preferences.HasKey(GameManager.CurrentLanguageKey));

        s.Tap("Canvas/Settings/Panel/Language");
        s.Seconds(0.4f);
        s.Tap("Canvas/Language/Panel/Vietnamese");
        // One selector mark is shared by the rows and moves under the chosen one, so its parent
        // tells which language is picked.
        Assert.Same(s.Object("Canvas/Language/Panel/Vietnamese").Transform, s.Object("Canvas/Language/Panel/Vietnamese/Selector").Transform.Parent);
        // Picking a row is a preview of the choice; the texts change at Confirm.
        Assert.Equal("Play", s.Text("Canvas/StartMenu/Play/Label"));
        s.Tap("Canvas/Language/Panel/Confirm");
        Assert.Equal((int)SupportLanguages.Vietnamese, s.Preferences.GetInt(GameManager.CurrentLanguageKey));
        Assert.Equal("Vietnamese", s.Texts.CurrentLanguage);
        Assert.Equal("Chơi", s.Text("Canvas/StartMenu/Play/Label"));
        s.Seconds(0.4f);   // the settings come back as the language dialog goes
        Assert.Equal("Cài đặt", s.Text("Canvas/Settings/Panel/Header/Title"));

        // The restarted session finds the language in the preferences and has to apply it before
        // the menu is first read.
        using var again = s.Restart();
        Assert.Equal("Chơi", again.Text("Canvas/StartMenu/Play/Label"));
        Assert.Equal(SupportLanguages.Vietnamese, again.Game.currentLanguage);
    }

    /// <summary>
    /// The language part of the locale decides: vi gives Vietnamese and en gives English. French is
    /// not among the game's languages and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("vi_VN.UTF-8", "Chơi")]
    [InlineData("en_GB.UTF-8", "Play")]
    [InlineData("fr_FR.UTF-8", "Play")]
    public void The_first_language_is_the_machines_when_the_game_speaks_it(string locale, string play)
    {
        using var s = new GameSession(locale: locale);
        Assert.Equal(play, s.Text("Canvas/StartMenu/Play/Label"));
        // The guessed language is not stored, so a machine whose language changes is followed at
        // the next launch.
        Assert.False(s.Preferences.HasKey(GameManager.CurrentLanguageKey));
    }

    [Fact]
    public void The_version_line_shows_the_application_version()
    {
        using var s = new GameSession();
        Assert.Equal("Version " + s.Device.ApplicationVersion, s.Text("Canvas/Settings/Panel/Version"));
    }

    /// <summary>
    /// At 1080 by 1920 a half height of 5 gives a half width of 5 * 1080 / 1920 = 2.8125. Keeping
    /// that width at 1080 by 2340 needs a half height of 2.8125 * 2340 / 1080 = 6.094, so a taller
    /// screen shows more height and the same width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2340, 6.094f)]
    public void The_cameras_keep_the_width_of_the_world_in_view(int width, int height, float size)
    {
        using var scene = new Platform.Core.Scene { StrictErrors = true };
        scene.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        var go = new Platform.Core.GameObject("Camera");
        var main = go.AddComponent<Camera>();
        var effects = go.AddComponent<Camera>();
        main.fitToScreen = effects.fitToScreen = false;   // only the game's fitting sizes them here
        effects.isMain = false;
        var fit = go.AddComponent<ScaleCamera>();
        fit.mainCamera = main;
        fit.effectCamera = effects;
        // The object is complete, with both cameras assigned to the fitting, before the scene
        // takes it in.
        scene.Adopt(go);
        Assert.Equal(size, main.OrthographicSize, 2);
        Assert.Equal(size, effects.OrthographicSize, 2);
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    public void A_sound_switch_keeps_its_track_and_moves_its_knob_between_the_ends(string row)
    {
        using var s = new GameSession();
        s.Tap("Canvas/StartMenu/Settings");
        s.Seconds(0.4f);
        string at = $"Canvas/Settings/Panel/{row}";
        // The layout is run before each reading, because a rectangle read after a tap could
        // otherwise still be the old one.
        Rect Box(string path) { s.Get<Canvas>("Canvas").Layout(); return s.Get<UIRect>(path).ScreenRect; }

        var trackOn = Box(at + "/Switch");
        var knobOn = Box(at + "/Switch/Travel/Knob");
        // When the switch is on, the fill covers the whole track; when it is off, its width must
        // shrink to zero while the track itself stays put.
        Assert.Equal(trackOn, Box(at + "/Switch/Fill"));
        s.Tap(at);
        s.Seconds(0.4f);
        Assert.Equal("Off", s.Text(at + "/State"));
        var trackOff = Box(at + "/Switch");
        var knobOff = Box(at + "/Switch/Travel/Knob");
        Assert.Equal(trackOn, trackOff);
        Assert.Equal(0f, Box(at + "/Switch/Fill").Width, 2);
        // the knob sits in the round ends, inside the track, never beyond it
        Assert.Equal(trackOn.XMax - trackOn.Height / 2, knobOn.Center.X, 1);
        // The knob's centre lies half a track height from the end, which is the centre of the
        // rounded cap. This is the left end for off; the line above checks the right end for on.
        Assert.Equal(trackOff.X + trackOff.Height / 2, knobOff.Center.X, 1);
        Assert.True(knobOff.X >= trackOff.X && knobOn.XMax <= trackOn.XMax);
        // and the label never runs under it
        Assert.True(Box(at + "/Name").XMax <= trackOn.X, "the label overlaps the switch");
    }

    /// <summary>A machine whose system opener cannot open anything.</summary>
    sealed class NoOpener : Platform.Services.ILinkOpener
    {
        /// <summary>
        /// Returning false is how an opener reports that nothing was opened, and the game answers
        /// with the toast.
        /// </summary>
        public bool Open(string url) => false;
    }

    [Theory]
    [InlineData("Rate", "English", "Could not open the link. Go to: play.google.com/store/apps/details?id=")]
    [InlineData("Feedback", "English", "Could not open the link. Go to: support@pinrescue.example")]
    [InlineData("Privacy", "Vietnamese", "Không mở được liên kết. Hãy vào: pinrescue.example/privacy")]
    public void A_link_the_system_cannot_open_shows_its_address_for_a_while(string button, string language, string shown)
    {
        using var s = new GameSession(locale: language == "English" ? "en_US.UTF-8" : "vi_VN.UTF-8");
        // The opener is replaced once the session is running, so the menu has to look the service
        // up after start-up for this one to be used.
        s.Scene.Services.Set<Platform.Services.ILinkOpener>(new NoOpener());
        s.Tap("Canvas/StartMenu/Settings");
        s.Seconds(0.4f);
        s.Tap($"Canvas/Settings/Panel/{button}");
        Assert.True(s.Shown("Canvas/Toast"));
        // The store address goes on with the application id, so the start of the message is
        // compared. The shown address leaves out the scheme, such as https or mailto.
        Assert.StartsWith(shown, s.Text("Canvas/Toast/Message"));
        // it lies over the dialog without taking its touches, and goes by itself
        s.Tap("Canvas/Settings/Panel/Music");
        // Five seconds must be longer than the toast stays. The settings dialog has to outlast it.
        s.Seconds(5f);
        Assert.False(s.Shown("Canvas/Toast"));
        Assert.True(s.Shown("Canvas/Settings"));
    }
}
