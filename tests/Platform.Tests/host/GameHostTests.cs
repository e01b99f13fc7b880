/*
 * Runs a GameHost end to end over content written to a temporary fixture: scene loading, frame
 * stepping, injected touch and key input, background level loading, service wiring, pause notices
 * and clip lengths. Each test builds a ContentFixture, then a host on its root, and the using
 * declarations dispose the host before the fixture. The scene JSON names the nested behaviours by
 * type, the host finds them in this assembly, and the tests read the fields those behaviours
 * filled in while frames ran. Input is queued on the host first and reaches the behaviours in the
 * next RunFrame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Host;
using Platform.Services;
using Platform.Tests.Content;
using Platform.Tests.Core;

namespace Platform.Tests.Host;

public class GameHostTests
{
    /// <summary>
    /// Records input as a behaviour sees it from its own Update. The solution player tests name
    /// this type in their scene too, so a rename must reach the JSON in both fixtures.
    /// </summary>
    public class FingerWatcher : Behaviour
    {
        public int downs, ups;
        public Vector2 lastDown;
        public bool sawEscape;
        protected override void Update()
        {
            // The position is read in the frame of the press, so lastDown keeps the press point
            // even if the finger moves afterwards.
            if (Input.GetMouseButtonDown(0)) { downs++; lastDown = Input.MousePosition; }
            if (Input.GetMouseButtonUp(0)) ups++;
            if (Input.GetKeyDown(KeyCode.Escape)) sawEscape = true;
        }
    }

    public class LevelAsker : Behaviour
    {
        public GameObject? loaded;
        public string? error;
        public int frameAsked, frameDone;
        public void Ask(string name)
        {
            // Taken before the request, so a callback run inside LoadAsync would show up as the
            // same frame number.
            frameAsked = Time.FrameCount;
            Scene!.Services.Get<AssetLoader>().LoadAsync(name, r =>
            {
                frameDone = Time.FrameCount;
                // Only one of the two fields is written per answer: after a failed second request,
                // loaded still holds the first level.
                if (r.Succeeded) loaded = Scene.Instantiate(r.Template!); else error = r.Error!.Message;
            });
        }
    }

    static ContentFixture Fixture() => new ContentFixture()
        .Write("scene/Game.json", """
            { "objects": [ { "name": "Managers", "components": [ { "type": "FingerWatcher" }, { "type": "LevelAsker" } ] } ] }
            """)
        .Write("levels/Level_1.json", """{ "root": { "name": "Level_1", "children": [ { "name": "Hero" } ] } }""");

    /// <summary>
    /// GameAssemblies lets the type names in the scene JSON resolve to the behaviours nested here,
    /// and the seed of 5 is the number the first test expects to find in scene.Random.
    /// </summary>
    static GameHost Host(ContentFixture fx) => new(new HostOptions
    {
        ContentRoot = fx.Root, GameAssemblies = new[] { typeof(GameHostTests).Assembly }, StrictErrors = true, Seed = 5,
    });

    [Fact]
    public void Loads_a_scene_runs_frames_and_takes_input()
    {
        using var fx = Fixture();
        using var host = Host(fx);
        var scene = host.LoadScene("Game");
        var w = scene.Find("Managers")!.GetComponent<FingerWatcher>()!;
        host.RunFrames(3);
        // Three frames give a count of exactly 3, so loading the scene must not count a frame of
        // its own.
        Assert.Equal(3, scene.Time.FrameCount);
        Assert.Equal(5, scene.Random.Seed);

        host.Tap(new Vector2(100, 200));
        host.KeyDown(KeyCode.Escape);
        host.RunFrame();
        // The tap's press and release both arrive within the one frame run since it was queued.
        Assert.Equal((1, 1), (w.downs, w.ups));
        Assert.Equal(new Vector2(100, 200), w.lastDown);
        Assert.True(w.sawEscape);

        // At 1/60 s a frame, one second needs about 60 frames, so 100 leaves room. The next call
        // shows that running out of frames returns false instead of throwing.
        Assert.True(host.RunUntil(() => scene.Time.FrameTime >= 1f, 100));
        Assert.False(host.RunUntil(() => false, 5));
    }

    [Fact]
    public void A_level_loads_off_the_main_thread_and_arrives_on_the_next_frame()
    {
        using var fx = Fixture();
        using var host = Host(fx);
        var scene = host.LoadScene("Game");
        var asker = scene.Find("Managers")!.GetComponent<LevelAsker>()!;
        host.RunFrame();
        asker.Ask("Level_1");
        host.RunFrame();
        // Only one frame ran since Ask, so frameDone would still be 0 if the answer had not come
        // in it, and equal to frameAsked if it had come inside Ask.
        Assert.Equal(asker.frameAsked + 1, asker.frameDone);
        Assert.NotNull(asker.loaded);
        Assert.Same(scene, asker.loaded!.Scene);
        Assert.NotNull(asker.loaded.Transform.Find("Hero"));

        // A level that does not exist reaches the callback as an error and is logged as well;
        // RunFrame does not throw, even with StrictErrors on.
        asker.Ask("Level_404");
        host.RunFrame();
        Assert.Contains("Level_404", asker.error);
        Assert.True(host.Log.Contains("Level_404", LogLevel.Error));
    }

    [Fact]
    public void Content_names_sprites_through_the_host()
    {
        using var fx = Fixture()
            .Write("sprites/props/coin.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"48\" height=\"24\" data-ppu=\"48\"></svg>")
            .Write("prefabs/Coin.json", """{ "root": { "name": "Coin", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "props/coin" } } ] } }""");
        using var host = Host(fx);
        var coin = host.Content.LoadTemplate("Coin").GetComponent<Platform.Render.SpriteRenderer>()!;
        // 48 by 24 pixels at 48 pixels per unit make 1 by 0.5 units.
        Assert.Equal(new Vector2(1f, 0.5f), coin.sprite!.Size);
        Assert.False(coin.sprite.IsMissing);
    }

    public class PauseWatcher : Behaviour, IApplicationPauseHandler
    {
        public Journal calls = new();
        public void OnApplicationPause(bool paused) => calls.Add(paused ? "background" : "foreground");
    }

    [Fact]
    public void Going_to_the_background_and_back_is_told_once_per_change()
    {
        using var fx = Fixture();
        using var host = Host(fx);
        var w = host.NewScene().CreateObject("w").AddComponent<PauseWatcher>();
        // A host starts in the foreground, so this first call changes nothing. Of the four calls
        // only the second and the fourth are changes, and they are told without a frame being run.
        host.SetApplicationPaused(false);
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);
        Assert.Equal(new[] { "background", "foreground" }, w.calls);
    }

    [Fact]
    public void A_new_scene_gets_the_host_services()
    {
        using var fx = Fixture();
        using var host = Host(fx);
        var scene = host.NewScene();
        Assert.Same(host.Preferences, scene.Services.Get<IPreferenceStore>());
        Assert.Same(host.Content, scene.Services.Get<Platform.Content.ContentLibrary>());
        Assert.Equal(0.02f, scene.Time.FixedDeltaTime);
        Assert.Same(host.Audio, scene.Services.Get<IAudioOutput>());
        Assert.Same(host.Localization, scene.Services.Get<ILocalization>());
        Assert.IsType<RecordingLinkOpener>(scene.Services.Get<ILinkOpener>());
        Assert.NotNull(scene.Services.Get<IAnalytics>());
        Assert.NotNull(scene.Services.Get<ILocalNotifications>());
        Assert.NotNull(scene.Services.Get<IDeviceFacts>());

        // the advert stand-in is advanced by the frames: a video loads within its load time
        var video = scene.Services.Get<IAdvertService>().CreateRewardedVideo("unit");
        bool loaded = false;
        // Subscribed before Load, so the event cannot be missed.
        video.Loaded += () => loaded = true;
        video.Load();
        // The extra 0.1 s is a few frames of margin for rounding the load time to whole frames.
        host.RunSeconds(host.Adverts.LoadSeconds + 0.1f);
        Assert.True(loaded);
    }

    [Fact]
    public void Without_a_sound_device_every_content_clip_is_known_with_its_length()
    {
        using var fx = Fixture()
            .Write("sounds/clang.json", """{ "layers": [ { "wave": "square", "frequency": 900, "length": 0.25, "release": 0.05 } ] }""")
            .Write("sounds/broken.json", """{ "layers": [ { "gain": "loud" } ] }""");
        using var host = Host(fx);
        Assert.False(host.Audio.IsAudible);
        Assert.True(host.Audio.HasClip("clang"));
        // 0.25 s of length plus 0.05 s of release.
        Assert.Equal(0.3f, host.Audio.ClipLength("clang"), 2);
        // The gain is text where a number belongs: the clip stays unknown and the error is logged,
        // but building the host does not throw.
        Assert.False(host.Audio.HasClip("broken"));
        Assert.True(host.Log.Contains("broken", LogLevel.Error));

        // a one-shot plays for its length of frames, then ends
        host.NewScene();
        int voice = host.Audio.Play("clang");
        host.RunSeconds(0.2f);
        Assert.True(host.Audio.IsPlaying(voice));
        // 0.35 s in total, past the 0.3 s clip; the check before it came with 0.1 s still to play.
        host.RunSeconds(0.15f);
        Assert.False(host.Audio.IsPlaying(voice));
    }
}
