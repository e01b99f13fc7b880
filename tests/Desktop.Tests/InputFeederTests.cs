/*
 * Checks how window input becomes game input, and where screenshots are put. Button edges and the
 * folded mouse state go through InputFeeder.Samples, each sample is routed into the host, and only
 * then does a frame run, in which the Watcher component logs what it sees. Keys are tested on
 * KeyTracker alone, without a host, and the folder tests only parse options.
 */
using System.Numerics;
using Desktop.Input;
using Platform.Core;
using Platform.Host;

namespace Desktop.Tests;

/// <summary>Every press and release the window reports reaches the game in order, even within one frame.</summary>
public class InputFeederTests
{
    /// <summary>
    /// Down is tested before up, so when both flags are true in one Update the log still reads
    /// down, then up.
    /// </summary>
    sealed class Watcher : Behaviour
    {
        public readonly List<string> seen = new();
        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add("esc down");
            if (Input.GetKeyUp(KeyCode.Escape)) seen.Add("esc up");
        }
    }

    static string ContentRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "PinRescue.slnx"))) d = d.Parent;
        return Path.Combine(d!.FullName, "content");
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_reaches_the_game_as_both()
    {
        using var host = new GameHost(new HostOptions { ContentRoot = ContentRoot(), StrictErrors = true });
        var watcher = host.NewScene().CreateObject("Watcher").AddComponent<Watcher>();
        var box = Letterbox.Fit(540, 960);
        var router = new FingerRouter();
        var at = new Vector2(300, 500);
        // what the window's folded state shows for that frame: nothing pressed, nothing released, button up
        var folded = new MouseSample(at, false, false, false);
        var edges = new[] { new ButtonEdge(MouseKey.Left, true, at), new ButtonEdge(MouseKey.Left, false, at) };

        // Samples must all be routed before RunFrame, since the click has to be seen in the frame
        // that follows.
        foreach (var sample in InputFeeder.Samples(edges, folded)) router.Route(sample, box, host);
        host.RunFrame();
        Assert.Equal(new[] { "down", "up" }, watcher.seen);

        // without the edges the folded state is all there is, and the click is gone
        watcher.seen.Clear();
        // Null edges leave only the folded sample, which reports no press and no release.
        foreach (var sample in InputFeeder.Samples(null, folded)) router.Route(sample, box, host);
        host.RunFrame();
        Assert.Empty(watcher.seen);
    }

    [Theory]
    [InlineData(false, false, "down up")]       // tapped within one frame
    [InlineData(true, false, "down")]           // pressed and still held
    [InlineData(true, true, "down|up")]         // held, let go on the next frame
    public void A_key_tapped_within_one_frame_still_goes_down_and_up(bool heldAfter, bool releasedNext, string expected)
    {
        // Frame takes the keys reported as pressed and a callback telling whether a key is still
        // held. A press with the callback false gives "down up" in one call; with it true, only
        // "down".
        var keys = new KeyTracker();
        var frames = new List<string>
        {
            string.Join(" ", keys.Frame(new[] { KeyCode.F12 }, _ => heldAfter).Select(c => c.down ? "down" : "up")),
        };
        // The second call brings no new press, but F12 is no longer held, so it yields the "up"
        // after the bar in "down|up".
        if (releasedNext) frames.Add(string.Join(" ", keys.Frame(Array.Empty<KeyCode>(), _ => false).Select(c => c.down ? "down" : "up")));
        Assert.Equal(expected, string.Join("|", frames));
        // Pressed reflects the latest Frame call: F12 is listed even after a tap that has already
        // ended, and is gone once a call without presses follows.
        Assert.Equal(releasedNext ? Array.Empty<KeyCode>() : new[] { KeyCode.F12 }, keys.Pressed);
    }

    [Theory]
    [InlineData(1u, "Left")]
    [InlineData(3u, "Right")]
    [InlineData(8u, "Back")]
    [InlineData(4u, "Other")]   // the wheel
    public void X_button_numbers_name_the_buttons(uint number, string button) => Assert.Equal(button, ButtonEdge.FromX11(number).ToString());

    /// <summary>
    /// A pictures folder is used as given, while a config folder gets "pictures" added beneath it.
    /// </summary>
    [Theory]
    [InlineData("--pictures /tmp/shots", "/tmp/shots")]
    [InlineData("--config /tmp/cfg", "/tmp/cfg/pictures")]
    public void Screenshots_go_to_the_pictures_folder(string args, string folder)
        => Assert.Equal(folder, DesktopApp.ScreenshotFolder(LaunchOptions.Parse(args.Split(' '))));

    [Fact]
    public void Without_options_screenshots_go_under_the_users_data_home()
    {
        string folder = DesktopApp.ScreenshotFolder(LaunchOptions.Parse(Array.Empty<string>()));
        // Only the end of the path is fixed, because the data home depends on the user and
        // machine.
        Assert.EndsWith(Path.Combine("pin-rescue", "pictures"), folder);
        Assert.True(Path.IsPathRooted(folder));
    }
}
