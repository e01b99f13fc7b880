using System.Numerics;
using Desktop.Art;
using Desktop.Audio;
using Desktop.Debug;
using Desktop.Demo;
using Desktop.Draw;
using Desktop.Editor;
using Game.Editor;
using Desktop.Input;
using Desktop.Overlay;
using Platform.Content;
using Platform.Core;
using Platform.Host;
using Platform.Render;
using Platform.Services;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The desktop game: a resizable portrait window (vsync, 60 frames per second), the game
/// letter-boxed in it, the art rasterized at the window's density, sound out (or the silent
/// output), the finger and keys fed in, and the debug keys: F1 frame rate, F12 screenshot.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    public const string Title = "Pin Rescue";

    readonly LaunchOptions options;
    readonly string contentFolder;
    readonly FrameStats stats = new();
    readonly InputFeeder feeder = new();
    SpriteCatalog catalog = null!;
    SpriteAtlas atlas = null!;
    FontCache fonts = null!;
    LiquidPass liquids = null!;
    DiggablePass digs = null!;
    SceneDrawer drawer = null!;
    TextDrawer text = null!;
    readonly NotificationToasts toasts = new();
    OverlayPainter overlay = null!;
    RaylibAudioOutput? audio;
    GameHost host = null!;
    Letterbox box;
    bool showFps;
    AutoPlay? autoPlay;
    EditorMode? editor;
    SpritePainter painter = null!;
    bool quit;
    TimeSpan firstFrameAt;
    string? lastPlaying;

    public DesktopApp(LaunchOptions options)
    {
        this.options = options;
        contentFolder = options.ContentFolder ?? (options.Edit ? SourceContent() : null) ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>The folder under the user's config and data folders that keeps the player's settings and the analytics log.</summary>
    public const string GameFolder = "pin-rescue";

    /// <summary>The art process started before anything else, until the atlas takes it over.</summary>
    ArtProcess? earlyArt;

    public int Run()
    {
        // everything an option or the content can refuse is refused before a window opens
        string? refused = CheckFolders();
        if (refused != null) { Console.Error.WriteLine(refused); return 2; }
        // the art is drawn in its own process while the content loads, the first scene starts and the
        // window opens, for the density the window will have at its asked-for size (the editor lays
        // the window out otherwise, and draws its art when the window is open)
        if (!options.Edit) earlyArt = ArtProcess.TryStart(Path.Combine(contentFolder, SpriteCatalog.FolderName), Letterbox.Fit(options.Width, options.Height).Scale);
        try { return RunGame(); }
        finally { earlyArt?.Dispose(); }
    }

    int RunGame()
    {
        var startLog = new GameLog { EchoToConsole = true, EchoLevel = LogLevel.Warning };
        Log.Current = startLog;
        RaylibLog.Target = startLog;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        try
        {
            host = new GameHost(new HostOptions
            {
                ContentRoot = contentFolder,
                Clock = options.Frames != null || options.AutoPlay ? new FakeClock(1f / 60f) : new RealClock(),   // scripted runs repeat exactly
                Seed = options.Seed,
                // the editor's plays never touch the player's stored progress or analytics
                Preferences = options.Edit ? new MemoryPreferenceStore() : new FilePreferenceStore(PreferencesPath(options), startLog),
                Links = new SystemLinkOpener(),   // its warnings go to the running game's log
                AnalyticsLogPath = options.Edit ? null : AnalyticsPath(options),
                Audio = audio = RaylibAudioOutput.TryOpen(Path.Combine(contentFolder, "sounds"), startLog),   // none: the host's silent output, which still knows every clip
                GameAssemblies = new[] { typeof(Game.Flow.GameManager).Assembly },
                EchoLog = true,
            });
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{ContentOption}: the content cannot be read: {e.Message}");
            return 2;
        }
        if (audio == null) startLog.Write(LogLevel.Warning, "no sound device: the game plays silently");
        catalog = host.Sprites;   // the one the content names sprites through: the atlas rasterizes those
        host.Log.EchoLevel = LogLevel.Warning;
        Log.Current = host.Log;
        RaylibLog.Target = host.Log;
        box = Letterbox.Fit(options.Width, options.Height);
        host.SceneCreated = s => s.Input.ScreenSize = box.ScreenSize;
        string? start = StartScene();
        if (start != null) { Console.Error.WriteLine(start); return 4; }
        if (LevelOutOfRange() is { } level) { Console.Error.WriteLine(level); return 2; }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Unthrottled) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // scripted runs say where the memory went
        var memory = options.Frames != null || options.AutoPlay ? new MemoryReport() : null;
        long beforeWindow = MemoryReport.Resident();
        Raylib.InitWindow(options.Width, options.Height, Title);
        long windowBytes = MemoryReport.Resident() - beforeWindow;
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("cannot open a window (is there a display?)"); return 3; }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        feeder.Start();
        Raylib.SetTargetFPS(options.Unthrottled ? 0 : 60);

        atlas = new SpriteAtlas(catalog) { Prestarted = earlyArt };
        earlyArt = null;
        fonts = new FontCache(Path.Combine(contentFolder, "fonts"));
        text = new TextDrawer(fonts);
        liquids = new LiquidPass();
        if (!liquids.ShaderReady) Log.Warning("the liquid threshold shader did not compile; liquids draw as plain blobs");
        painter = new SpritePainter(atlas);
        digs = new DiggablePass();
        drawer = new SceneDrawer(catalog, painter, text, liquids, digs);
        overlay = new OverlayPainter(painter, text, catalog);

        box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.Scene.Input.ScreenSize = box.ScreenSize;
        host.Draw = DrawFrame;
        foreach (var due in host.Notifications.DueAtStart) toasts.Add(due);
        host.Notifications.Delivered += toasts.Add;

        if (options.ShowAdvert) ShowAdvertSoon();
        var presses = options.Presses.Count > 0 ? new Desktop.Debug.ScriptedPresses(host, options.Presses) : null;
        if (options.Edit) editor = new EditorMode(host, LevelEditor.Open(host.Content, options.EditLevel ?? NewLevelNumber()), painter, fonts, catalog);
        if (options.AutoPlay) autoPlay = new AutoPlay(host, options.PicturesFolder, () => stats.LastWorkMs, options.LosingLine);

        int frame = 0;
        long artBytes = 0;
        while (!quit && !Raylib.WindowShouldClose())
        {
            var layout = EditorLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            box = editor != null ? layout.Game : Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (atlas.NeedsRebuild(box.Scale))
            {
                memory?.During("the art build");
                long beforeArt = MemoryReport.Resident();
                atlas.Rebuild(box.Scale);
                fonts.Clear();   // sizes of the old scale are not drawn any more
                artBytes = MemoryReport.Resident() - beforeArt;
                memory?.Sample();
                Log.Info($"art rasterized at {box.Scale:F2}× in {atlas.LastBuildTime.TotalMilliseconds:F0} ms: {atlas.SpriteCount} sprites on {atlas.PageCount} pages");
            }
            // named by play position and level document ("level 88 (Level_98)"): the two differ once the campaign is reordered
            string playing = Game.Flow.LevelManager.Instance is { currentLevelObj: not null } lm ? $"level {lm.currentLevel} (Level_{lm.LevelEditorCorresponding()})" : "the menus";
            // a level placed or left: what the last one freed goes back to the system
            if (playing != lastPlaying) { lastPlaying = playing; FreeMemory.GiveBack(); }
            memory?.During(playing);
            // a minimised window is the game in the background
            host.SetApplicationPaused(Raylib.IsWindowMinimized());
            stats.BeginWork();
            // queued for the start of the frame: input is sampled first; the editor keeps the finger and keys while editing
            feeder.Feed(host, box, toGame: editor == null || editor.GameHasInput);
            int screenshots = DebugKeys();
            editor?.BeforeFrame(layout, feeder.RawPressed);
            autoPlay?.BeforeFrame();
            presses?.BeforeFrame();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            host.RunFrame();
            toasts.Advance(host.Scene.Time.UnscaledDeltaTime);
            stats.EndWork();
            frame++;
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null) Save(options.ScreenshotPath);
            // the frame is drawn whole by now: one picture per press of the key
            for (int i = 0; i < screenshots; i++) Save(NextScreenshotPath());
            if (Game.Flow.UiManager.Instance?.QuitRequested == true) quit = true;
            if (autoPlay?.PictureDue is { } picture) Save(picture);
            if (autoPlay?.Finished == true) last = true;
            Raylib.EndDrawing();
            stats.EndFrame();
            if (frame == 1) firstFrameAt = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            memory?.Sample();
            if (last) break;
        }
        if (memory != null)
            Console.WriteLine(memory.Summary(new[]
            {
                ("the window (its drawing context, the software renderer, the screen images)", windowBytes),
                ($"art atlas ({atlas.PageCount} pages)", atlas.Bytes),
                ("the picture library's memory kept after the art build", Math.Max(0, artBytes - atlas.Bytes)),
                ($"fonts ({fonts.Loaded} px)", fonts.Bytes),
                ("sounds", audio?.Bytes ?? 0),
                ("liquid image", liquids.Bytes),
            }));
        if (memory != null && atlas.BuildProcessPeakBytes > 0)
            Console.WriteLine($"memory: the art was drawn by a process of its own, which peaked at {atlas.BuildProcessPeakBytes / (1024.0 * 1024.0):0.0} MiB resident and ended");
        if (options.Frames != null)
        {
            Console.WriteLine($"{host.Scene.Name}: {frame} frames, {liquids.DropsDrawn} drops drawn in the last frame, {drawer.RenderersDrawn} world renderers");
            Console.WriteLine(stats.Summary());
            Console.WriteLine($"first frame on screen {firstFrameAt.TotalMilliseconds:F0} ms after the process started");
        }
        return autoPlay is { AllWon: false } ? 5 : 0;
    }

    string ContentOption => options.ContentFolder != null ? $"--content {options.ContentFolder}" : $"the content folder {contentFolder}";

    /// <summary>The folders the options name: the content must be there, and the others must be folders or places a folder can be made.</summary>
    string? CheckFolders()
    {
        if (!Directory.Exists(contentFolder)) return $"{ContentOption}: there is no such folder";
        if (!File.Exists(Path.Combine(contentFolder, "project.json"))) return $"{ContentOption}: the folder has no project.json, it is not the game's content";
        foreach (var (option, value, folder) in new[]
        {
            ("--config", options.ConfigFolder, options.ConfigFolder),
            ("--screenshot", options.ScreenshotPath, options.ScreenshotPath is { } shot ? Path.GetDirectoryName(Path.GetFullPath(shot)) : null),
            ("--pictures", options.PicturesFolder, options.PicturesFolder),
        })
        {
            if (folder == null) continue;
            if (FolderProblem(Path.GetFullPath(folder)) is { } problem) return $"{option} {value}: {problem}";
        }
        return null;
    }

    /// <summary>Why no folder can be at <paramref name="folder"/>: a file stands in its way; null when it is one or can be made.</summary>
    static string? FolderProblem(string folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        }
        return null;
    }

    /// <summary><c>--level N</c> past the campaign's last level: refused, before anything is stored.</summary>
    string? LevelOutOfRange()
    {
        if (options.Level is not { } asked || !host.HasScene) return null;
        var levels = host.Scene.FindObjectOfType<Game.Flow.LevelManager>();
        if (levels == null || asked <= levels.maxLevel) return null;
        return $"--level {asked}: the campaign has levels 1 to {levels.maxLevel}";
    }

    /// <summary>
    /// The editor saves into the project's own content folder (the one the build copies next to the
    /// game), found above the running game beside the solution file; none when the game runs from
    /// elsewhere, and then --content says where.
    /// </summary>
    static string? SourceContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory).Parent; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PinRescue.slnx")) && File.Exists(Path.Combine(dir.FullName, "content", "project.json")))
                return Path.Combine(dir.FullName, "content");
        return null;
    }

    /// <summary>The number after the last level of the content: where a new level made in the editor goes.</summary>
    int NewLevelNumber()
    {
        var numbers = Directory.EnumerateFiles(Path.Combine(contentFolder, "levels"), "Level_*.json")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f)["Level_".Length..], out int n) ? n : 0);
        return numbers.DefaultIfEmpty(0).Max() + 1;
    }

    static string PreferencesPath(LaunchOptions o)
        => o.ConfigFolder != null ? Path.Combine(o.ConfigFolder, "prefs.json") : FilePreferenceStore.DefaultPath(GameFolder);

    static string AnalyticsPath(LaunchOptions o)
        => o.ConfigFolder != null ? Path.Combine(o.ConfigFolder, "analytics.jsonl") : LocalAnalytics.DefaultPath(GameFolder);

    /// <summary>The game scene when there is one and no demonstration was asked for, else a demonstration; an error text when the game scene cannot be read.</summary>
    string? StartScene()
    {
        if (options.Demo == null && GameStart.HasGameScene(contentFolder))
        {
            try { GameStart.Load(host, options.Level ?? (options.AutoPlay ? 1 : null)); }
            catch (Exception e) when (e is ContentException or FileNotFoundException or InvalidOperationException)
            {
                return $"the game scene cannot be loaded: {e.Message}";
            }
            return null;
        }
        string demo = options.Demo ?? "showcase";
        if (options.Level is { } asked)
            Log.Warning(options.Demo != null ? $"--level {asked} is for the game, not the {demo} demonstration" : $"--level {asked}: there is no game scene; showing the demonstration");
        var scene = host.NewScene("Demo " + demo);
        DemoScenes.Build(scene, demo, catalog, options.Drops, Path.Combine(contentFolder, "skeletons"));
        if (demo == "showcase") host.Audio.Play("music_menu", 0.5f, loop: true);
        return null;
    }

    /// <summary>A rewarded video through the host's stand-in, shown as soon as it has loaded (for checking the card).</summary>
    void ShowAdvertSoon()
    {
        var video = host.Adverts.CreateRewardedVideo("desktop-check");
        video.Loaded += video.Show;
        video.FailedToLoad += e => Log.Warning($"the advert did not load: {e.Message}");
        video.Load();
    }

    /// <summary>The drawing slot of the frame: the scene, then what lies over it.</summary>
    void DrawFrame()
    {
        var scene = host.Scene;
        drawer.Draw(scene, box);
        Gfx.ClipTo(box);
        if (host.Adverts.Overlay is { } ad) overlay.DrawAdvert(ad, box, feeder.Finger.ClosePressed, host.Localization, scene.Time.UnscaledTime);
        overlay.DrawToast(toasts, box);
        Raylib.EndScissorMode();
        editor?.Draw();
        if (showFps) DrawFps(box);
    }

    /// <summary>F1 and Escape as the window has them; the number of screenshots asked for this frame.</summary>
    int DebugKeys()
    {
        foreach (var key in feeder.Pressed)
        {
            if (key == KeyCode.F1) showFps = !showFps;
            if (key != KeyCode.Escape || editor != null) continue;   // the editor has its own Escape
            // Escape shuts the advertisement like its close button; the game's own dialogs take it
            // otherwise (it reached the game as a key); a demonstration has none and ends
            if (host.Adverts.IsShowing) host.Adverts.CloseOverlay();
            else if (Game.Flow.UiManager.Instance == null) quit = true;
        }
        return feeder.ScreenshotPresses;
    }

    /// <summary>Where F12 pictures go: the folder of --pictures, else pictures/ beside the settings of --config, else the user's data folder.</summary>
    public static string ScreenshotFolder(LaunchOptions o)
        => o.PicturesFolder ?? (o.ConfigFolder != null
            ? Path.Combine(o.ConfigFolder, "pictures")
            : Path.Combine(Path.GetDirectoryName(LocalAnalytics.DefaultPath(GameFolder))!, "pictures"));

    int screenshotCount;

    string NextScreenshotPath()
        => Path.Combine(ScreenshotFolder(options), $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}-{++screenshotCount:D3}.png");

    void DrawFps(Letterbox box)
    {
        var font = fonts.Get(20 * box.Scale, true);
        string line = $"{stats.Fps:F0} FPS";
        var at = new Vector2(box.X + 8 * box.Scale, box.Y + box.Height - 30 * box.Scale);
        Raylib.DrawRectangle((int)at.X - 4, (int)at.Y - 2, (int)(110 * box.Scale), (int)(26 * box.Scale), new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, line, at, 20 * box.Scale, 0, new Raylib_cs.Color(255, 255, 120, 255));
    }

    /// <summary>Saves what is drawn so far this frame as a PNG of the window's size.</summary>
    static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot not saved: {full}: {e.Message}");
            return;
        }
        bool ok = ScreenPicture.Save(full);
        FreeMemory.TrimCHeap();
        if (ok) Console.WriteLine($"screenshot saved: {full}");
        else Console.Error.WriteLine($"screenshot not saved: {full}");
    }

    public void Dispose()
    {
        host?.Dispose();
        audio?.Dispose();
        liquids?.Dispose();
        digs?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
