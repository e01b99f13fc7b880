using System.Numerics;
using Platform.Content;
using Platform.Core;
using Platform.Services;

namespace Platform.Host;

/// <summary>
/// Runs the game without knowing how it is shown: loads the project settings and a scene
/// document, runs frames in the fixed order with a real clock (the desktop) or a fake one (tests,
/// benchmarks, level checks), and takes pointer and key input at screen or world points.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly HostOptions options;
    readonly List<Action<InputState>> queuedInput = new();
    Scene? scene;

    public GameHost(HostOptions? options = null)
    {
        this.options = options ??= new HostOptions();
        Log = new GameLog { EchoToConsole = options.EchoLog };
        var types = new TypeRegistry();
        foreach (var a in options.GameAssemblies) types.AddAssembly(a);
        Content = ContentLibrary.Open(options.ContentRoot ?? ContentLibrary.FindContentRoot(), types);
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Assets = new AssetLoader(Content) { Deterministic = options.Clock.IsDeterministic };
        WallClock = options.WallClock ?? SystemWallClock.Instance;
        Audio = options.Audio ?? SilentOutput(Path.Combine(Content.Root, "sounds"), Log);
        Links = options.Links ?? new RecordingLinkOpener(Log);
        Device = new DeviceFacts(Preferences, environment: options.Environment);
        Adverts = new RewardedVideoStandIn(() => Device.IsNetworkReachable);
        Analytics = new LocalAnalytics(options.AnalyticsLogPath, WallClock, Log);
        Notifications = new LocalNotificationService(Preferences, WallClock, Log);
        var languages = Path.Combine(Content.Root, "localization");
        // content names sprites and skeletons by name
        Sprites = new Platform.Render.SpriteCatalog(Path.Combine(Content.Root, Platform.Render.SpriteCatalog.FolderName));
        Content.RegisterAssetLoader<Platform.Render.Sprite>(Sprites.Get);
        Platform.Animation.SkeletonJson.RegisterLoader(Content);
        Localization = Directory.Exists(languages)
            ? Platform.Services.Localization.LoadFolder(languages, "English", Log)
            : new Platform.Services.Localization(new[] { new LanguageTerms("English", "en", new Dictionary<string, string>()) }, "English", Log);
    }

    /// <summary>Without a sound device every clip of the content is still known, with its length, so play states run as they would.</summary>
    static SilentAudioOutput SilentOutput(string sounds, GameLog log)
        => Directory.Exists(sounds) ? new SilentAudioOutput(SoundBank.ReadLengths(sounds, log)) : new SilentAudioOutput();

    public ContentLibrary Content { get; }
    public GameLog Log { get; }
    public IPreferenceStore Preferences { get; }
    public AssetLoader Assets { get; }
    public IFrameClock Clock => options.Clock;
    public IWallClock WallClock { get; }
    public IAudioOutput Audio { get; }
    public ILinkOpener Links { get; }
    public DeviceFacts Device { get; }
    public RewardedVideoStandIn Adverts { get; }
    public LocalAnalytics Analytics { get; }
    public LocalNotificationService Notifications { get; }
    public Platform.Services.Localization Localization { get; }
    public Platform.Render.SpriteCatalog Sprites { get; }

    /// <summary>The running scene.</summary>
    public Scene Scene => scene ?? throw new InvalidOperationException("no scene is loaded");
    public bool HasScene => scene != null;

    /// <summary>Called at the drawing slot of every frame (the desktop draws here).</summary>
    public Action? Draw { get; set; }

    /// <summary>Called with each new scene before its objects wake (the desktop adds its systems here).</summary>
    public Action<Scene>? SceneCreated { get; set; }

    /// <summary>An empty scene with the host's settings, services, log and random seed.</summary>
    public Scene NewScene(string name = "Scene")
    {
        scene?.Dispose();
        var services = new ServiceRegistry();
        services.Set(Content);
        services.Set(Preferences);
        services.Set(Assets);
        services.Set(Log);
        services.Set(Sprites);
        services.Set(WallClock);
        services.Set(Audio);
        services.Set(Links);
        services.Set<IDeviceFacts>(Device);
        services.Set(Device);
        services.Set<IAdvertService>(Adverts);
        services.Set(Adverts);
        services.Set<IAnalytics>(Analytics);
        services.Set(Analytics);
        services.Set<ILocalNotifications>(Notifications);
        services.Set(Notifications);
        services.Set<ILocalization>(Localization);
        services.Set(Localization);
        var s = new Scene(Content.Settings, options.Seed, Log) { Services = services, StrictErrors = options.StrictErrors, Name = name };
        s.AddSystem(new HostDispatchSystem(Assets));
        s.AddSystem(new ServiceFrameSystem(Adverts, Notifications));
        scene = s;
        SceneCreated?.Invoke(s);
        return s;
    }

    /// <summary>Replaces the running scene with the objects of a scene document.</summary>
    public Scene LoadScene(string documentName)
    {
        var roots = Content.LoadObjects(documentName);
        var s = NewScene(documentName);
        foreach (var r in roots) s.Adopt(r);
        return s;
    }

    // ---- frames ----

    public void RunFrame()
    {
        var s = Scene;
        s.MakeCurrent();
        foreach (var apply in queuedInput) apply(s.Input);
        queuedInput.Clear();
        float dt = options.Clock.NextDelta();
        s.RunFrame(dt, Draw);
        Audio.Advance(s.Time.UnscaledDeltaTime);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false when <paramref name="maxFrames"/> ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>The length of every frame when the clock is a fake one; null with a real clock.</summary>
    public float? FrameSeconds => options.Clock is FakeClock f ? f.FrameSeconds : null;

    /// <summary>How many of the clock's frames make up about this many seconds (a real clock counts as 60 a second).</summary>
    public int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / (FrameSeconds ?? 1f / 60f) - 1e-4f);

    /// <summary>Runs frames for about this many seconds of the clock's frames.</summary>
    public void RunSeconds(float seconds) => RunFrames(FramesIn(seconds));

    /// <summary>Whether the game is in the background (the window minimised).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>The game went to the background or came back: every active component that listens is told, once per change.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused || scene == null) return;
        IsApplicationPaused = paused;
        scene.MakeCurrent();
        foreach (var h in scene.FindObjectsOfType<IApplicationPauseHandler>())
        {
            try { h.OnApplicationPause(paused); }
            catch (Exception e) when (!options.StrictErrors) { Log.Write(LogLevel.Error, $"{h} failed on going to the {(paused ? "background" : "foreground")}: {e}"); }
        }
    }

    // ---- input, applied at the start of the next frame ----

    public void PointerDown(Vector2 screen) => queuedInput.Add(i => i.Press(screen));
    public void PointerMove(Vector2 screen) => queuedInput.Add(i => i.Move(screen));
    public void PointerUp(Vector2 screen) => queuedInput.Add(i => i.Release(screen));
    public void KeyDown(KeyCode key) => queuedInput.Add(i => i.KeyPress(key));
    public void KeyUp(KeyCode key) => queuedInput.Add(i => i.KeyRelease(key));

    public Vector2 WorldToScreen(Vector2 world)
        => (Scene.ScreenMapper ?? throw new InvalidOperationException("the scene has no camera to map world points to the screen")).WorldToScreen(world);

    public void PointerDownWorld(Vector2 world) => PointerDown(WorldToScreen(world));
    public void PointerMoveWorld(Vector2 world) => PointerMove(WorldToScreen(world));
    public void PointerUpWorld(Vector2 world) => PointerUp(WorldToScreen(world));

    /// <summary>A finger press on one frame and its release on the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        RunFrame();
        PointerUp(screen);
        RunFrame();
    }

    public void TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            RunFrame();
        }
        PointerUp(to);
        RunFrame();
    }

    public void DragWorld(Vector2 from, Vector2 to, int steps = 10) => Drag(WorldToScreen(from), WorldToScreen(to), steps);

    public void Dispose()
    {
        scene?.Dispose();
        scene = null;
    }
}
