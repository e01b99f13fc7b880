using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Liquids;
using Game.Sound;
using Platform.Animation;
using Platform.Content;
using Platform.Core;
using Platform.Host;
using Platform.Physics;
using Platform.Render;

namespace Game.Tests.Liquids;

/// <summary>
/// A small game scene for liquid and hazard scenarios: the content folder's settings and prefabs,
/// a camera, the drop pool (pre-made drops from "WaterDrop_Crop"), the smoke pool, a sound manager,
/// and a level root under which tests put spawners, walls and characters. Frames run through
/// <see cref="GameHost"/> with a fake clock at 60 frames per second and strict errors.
/// </summary>
public sealed class LiquidStage : IDisposable
{
    public LiquidStage(int pooled = 0, int smokes = 0, WinType winType = WinType.SaveTheGirl, int seed = 3)
    {
        Host = new GameHost(new HostOptions
        {
            ContentRoot = ContentLibrary.FindContentRoot(AppContext.BaseDirectory),
            GameAssemblies = new[] { typeof(Metaflux_Spawner).Assembly },
            StrictErrors = true,
            Seed = seed,
        });
        Scene = Host.NewScene("Liquids");
        Scene.MakeCurrent();
        Scene.CreateObject("Main Camera").AddComponent<Camera>();
        Sound = MakeSoundManager();
        Scene.CreateObject("LevelManager").AddComponent<LevelManager>();

        var poolObj = new GameObject("MetafluxPooling");
        var pool = poolObj.AddComponent<MetafluxPooling>();
        pool.dropTemplate = DropTemplate;
        pool.preMadeCount = pooled;
        Scene.Adopt(poolObj);
        Pool = pool;

        Smoke = Scene.CreateObject("SmokePooling").AddComponent<SmokePooling>();
        for (int i = 0; i < smokes; i++)
        {
            var go = new GameObject("Smoke " + i);
            go.SetActive(false);
            var s = go.AddComponent<ParticleSystem>();
            s.playOnAwake = false;
            Scene.Adopt(go, Smoke.Transform);
            Smoke.smokes.Add(s);
        }
        NewLevel(winType);
    }

    static readonly string[] LoopClips = { "lazer_loop", "lava_loop", "black_hole_loop", "rock_loop", "fan_loop", "firing_loop", "sand_dig_loop" };
    static readonly string[] SingleClips =
    {
        "pin_clang", "pin_slide", "win_banner", "lose_banner", "punch", "boink", "throw", "black_hole_hit", "freeze",
        "swooshes", "rock_hit", "water_pipe_rotate", "villain_death", "coin_collect", "heart_fly", "explode", "robot_dead", "player_dead",
    };

