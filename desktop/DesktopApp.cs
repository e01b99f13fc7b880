using System.Numerics;
using Desktop.Art;
using Desktop.Audio;
using Desktop.Debug;
using Desktop.Demo;
using Desktop.Draw;
using Desktop.Input;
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
    SceneDrawer drawer = null!;
    TextDrawer text = null!;
    IAudioOutput audio = null!;
    GameHost host = null!;
    Scene scene = null!;
    bool showFps;
    bool quit;

    public DesktopApp(LaunchOptions options)
    {
        this.options = options;
        contentFolder = options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    public int Run()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Unthrottled) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("cannot open a window (is there a display?)"); return 3; }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Unthrottled ? 0 : 60);

        audio = OpenAudio();
        host = new GameHost(new HostOptions
        {
            Audio = audio,
            ContentRoot = contentFolder,
            Clock = options.Frames != null ? new FakeClock(1f / 60f) : new RealClock(),   // scripted runs repeat exactly
            Seed = options.Seed,
            GameAssemblies = new[] { typeof(DesktopApp).Assembly },
            EchoLog = true,
        });
        host.Log.EchoLevel = LogLevel.Warning;
        Log.Current = host.Log;
        catalog = new SpriteCatalog(Path.Combine(contentFolder, "sprites"));
        atlas = new SpriteAtlas(catalog);
        fonts = new FontCache(Path.Combine(contentFolder, "fonts"));
        text = new TextDrawer(fonts);
        liquids = new LiquidPass();
        if (!liquids.ShaderReady) Log.Warning("the liquid threshold shader did not compile; liquids draw as plain blobs");
        drawer = new SceneDrawer(catalog, new SpritePainter(atlas), text, liquids);

        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.SceneCreated = s =>
        {
            s.Services.Set(catalog);
            s.Input.ScreenSize = box.ScreenSize;
        };
        host.Draw = () => drawer.Draw(scene, box);
        if (options.Level is { } level) Log.Warning($"level {level} asked for: levels arrive with the game scene; showing the demonstration");
        scene = host.NewScene("Demo " + options.Demo);
        DemoScenes.Build(scene, options.Demo, catalog, options.Drops, Path.Combine(contentFolder, "skeletons"));
        if (options.Demo == "showcase") audio.Play("music_menu", 0.5f, loop: true);

        int frame = 0;
        while (!quit && !Raylib.WindowShouldClose())
        {
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (atlas.NeedsRebuild(box.Scale))
            {
                atlas.Rebuild(box.Scale);
                Log.Info($"art rasterized at {box.Scale:F2}× in {atlas.LastBuildTime.TotalMilliseconds:F0} ms: {atlas.SpriteCount} sprites on {atlas.PageCount} pages");
            }
            stats.BeginWork();
            scene = host.Scene;
            feeder.Feed(host, scene.Input, box);
            DebugKeys();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            host.RunFrame();
            if (showFps) DrawFps(box);
            stats.EndWork();
            frame++;
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null) Save(options.ScreenshotPath);
            Raylib.EndDrawing();
            stats.EndFrame();
            if (last) break;
        }
        if (options.Frames != null)
        {
            Console.WriteLine($"demo {options.Demo}: {frame} frames, {liquids.DropsDrawn} drops drawn in the last frame, {drawer.RenderersDrawn} world renderers");
            Console.WriteLine(stats.Summary());
        }
        return 0;
    }

    IAudioOutput OpenAudio()
    {
        var bank = SoundBank.Load(Path.Combine(contentFolder, "sounds"));
        var real = RaylibAudioOutput.TryOpen(bank);
        if (real != null) return real;
        Log.Warning("no audio device: playing silently");
        return new SilentAudioOutput(bank.Lengths);
    }

    void DebugKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) showFps = !showFps;
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            Save(Path.Combine(AppContext.BaseDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) quit = true;
    }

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
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Console.WriteLine($"screenshot saved: {full}");
        else Console.Error.WriteLine($"screenshot not saved: {full}");
    }

    public void Dispose()
    {
        host?.Dispose();
        (audio as IDisposable)?.Dispose();
        liquids?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
