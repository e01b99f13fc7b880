/*
 * Runs the built game as a separate process on the shared virtual screen and judges it from
 * outside: by its exit code, its printed text and the colours in its screenshot. Most checks go
 * through Shot, which adds a private settings folder and a screenshot path, runs the game for a
 * set number of frames and reads the picture back. Colours are counted with a tolerance per check
 * and compared with loose thresholds, so small drawing differences do not matter. The refused
 * option and the mouse and keyboard check call GameProcess.Run themselves, because they need a
 * failing exit or input sent during the run.
 */
namespace Desktop.Tests;

/// <summary>The real game window under a virtual screen: it draws, saves its picture and quits.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    readonly VirtualScreen screen;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random suffix gives every
    /// test its own folder and no settings carry over from one to the next.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pinrescue-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The screen comes from the collection fixture and outlives this instance, so Dispose here
    /// removes the folder only and leaves the screen alone.
    /// </summary>
    public WindowTests(VirtualScreen screen)
    {
        this.screen = screen;
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// A folder that cannot be deleted because of an IOException must not turn a passed test into a
    /// failed one.
    /// </summary>
    public void Dispose() { try { Directory.Delete(folder, true); } catch (IOException) { } }

    /// <summary>A screenshot of a run; the player's settings and analytics go to the test's folder, never the user's.</summary>
    PngImage Shot(string name, params string[] args) => Shot(name, out _, args);

    /// <summary>
    /// Runs the game to its end and returns the picture it saved, with the process result for tests
    /// that also read the output. A test that passes its own --config keeps it; otherwise the
    /// settings go to "config" in the test's folder.
    /// </summary>
    PngImage Shot(string name, out GameProcess.Result result, params string[] args)
    {
        // VirtualScreen leaves Display empty when Xvfb gave no number in time, so that is reported
        // here instead of as an obscure failure of the game.
        Assert.False(string.IsNullOrEmpty(screen.Display), "the virtual screen did not start");
        string file = Path.Combine(folder, name + ".png");
        var all = args.Contains("--config") ? args : args.Concat(new[] { "--config", Path.Combine(folder, "config") });
        result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(120), all.Concat(new[] { "--screenshot", file }).ToArray());
        // The exit code comes before the file check, and both messages carry the game's output,
        // since a crash would also leave no picture.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(file), $"no screenshot\n{result.Output}\n{result.Errors}");
        // The copy is made before the caller looks at any colour, so a picture that fails its
        // checks can still be opened afterwards. The name is therefore also the name of the kept
        // file, and two tests sharing one would overwrite each other.
        File.Copy(file, Path.Combine(KeptShots, name + ".png"), overwrite: true);
        return PngImage.Read(file);
    }

    [DisplayFact]
    public void Showcase_draws_a_full_window_picture_with_its_art()
    {
        var png = Shot("showcase", "--demo", "showcase", "--frames", "30");
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        Assert.True(png.DistinctColours() > 500, $"only {png.DistinctColours()} colours: the picture is nearly flat");
        // the hero's blue tunic, the gold pin and the cream interface are all on screen
        Assert.True(png.Count(0x2F, 0x7F, 0xD8, 10) > 200, "no tunic blue");
        // Counts are of pixels near a colour, the last argument being the tolerance; the cream
        // panel covers a large area, so it must reach 2000 where the small tunic needs 200.
        Assert.True(png.Count(0xFF, 0xF1, 0xD6, 6) > 2000, "no cream panel");
        // no magenta placeholder: every sprite of the scene was found and rasterized
        Assert.True(png.Count(255, 0, 255, 8) < 20, "placeholder magenta on screen");
    }

    [DisplayFact]
    public void Liquid_frame_shows_the_threshold_pass_with_fill_and_edge()
    {
        var png = Shot("liquid", "--demo", "liquid", "--frames", "90");
        int fill = png.Count(0x00, 0x70, 0xFF, 6);
        int edge = png.Count(0x04, 0x9C, 0xFF, 6);
        Assert.True(fill > 20000, $"fill pixels: {fill}");
        // An edge count of its own is needed, because a flat pool without its edge colour would
        // still satisfy the fill check.
        Assert.True(edge > 300, $"edge pixels: {edge}");
        // blobs summed and cut, not drawn one by one: the pool has far more fill than edge
        Assert.True(fill > edge * 5, $"fill {fill}, edge {edge}");
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_game_to_portrait()
    {
        var png = Shot("wide", "--demo", "interface", "--windowed", "800", "600", "--frames", "10");
        Assert.Equal(800, png.Width);
        Assert.Equal(600, png.Height);
        // 9:16 of 600 px is 338 px wide, centred: bars at both sides, the game between
        var (r, g, b, _) = png[20, 300];
        // The game area is 600 * 9 / 16 = 337.5 px wide, which leaves bars of about 231 px at each
        // side. Columns 20 and 780 lie well inside the bars and column 400 is the middle of the
        // game.
        Assert.True(r + g + b < 30, $"left bar is not black: {r},{g},{b}");
        (r, g, b, _) = png[780, 300];
        Assert.True(r + g + b < 30, $"right bar is not black: {r},{g},{b}");
        (r, g, b, _) = png[400, 300];
        Assert.True(r + g + b > 200, $"game area is dark: {r},{g},{b}");
    }

    [DisplayFact]
    public void A_wrong_option_is_refused_with_the_usage()
    {
        // Shot would demand exit code 0 and a picture, so the game is started directly. "many" is
        // not a number, and the refusal must give exit code 2 with the option's name and the usage
        // on the error stream.
        var result = GameProcess.Run(screen.Display, TimeSpan.FromSeconds(60), "--frames", "many");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames", result.Errors);
        Assert.Contains("usage:", result.Errors);
    }

    /// <summary>The last picture of each check stays here to be looked at.</summary>
    static string KeptShots
    {
        get
        {
            // This folder has a fixed name outside the test's own folder, so Dispose does not
            // remove it and the next run overwrites the pictures.
            var dir = Path.Combine(Path.GetTempPath(), "pinrescue-window-shots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    static string ContentFolder
    {
        get
        {
            // Climbs from the test binaries to the first parent that holds the solution file, so
            // the tests must run from somewhere below it; with no such parent, d ends as null and
            // the return line throws.
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "PinRescue.slnx"))) d = d.Parent;
            return Path.Combine(d!.FullName, "content");
        }
    }

    /// <summary>The game's content with a small game scene of its own: a sky-blue camera and a cream panel on the canvas.</summary>
    string ContentWithGameScene()
    {
        // Builds a content root that differs from the real one only in its scene folder.
        // Directories are linked instead of copied to keep this cheap, and "scene" is left out so
        // that Game.json is written into a real folder here and not through a link into the game's
        // content.
        var root = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(root, "scene"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(ContentFolder))
        {
            string name = Path.GetFileName(entry);
            if (name == "scene") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            else File.Copy(entry, Path.Combine(root, name));
        }
        File.WriteAllText(Path.Combine(root, "scene", "Game.json"), """
            { "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera", "fields": { "backgroundColor": "#7EC8F2" } } ] },
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Panel", "components": [
                  { "type": "UIRect", "fields": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [400, 300] } },
                  { "type": "UIImage", "fields": { "sprite": "ui/panel", "drawMode": "Sliced" } } ] } ] } ] }
            """);
        return root;
    }

    [DisplayFact]
    public void The_game_opens_on_its_start_menu()
    {
        var png = Shot("menu", out var run, "--frames", "60");
        // The first output line that mentions frames must begin with "Game:". First throws when
        // there is no such line, which fails the test too.
        Assert.StartsWith("Game:", run.Output.Split('\n').First(l => l.Contains("frames")));
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 500, $"only {png.DistinctColours()} colours: the picture is nearly flat");
        // the orange play button, the blue shop buttons and the hero's tunic on the menu
        Assert.True(png.Count(0xFF, 0xA2, 0x1F, 12) > 5000, "no orange play button");
        Assert.True(png.Count(0x3D, 0xA8, 0xF5, 12) > 5000, "no blue buttons");
        Assert.True(png.Count(0x2F, 0x7F, 0xD8, 12) > 500, "no hero on the menu");
    }

    [DisplayFact]
    public void The_game_scene_is_loaded_through_the_host_when_there_is_one()
    {
        var png = Shot("game-scene", out var run, "--content", ContentWithGameScene(), "--frames", "10");
        Assert.StartsWith("Game:", run.Output.Split('\n').First(l => l.Contains("frames")));
        // Half of a 540 by 960 picture is 259,200 pixels, so the background must dominate even
        // with the 400 by 300 panel in front of it.
        Assert.True(png.Count(0x7E, 0xC8, 0xF2, 4) > 540 * 960 / 2, "no sky-blue camera background");
        Assert.True(png.Count(0xFF, 0xF4, 0xDC, 6) > 60000, "no cream panel from the scene document");
    }

    [DisplayFact]
    public void The_advert_card_covers_the_game_with_its_countdown_and_close_button()
    {
        var png = Shot("advert", "--demo", "showcase", "--show-advert", "--frames", "120");
        int dark = png.Count(0x1C, 0x13, 0x0D, 6);
        // A third of the picture is 172,800 pixels, far more than dark details of the showcase
        // itself should give.
        Assert.True(dark > 540 * 960 / 3, $"only {dark} pixels of the dark card");
        Assert.True(png.Count(0xFF, 0xA2, 0x1F, 16) > 1500, "no orange countdown ring or frame line");
        Assert.True(png.Count(0xF2, 0x4B, 0x3C, 16) > 800, "no red close button");
        // The same tunic colour and tolerance must give over 200 pixels in the showcase test, so
        // fewer than 20 here means that the card hides the hero.
        Assert.True(png.Count(0x2F, 0x7F, 0xD8, 10) < 20, "the game's hero shows through the card");
    }

    [DisplayFact]
    public void A_notification_that_came_due_while_the_game_was_closed_shows_at_the_top()
    {
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(config);
        // The time lies in the past and repeatSeconds is null, so this entry is due as soon as the
        // game starts and has no later delivery to be kept for.
        string schedule = """{"nextId":2,"pending":[{"id":1,"title":"Pin Rescue","body":"The girl is still waiting for you.","group":"daily","smallIcon":"","largeIcon":"","badge":null,"time":"2020-01-01T09:00:00.0000000","repeatSeconds":null,"reschedule":false}]}""";
        // The schedule is itself JSON stored as a string value, so the serializer is left to
        // escape its quotes.
        File.WriteAllText(Path.Combine(config, "prefs.json"), System.Text.Json.JsonSerializer.Serialize(new
        {
            ints = new Dictionary<string, int>(),
            strings = new Dictionary<string, string> { ["Platform.Notifications"] = schedule },
        }));
        var png = Shot("notice", "--demo", "liquid", "--config", config, "--frames", "40");
        int creamTop = 0, creamBelow = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                // A pixel counts as cream when all three channels are within 6 of FF F4 DC.
                // Splitting the count at row 160 shows where the cream is: a panel in the middle
                // of the window would raise creamBelow and fail.
                if (Math.Abs(r - 0xFF) > 6 || Math.Abs(g - 0xF4) > 6 || Math.Abs(b - 0xDC) > 6) continue;
                if (y < 160) creamTop++; else creamBelow++;
            }
        Assert.True(creamTop > 20000, $"only {creamTop} cream pixels at the top");
        Assert.True(creamBelow < 2000, $"{creamBelow} cream pixels further down");
        // delivered once: the schedule kept in the settings is empty now
        Assert.DoesNotContain("still waiting", File.ReadAllText(Path.Combine(config, "prefs.json")));
    }

    [DisplayFact]
    public void A_quick_click_opens_settings_and_one_F12_writes_one_picture_where_the_game_says()
    {
        // This test bypasses Shot, as it needs a working folder and a callback during the run, so
        // it repeats the display and exit code checks itself.
        Assert.False(string.IsNullOrEmpty(screen.Display), "the virtual screen did not start");
        string config = Path.Combine(folder, "config"), work = Path.Combine(folder, "work"), shot = Path.Combine(folder, "after.png");
        Directory.CreateDirectory(work);
        var run = GameProcess.Run(screen.Display, work, TimeSpan.FromSeconds(120), _ =>
        {
            using var x = new XInput(screen.Display);
            // Must come before the click and the key: WaitForWindow also stores the window that
            // both are aimed at.
            Assert.True(x.WaitForWindow(DesktopApp.Title, TimeSpan.FromSeconds(60)), "the game's window did not appear");
            // A window can exist before the menu takes input, hence the pause. The run must
            // outlast both pauses, 5.5 seconds together: 420 frames last 7 seconds at 60 frames a
            // second.
            Thread.Sleep(4000);
            // The point is relative to the window; QuickClick translates it to the screen, so the
            // window may stand anywhere.
            x.QuickClick(480, 880);   // the settings button of the start menu
            Thread.Sleep(1500);
            x.QuickKey(XInput.F12);
        }, "--config", config, "--frames", "420", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        File.Copy(shot, Path.Combine(KeptShots, "quick-click.png"), overwrite: true);

        // the settings dialog is up: its cream panel covers the middle of the window
        var png = PngImage.Read(shot);
        Assert.True(png.Count(0xFF, 0xF4, 0xDC, 8) > 100000, "the quick click did not open the settings");
        // one picture for one press, in the pictures folder, its path printed; nothing in the working folder
        var pictures = Directory.Exists(Path.Combine(config, "pictures")) ? Directory.GetFiles(Path.Combine(config, "pictures")) : Array.Empty<string>();
        // Single fails on no picture as well as on two, so it catches both a missed key press and
        // one handled twice.
        var picture = Assert.Single(pictures);
        Assert.Contains("screenshot saved: " + picture, run.Output);
        // The game was started in this folder, so a picture saved under a relative path would turn
        // up here.
        Assert.Empty(Directory.GetFiles(work));
        // and the console kept to the game's own lines
        Assert.DoesNotContain("ALSA lib", run.Errors + run.Output);
        Assert.DoesNotContain("FONT:", run.Errors + run.Output);
    }
}