    /// <summary>The game's sound manager with its looping and one-shot players, as the game scene has it.</summary>
    SoundManager MakeSoundManager()
    {
        var root = new GameObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        AudioSource Source(string name, string clip, bool loop)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.Transform.SetParent(root.Transform);
            var a = go.AddComponent<AudioSource>();
            a.clip = clip;
            a.loop = loop;
            return a;
        }
        manager.loopSoundFxs = LoopClips.Select(c => Source(c, c, true)).ToArray();
        manager.singleSoundPoolingObj = Enumerable.Range(0, 4).Select(i => Source("Shot" + i, "", false)).ToList();
        manager.singleSoundClips = SingleClips;
        Scene.Adopt(root);
        return manager;
    }

    /// <summary>Whether a looping effect is sounding now.</summary>
    public bool IsLooping(LoopSoundFxs fx) => Sound.loopSoundFxs[(int)fx].IsPlaying;

    /// <summary>The one-shot clips played so far, by clip name.</summary>
    public IReadOnlyList<string> Played => ((Platform.Services.SilentAudioOutput)Host.Audio).Played;

    public GameHost Host { get; }
    public Scene Scene { get; }
    public MetafluxPooling Pool { get; }
    public SmokePooling Smoke { get; }
    public SoundManager Sound { get; }
    public GameObject Level { get; private set; } = null!;
    public GameObject DropTemplate => Host.Content.PrefabTemplate(Metaflux_Spawner.DropTemplateName);

    public int Layer(string name) => Scene.Settings.NameToLayer(name);

    /// <summary>A fresh level root (the old one is the test's to take away).</summary>
    public GameObject NewLevel(WinType winType = WinType.SaveTheGirl)
    {
        Level = new GameObject("Level");
        var root = Level.AddComponent<EachLevel>();
        root.winType = winType;
        root.targetLevel = winType switch
        {
            WinType.EnoughWaterToBath => TargetLevels.EnoughWaterToBath,
            WinType.KillAllEnemy => TargetLevels.KillAllEnemy,
            _ => TargetLevels.SaveTheGirl,
        };
        Scene.Adopt(Level);
        return Level;
    }

    /// <summary>What the level sequence does between two levels (through its own hooks): the drops come back, the smokes go home, the level goes.</summary>
    public void ChangeLevel(WinType winType = WinType.SaveTheGirl)
    {
        LevelHooks.ResetDrops(Scene);
        LevelHooks.ResetSmokes(Scene);
        Level.Destroy();
        Frames(1);
        NewLevel(winType);
    }

    public Metaflux_Spawner Spawner(string tag, Vector2 at, int count, float delay = 0f, bool loop = false, string? layer = null, float rotation = 0f, float speed = 0f)
    {
        var go = Scene.CreateObject(tag + " Spawner", Level.Transform);
        go.Transform.Position2 = at;
        go.Transform.LocalRotationZ = rotation;
        var s = go.AddComponent<Metaflux_Spawner>();
        s.ParticlesTag = tag;
        s.ParticlesLayer = layer ?? tag switch { "HotWater" => "Liquid", "GreenGas" => "Gas", _ => "Water" };
        s.DropCount = count;
        s.DelayBetweenParticles = delay;
        s.Loop = loop;
        s.GravityType = 1;
        s.Speed = speed;
        s.ColliderSize = 0.15f;
        s.MetafluxType = "Toon";
        s.ColorScheme = tag switch { "HotWater" => 1, "GreenGas" => 2, _ => 3 };
        return s;
    }

    /// <summary>A static box; bricks and walls carry the tag "Brick".</summary>
    public BoxCollider2D Wall(Vector2 centre, Vector2 size, string tag = "Brick", string layer = "Ground")
    {
        var go = Scene.CreateObject(tag, Level.Transform);
        go.Tag = tag;
        go.Layer = Layer(layer);
        go.Transform.Position2 = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>A box that holds liquid: floor and two walls, inner width and height.</summary>
    public void Tank(Vector2 floorCentre, float width, float height)
    {
        Wall(floorCentre + new Vector2(0, -0.1f), new Vector2(width + 0.4f, 0.2f));
        Wall(floorCentre + new Vector2(-width / 2 - 0.1f, height / 2), new Vector2(0.2f, height));
        Wall(floorCentre + new Vector2(width / 2 + 0.1f, height / 2), new Vector2(0.2f, height));
    }

    /// <summary>A character standing on its own: a body box with the tag, a rigid body that does not turn, and a head box on top.</summary>
    public T Character<T>(string tag, Vector2 at, bool body = true, bool head = true) where T : Behaviour, new()
    {
        var go = new GameObject(tag);
        go.Tag = tag;
        go.Layer = Layer("Character");
        go.Transform.Position2 = at;
        if (body)
        {
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 1f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        if (body && head)
        {
            var box = new GameObject("HeadBox") { Tag = "HeadBox" };
            box.Layer = Layer("Character");
            box.Transform.SetParent(go.Transform);
            box.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            box.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.2f);
        }
        var c = go.AddComponent<T>();
        Scene.Adopt(go, Level.Transform);
        return c;
    }

    /// <summary>The shipped hero, feet at <paramref name="feet"/>; standing still unless <paramref name="walks"/>.</summary>
    public PlayerMovement Hero(Vector2 feet, bool walks = false)
        => Place("Hero", feet, go => go.GetComponent<PlayerMovement>()!.isStatic = !walks).GetComponent<PlayerMovement>()!;

    /// <summary>The shipped girl (with her water sensor), feet at <paramref name="feet"/>.</summary>
    public Girl Girl(Vector2 feet) => Place("Girl", feet).GetComponent<Girl>()!;

    public ZombieMovement Zombie(Vector2 at) => Character<ZombieMovement>("Zombie", at);

    public static string Anim(PlayerMovement hero) => hero.CurrentAnimation();

    /// <summary>A copy of a content prefab in the level; <paramref name="setup"/> runs before it wakes.</summary>
    public GameObject Place(string prefab, Vector2 at, Action<GameObject>? setup = null)
    {
        var go = Host.Content.LoadTemplate(prefab);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        setup?.Invoke(go);
        Scene.Adopt(go, Level.Transform);
        return go;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    public static int ActiveCount(Metaflux_Spawner s) => s.Drops.Count(d => d.Active);

    public void Dispose() => Host.Dispose();
}
