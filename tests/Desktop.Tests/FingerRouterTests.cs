/*
 * Drives a real host with made-up mouse samples to check who gets a finger: the game, the advert
 * card or nobody. Rig routes a sample and then runs a frame, and FingerWatcher, a script in the
 * scene, counts the presses and releases that the game sees. The tests compare those counts
 * before, during and after an advert, so a press should reach the game whole or not at all.
 */
using System.Numerics;
using Desktop.Input;
using Desktop.Overlay;
using Platform.Core;
using Platform.Host;

namespace Desktop.Tests;

public class FingerRouterTests
{
    public sealed class FingerWatcher : Behaviour
    {
        public int downs, ups;
        public Vector2 lastUp;
        public bool sawDisabled;
        protected override void Update()
        {
            // Stays true once set, so a test can ask afterwards whether the pointer was ever off
            // during an Update.
            if (!Input.Enabled) sawDisabled = true;
            if (Input.GetMouseButtonDown(0)) downs++;
            if (Input.GetMouseButtonUp(0)) { ups++; lastUp = Input.MousePosition; }
        }
    }

    sealed class Rig : IDisposable
    {
        public readonly GameHost Host = new(new HostOptions { ContentRoot = ContentRoot(), StrictErrors = true });
        public readonly FingerRouter Router = new();
        public readonly FingerWatcher Watcher;
        public readonly Letterbox Box = Letterbox.Fit(800, 600);   // bars at the sides

        public Rig()
        {
            // A short load keeps the wait in ShowAdvert brief.
            Host.Adverts.LoadSeconds = 0.05f;
            Watcher = Host.NewScene().CreateObject("Watcher").AddComponent<FingerWatcher>();
        }

        /// <summary>One frame with the mouse at a screen point of the game.</summary>
        public void Frame(Vector2 screen, bool pressed = false, bool released = false, bool down = false)
        {
            // Routing comes before the frame so that the watcher's Update sees this sample. The
            // router takes window points, hence the conversion from the game's screen.
            Router.Route(new MouseSample(Box.ScreenToWindow(screen), pressed, released, down), Box, Host);
            Host.RunFrame();
        }

        /// <summary>
        /// Press and release take a frame each, as a real tap would, so the watcher can count both.
        /// </summary>
        public void Tap(Vector2 screen) { Frame(screen, pressed: true, down: true); Frame(screen, released: true); }

        public void ShowAdvert()
        {
            var video = Host.Adverts.CreateRewardedVideo("test");
            video.Load();
            // The load moves on only as frames run, and Show needs a loaded video. These frames
            // run without a new mouse sample being routed.
            Assert.True(Host.RunUntil(() => video.IsLoaded, 30));
            video.Show();
            Assert.True(Host.Adverts.IsShowing);
        }

        /// <summary>
        /// In the game's screen points, as Frame expects, and taken from the card's own layout so
        /// the test follows it if it moves.
        /// </summary>
        public Vector2 CloseButton => AdvertCardLayout.For(Box.ScreenSize).Close.Center;

        public void Dispose() => Host.Dispose();
    }

    static string ContentRoot()
    {
        // Walks up from the output folder until the solution file is found.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "PinRescue.slnx"))) d = d.Parent;
        return Path.Combine(d!.FullName, "content");
    }

    [Fact]
    public void The_finger_reaches_the_game_inside_the_letterbox_only()
    {
        using var rig = new Rig();
        rig.Tap(new Vector2(270, 480));
        Assert.Equal((1, 1), (rig.Watcher.downs, rig.Watcher.ups));
        Assert.Equal(new Vector2(270, 480), rig.Watcher.lastUp);

        // a press on the bar beside the game is nobody's, and so is its release
        rig.Router.Route(new MouseSample(new Vector2(20, 300), true, false, true), rig.Box, rig.Host);
        rig.Host.RunFrame();
        // The release lands at the middle of the 800 by 600 window, inside the game, yet must not
        // count: where the press began decides who owns the finger.
        rig.Router.Route(new MouseSample(new Vector2(400, 300), false, true, false), rig.Box, rig.Host);
        rig.Host.RunFrame();
        Assert.Equal((1, 1), (rig.Watcher.downs, rig.Watcher.ups));
    }

    [Fact]
    public void While_the_advert_shows_taps_miss_the_game_and_its_close_button_shuts_it()
    {
        using var rig = new Rig();
        rig.ShowAdvert();
        rig.Tap(new Vector2(270, 480));           // on the "video": nothing happens
        Assert.True(rig.Host.Adverts.IsShowing);
        rig.Frame(rig.CloseButton, pressed: true, down: true);
        // The press only marks the button; the advert closes on the release in the next frame.
        Assert.True(rig.Router.ClosePressed);
        rig.Frame(rig.CloseButton, released: true);
        Assert.False(rig.Host.Adverts.IsShowing);
        Assert.Equal((0, 0), (rig.Watcher.downs, rig.Watcher.ups));
        Assert.True(rig.Watcher.sawDisabled);

        // One idle frame with the card gone gives the pointer back before the next tap is tried.
        rig.Frame(new Vector2(100, 100));
        Assert.True(rig.Host.Scene.Input.Enabled, "the pointer comes back to the game with the card gone");
        rig.Tap(new Vector2(100, 100));
        Assert.Equal((1, 1), (rig.Watcher.downs, rig.Watcher.ups));
    }

    [Fact]
    public void A_finger_held_when_the_advert_comes_up_is_lifted_away_from_everything()
    {
        using var rig = new Rig();
        rig.Frame(new Vector2(200, 300), pressed: true, down: true);
        rig.ShowAdvert();
        // The finger is still down, but the game gets its release now, at the Away point and not
        // at 200, 300, so nothing under the finger takes it for a click.
        rig.Frame(new Vector2(200, 300), down: true);
        Assert.Equal((1, 1), (rig.Watcher.downs, rig.Watcher.ups));
        Assert.Equal(FingerRouter.Away, rig.Watcher.lastUp);
        // The real release must not add a second one.
        rig.Frame(new Vector2(200, 300), released: true);
        Assert.Equal(1, rig.Watcher.ups);
    }

    [Fact]
    public void A_press_begun_on_the_advert_stays_off_the_game_after_the_advert_goes()
    {
        using var rig = new Rig();
        rig.ShowAdvert();
        rig.Frame(new Vector2(270, 480), pressed: true, down: true);
        // The advert goes while the finger is down; the rest of that press still belongs to the
        // card, and only a fresh tap reaches the game.
        rig.Host.Adverts.CloseOverlay();
        rig.Frame(new Vector2(270, 480), down: true);
        rig.Frame(new Vector2(270, 480), released: true);
        Assert.Equal((0, 0), (rig.Watcher.downs, rig.Watcher.ups));
        rig.Tap(new Vector2(270, 480));
        Assert.Equal((1, 1), (rig.Watcher.downs, rig.Watcher.ups));
    }
}
