using System.Numerics;
using Game.Flow;
using Game.Services;
using Game.Shop;
using Game.Sound;
using Platform.Content;
using Platform.Core;
using Platform.Host;
using Platform.Render;
using Platform.Services;

namespace Game.Tests;

/// <summary>
/// The real game scene of content/ run through <see cref="GameHost"/> with a fake clock, an
/// in-memory preference store (kept across a restart), strict errors, a silent sound output and
/// recorders in place of the links, analytics and the machine.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly DateTime FirstDay = new(2025, 3, 10, 9, 0, 0);

    public GameSession(MemoryPreferenceStore? preferences = null, Action<GameSession>? beforeStart = null, string locale = "en_US.UTF-8", int seed = 7, DateTime? now = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Clock = new ManualWallClock(now ?? FirstDay);
        Locale = locale;
        var content = ContentLibrary.FindContentRoot(AppContext.BaseDirectory);
        Audio = new SilentAudioOutput(SoundClips(content).Select(n => KeyValuePair.Create(n, 0.5f)));
        Host = new GameHost(new HostOptions
        {
            ContentRoot = content,
            Clock = new FakeClock(Frame),
            Preferences = Preferences,
            GameAssemblies = new[] { typeof(GameManager).Assembly },
            StrictErrors = true,
            Seed = seed,
            Audio = Audio,
            WallClock = Clock,
            Environment = name => name == "LANG" ? Locale : null,
        });
        Host.Adverts.LoadSeconds = 0.2f;
        Host.Adverts.VideoSeconds = 2f;
        beforeStart?.Invoke(this);
        Host.LoadScene("Game");
        Host.RunFrames(2);
    }

    /// <summary>The sound clips of the content folder: one recipe file each.</summary>
    static IEnumerable<string> SoundClips(string content)
        => Directory.EnumerateFiles(Path.Combine(content, "sounds"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f));

    public GameHost Host { get; }
    public MemoryPreferenceStore Preferences { get; }
    public string Locale { get; }
    public SilentAudioOutput Audio { get; }
    public ManualWallClock Clock { get; }
    public DeviceFacts Device => Host.Device;
    public RewardedVideoStandIn Ads => Host.Adverts;
    public RecordingLinkOpener Links => (RecordingLinkOpener)Host.Links;
    public IReadOnlyList<string> Events => Host.Analytics.Events.Select(e => e.Name).ToArray();

    public Scene Scene => Host.Scene;
    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("no level manager");
    public UiManager Ui => UiManager.Instance ?? throw new InvalidOperationException("no interface manager");
    public SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");
    public ShopCharacter Characters => ShopCharacter.Instance ?? throw new InvalidOperationException("no character shop");
    public ILocalization Texts => Scene.Services.Get<ILocalization>();

    /// <summary>A new launch of the game on the same stored state.</summary>
    public GameSession Restart(Action<GameSession>? beforeStart = null, DateTime? now = null)
    {
        var at = now ?? Clock.Now;
        Dispose();
        return new GameSession(Preferences, beforeStart, Locale, now: at);
    }

    // ---- looking ----

    public GameObject Object(string path)
    {
        var parts = path.Split('/', 2);
        var root = Scene.Roots.FirstOrDefault(r => r.Name == parts[0]) ?? throw new ArgumentException($"no root {parts[0]}");
        var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]) ?? throw new ArgumentException($"no object {path}");
        return t.GameObject;
    }

    public T Get<T>(string path) where T : class => Object(path).GetComponent<T>() ?? throw new ArgumentException($"{path} has no {typeof(T).Name}");

    public string Text(string path) => Get<UIText>(path).text;

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    // ---- acting ----

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, (int)(maxSeconds / Frame));

    /// <summary>A finger tap on the centre of an interface object, delivered as the player's would be.</summary>
    public void Tap(string path)
    {
        var go = Object(path);
        Assert.True(go.ActiveInHierarchy, $"{path} is not on screen");
        go.GetComponentInParent<Canvas>()!.Layout();
        var rect = go.GetComponent<UIRect>() ?? throw new ArgumentException($"{path} has no rectangle");
        var at = rect.ScreenMatrix.Apply(rect.LocalRect.Center);
        var hit = Scene.FindSystem<UIInputSystem>()?.Raycast(at);
        Assert.True(hit != null && hit.Transform.IsChildOf(go.Transform), $"a tap on {path} lands on {hit?.GameObject.Name ?? "nothing"}");
        Host.Tap(at);
    }

    /// <summary>A key pressed on one frame and let go on the next.</summary>
    public void Key(KeyCode key)
    {
        Host.KeyDown(key);
        Host.RunFrame();
        Host.KeyUp(key);
        Host.RunFrame();
    }

    /// <summary>The dialogs on screen, bottom first.</summary>
    public IReadOnlyList<string> OpenDialogs
        => Object("Canvas").Transform.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf && g.GetComponent<DialogHandle>() != null).Select(g => g.Name).ToArray();

    /// <summary>A tap on a world point of the level.</summary>
    public void TapWorld(Vector2 world) => Host.TapWorld(world);

    /// <summary>
    /// Makes level document Level_<paramref name="document"/> the one that play loads: the play
    /// position at which the campaign's order has it, or, for a document the order leaves out, the
    /// position of its own number, loading that document for this session.
    /// </summary>
    public void PlaceLevelDocument(int document)
    {
        int position = Levels.PositionOf(document);
        if (position == 0)
        {
            position = document;
            var table = Levels.levelIndexAndReward?.levels;
            if (table != null && position < table.Length) table[position].levelEditor = document;
        }
        Levels.maxLevel = Math.Max(Levels.maxLevel, position);
        Levels.currentLevel = position;
    }

    /// <summary>Play from the start menu until the level is in and the mask has gone.</summary>
    public void PlayFromMenu()
    {
        Tap("Canvas/StartMenu/Play");
        Assert.True(Until(() => Levels.currentLevelObj != null && !Shown("Canvas/Mask")), "the level did not come in");
    }

    /// <summary>The result banner's animator state: "WinOpen", "LoseOpen", "Closing", or "" when hidden.</summary>
    public string BannerState => Ui.BannerState;

    public ILevelHero Hero => EachLevel.Instance?.Hero ?? throw new InvalidOperationException("no level hero");

    /// <summary>The hero wins and the win banner opens after its delay.</summary>
    public void WinLevel()
    {
        Hero.Win("");
        Assert.True(Until(() => BannerState == "WinOpen"), "the win banner did not open");
    }

    public void LoseLevel()
    {
        Hero.Lose("dead_start");
        Assert.True(Until(() => BannerState == "LoseOpen"), "the lose banner did not open");
    }

    public void Dispose() => Host.Dispose();
}
