/*
 * Builds and runs a small playable level for the character tests. The constructor makes the host,
 * then the scene, camera, managers and level root, and the builder methods add bodies under that
 * root. Builders assemble an object completely while it is detached and hand it to Scene.Adopt
 * last, so its components wake with their fields and children in place. Tests then step time
 * through Frames, Seconds or Until and read the results from the components, the banner flags or
 * the audio output. The host is shared by everything on the stage and is released by Dispose, so a
 * test should hold the stage in a using declaration.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Host;
using Platform.Physics;
using Platform.Render;
using Platform.Services;

namespace Game.Tests.Characters;

/// <summary>
/// A small level run through <see cref="GameHost"/> with a fake clock: the project's layers, a main
/// camera on the origin, the managers the characters and pins talk to, a level root, and builders
/// for ground, the hero and the girl made the way the prefabs make them.
/// </summary>
public sealed class PlayStage : IDisposable
{
    /// <summary>
    /// The fake clock advances by this step and Until divides by it, so both must keep using the
    /// same value or time limits would drift from simulated time.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>A skeleton with every animation and event the hero and the girl play.</summary>
    public static readonly SkeletonData TestSkeleton = SkeletonJson.Read("""
        {
          "bones": [ { "name": "root" }, { "name": "Eye_Angry", "parent": "root", "y": 1.1 }, { "name": "Coin", "parent": "root", "y": 1.3 } ],
          "slots": [ { "name": "gay1onback", "bone": "root" }, { "name": "gay1onhand", "bone": "root" } ],
          "animations": {
            "idle": { "duration": 1 }, "move": { "duration": 0.6 }, "idle_angry": { "duration": 1 },
            "happy1": { "duration": 1 }, "happy2": { "duration": 1 }, "happy3": { "duration": 1 }, "happy4": { "duration": 1 }, "happy5": { "duration": 0.5 },
            "happy_to_hold_diamond": { "duration": 1 }, "win_as_save1": { "duration": 1 }, "win_as_save2": { "duration": 1 },
            "cry1": { "duration": 1 }, "cry2": { "duration": 1 }, "hang_up_dead": { "duration": 1 },
            "dead_start": { "duration": 0.5 }, "dead_loop": { "duration": 1 }, "dead_start_toxic": { "duration": 0.5 },
            "take_equipment": { "duration": 0.6, "events": [ { "time": 0.2, "name": "take_equipment" }, { "time": 0.2, "name": "take_flower" },
              { "time": 0.4, "name": "turnongayonhand" }, { "time": 0.4, "name": "turnonfloweronhand" } ] }
          }
        }
        """, "TestCharacter");

    /// <summary>The girl's: numbered "happy" animations only, as she counts every name with "happy" in it.</summary>
    public static readonly SkeletonData TestGirlSkeleton = SkeletonJson.Read("""
        {
          "bones": [ { "name": "root" } ],
          "animations": {
            "idle": { "duration": 1 }, "idle_angry": { "duration": 1 },
            "happy1": { "duration": 1 }, "happy2": { "duration": 1 }, "happy3": { "duration": 1 }, "happy4": { "duration": 1 }, "happy5": { "duration": 0.5 },
            "cry1": { "duration": 1 }, "cry2": { "duration": 1 }, "hang_up_dead": { "duration": 1 }, "on_shoulder2": { "duration": 1 },
            "dead_start": { "duration": 0.5 }, "dead_loop": { "duration": 1 }, "dead_start_toxic": { "duration": 0.5 }
          }
        }
        """, "TestGirl");

    /// <summary>
    /// Tags the hero may walk through. Hero gives each hero a copy, so a test can edit one hero's
    /// list without changing this shared one.
    /// </summary>
    public static readonly List<string> WalkThrough = new()
    {
        "Player", "Girl", "HeadBox", "PlayerTrigger", "CheckCollisionWater", "Coin", "Water", "HotWater", "GreenGas", "SelectBarArea",
    };

    /// <summary>
    /// Tags the feet sensors must not take for ground. It holds the same tags as WalkThrough plus
    /// RightLeftBox, so a tag added to one list probably needs thought in the other.
    /// </summary>
    public static readonly List<string> NotGround = new()
    {
        "Water", "HotWater", "GreenGas", "Coin", "Player", "Girl", "HeadBox", "RightLeftBox", "PlayerTrigger", "CheckCollisionWater", "SelectBarArea",
    };

    /// <summary>The one-shot effects by id, as the game scene names their clips.</summary>
    public static readonly string[] EffectClips =
    {
        "pin_clang", "pin_slide", "win_banner", "lose_banner", "punch", "boink", "throw", "black_hole_hit", "freeze", "swooshes",
        "rock_hit", "water_pipe_rotate", "villain_death", "coin_collect", "heart_fly", "explode", "robot_dead", "player_dead",
    };

    /// <summary>
    /// The arguments choose how the level is won and what it aims at. The fixed default seed makes
    /// repeated runs draw the same random numbers.
    /// </summary>
    public PlayStage(WinType winType = WinType.SaveTheGirl, TargetLevels target = TargetLevels.SaveTheGirl, int seed = 3)
    {
        Audio = new SilentAudioOutput(EffectClips.Select(c => KeyValuePair.Create(c, 0.3f)));
        // The clock is driven by frames and not by real time, so results do not depend on how fast
        // the machine is.
        Host = new GameHost(new HostOptions
        {
            Clock = new FakeClock(Frame),
            GameAssemblies = new[] { typeof(PlayerMovement).Assembly },
            StrictErrors = true,
            Seed = seed,
            Audio = Audio,
        });
        Scene = Host.NewScene("Stage");
        var camera = Scene.CreateObject("Main Camera");
        // The builders place bodies at z = 0, so the camera stands 10 units back from that plane.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<Game.Pins.DefaultCamera>();

        var managers = new GameObject("Managers");
        Game = managers.AddComponent<GameManager>();
        Ui = managers.AddComponent<UiManager>();
        Sound = managers.AddComponent<SoundManager>();
        // Order matters in this array: Played turns an effect id into an index, so id 0 is
        // pin_clang and a clip inserted in the middle would shift the ones after it.
        Sound.singleSoundClips = EffectClips;
        for (int i = 0; i < 4; i++) Sound.singleSoundPoolingObj.Add(Child(managers, "Shot" + i).AddComponent<AudioSource>());
        managers.AddComponent<LevelManager>();
        managers.AddComponent<Game.Pins.TouchManager>();
        WinLoseBanner = Child(managers, "Banner");
        WinBanner = Child(WinLoseBanner, "Win");
        LoseBanner = Child(WinLoseBanner, "Lose");
        // Both banners below keep their own active flag, so hiding the parent is what makes
        // WinShown and LoseShown false at the start.
        WinLoseBanner.SetActive(false);
        Ui.winLoseBanner = WinLoseBanner;
        Ui.winBanner = WinBanner;
        Ui.loseBanner = LoseBanner;
        // Adopted as one tree after the sound pool and banner references are filled in, and before
        // the level that relies on these managers.
        Scene.Adopt(managers);

        var level = new GameObject("Level_Test");
        Root = level.AddComponent<EachLevel>();
        // Set before the level root is adopted, so the goal is known when it wakes.
        Root.winType = winType;
        Root.targetLevel = target;
        Scene.Adopt(level);
        Level = level;
    }

    public GameHost Host { get; }
    public Scene Scene { get; }
    public GameObject Level { get; }
    public EachLevel Root { get; }
    public GameManager Game { get; }
    public UiManager Ui { get; }
    public SoundManager Sound { get; }
    public SilentAudioOutput Audio { get; }

    /// <summary>Whether the effect was played (its clip went to the audio output).</summary>
    public bool Played(SingleSoundFxs fx) => Audio.Played.Contains(EffectClips[(int)fx]);
    public GameObject WinLoseBanner { get; }
    public GameObject WinBanner { get; }
    public GameObject LoseBanner { get; }

    /// <summary>
    /// ActiveSelf tells an object's own flag and ignores its parents, so the parent banner has to
    /// be tested as well.
    /// </summary>
    public bool WinShown => WinLoseBanner.ActiveSelf && WinBanner.ActiveSelf;
    public bool LoseShown => WinLoseBanner.ActiveSelf && LoseBanner.ActiveSelf;

    /// <summary>
    /// Looks the name up in the scene's settings, so it can be used only after Scene has been
    /// created.
    /// </summary>
    public int Layer(string name) => Scene.Settings.NameToLayer(name);

    /// <summary>
    /// The offset is relative to the parent and follows its scale. A head box at (0, 1.05) under a
    /// hero standing at (-2, -2) lies at (-2, -0.95).
    /// </summary>
    static GameObject Child(GameObject parent, string name, Vector2 local = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        return go;
    }

    // ---- building ----

    /// <summary>A static block of ground (or wall) centred at <paramref name="center"/>.</summary>
    public GameObject Block(string name, Vector2 center, Vector2 size, string tag = "Brick", string layer = "Ground")
    {
        // There is no Rigidbody2D, so the block stays where it is put and nothing can push it.
        var go = new GameObject(name) { Tag = tag, Layer = Layer(layer) };
        go.Transform.Position = new Vector3(center.X, center.Y, 0f);
        go.AddComponent<BoxCollider2D>().size = size;
        Scene.Adopt(go, Level.Transform);
        return go;
    }

    /// <summary>A floor whose top is at <paramref name="top"/>, across the whole view.</summary>
    public GameObject Floor(float top = -2f, string tag = "Brick", float width = 12f)
        => Block("Floor", new Vector2(0f, top - 0.5f), new Vector2(width, 1f), tag);

    /// <summary>
    /// The hero, feet at <paramref name="feet"/>: a 0.5 × 1 body, a feet trigger, a thin front box,
    /// a head box, a contact trigger and an ice sprite, as the prefab has them. <paramref name="setup"/>
    /// runs before he wakes.
    /// </summary>
    public PlayerMovement Hero(Vector2 feet, bool faceRight = true, Action<PlayerMovement>? setup = null)
    {
        // The transform sits at the feet, so the child offsets below are heights above the ground.
        var go = new GameObject("Hero") { Tag = "Player", Layer = Layer("Character") };
        go.Transform.Position = new Vector3(feet.X, feet.Y, 0f);
        // A negative X scale mirrors the children too: the front box at 0.28 moves to -0.28 and
        // stays ahead of him.
        go.Transform.LocalScale = new Vector3(faceRight ? 1f : -1f, 1f, 1f);
        var body = go.AddComponent<Rigidbody2D>();
        // Without this the upright capsule could tip over when something hits it.
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.5f, 1f);
        // Half the height of 1, which lifts the capsule to span 0 to 1 above the feet.
        capsule.offset = new Vector2(0f, 0.5f);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = TestSkeleton;
        skeleton.animationName = "idle";
        // Must match the track that Anim reads, or tests would look at a track without the
        // character's animation.
        skeleton.startingTrack = 1;
        var hero = go.AddComponent<PlayerMovement>();

        var ground = Child(go, "GroundCheck", new Vector2(0f, 0f));
        ground.Layer = Layer("Sensor");
        var feetBox = ground.AddComponent<BoxCollider2D>();
        feetBox.isTrigger = true;
        // Narrower than the 0.5 body, so a wall beside him does not touch it, and centred on the
        // feet, so it reaches 0.05 into the ground.
        feetBox.size = new Vector2(0.3f, 0.1f);
        hero.groundCheck = ground.AddComponent<GroundCheck>();
        hero.groundCheck.tagsNotGround = new List<string>(NotGround);

        // Spans 0.25 to 0.31 across, starting exactly where the body's side ends, and 0.15 to 0.95
        // in height, which keeps it clear of the floor he stands on.
        var front = Child(go, "RightLeftBox", new Vector2(0.28f, 0.55f));
        front.Tag = "RightLeftBox";
        front.Layer = Layer("Sensor");
        var frontBox = front.AddComponent<BoxCollider2D>();
        frontBox.isTrigger = true;
        frontBox.size = new Vector2(0.06f, 0.8f);
        front.AddComponent<RightLeftBox>().objType = ObjTypes.Player;

        // Rests on the capsule's top, from 1.0 to 1.1. It is a solid collider, unlike the feet,
        // front and contact boxes.
        var head = Child(go, "HeadBox", new Vector2(0f, 1.05f));
        head.Tag = "HeadBox";
        head.Layer = Layer("Character");
        head.AddComponent<BoxCollider2D>().size = new Vector2(0.36f, 0.1f);

        var contact = Child(go, "PlayerTrigger", new Vector2(0f, 0.5f));
        contact.Tag = "PlayerTrigger";
        contact.Layer = Layer("Trigger");
        var contactBox = contact.AddComponent<BoxCollider2D>();
        contactBox.isTrigger = true;
        // Reaches 0.4 to each side, 0.15 beyond the body, so contacts are noticed before the
        // bodies touch.
        contactBox.size = new Vector2(0.8f, 1f);
        contact.AddComponent<PlayerTrigger>();

        var ice = Child(go, "Ice", new Vector2(0f, 0f));
        hero.iceSprite = ice.AddComponent<SpriteRenderer>();
        hero.iceSprite.drawMode = SpriteDrawMode.Sliced;
        hero.iceSprite.size = new Vector2(0.7f, 0.1f);
        ice.SetActive(false);

        hero.tagsCanMoveThrough = new List<string>(WalkThrough);
        hero.speedMove = 75f;
        hero.groundMask = new() { "Default", "Ground", "Pin", "Prop" };
        hero.bodyMask = new() { "Default", "Ground", "Pin", "Prop" };
        // Wider than the two masks above by Character and Sensor. The girl's body is on the
        // Character layer, so a search without it would miss her.
        hero.findHitMask = new() { "Default", "Ground", "Pin", "Prop", "Character", "Sensor" };
        // Runs after the defaults, so a test can override them, and before adoption, so the change
        // is seen on waking.
        setup?.Invoke(hero);
        Scene.Adopt(go, Level.Transform);
        return hero;
    }

    /// <summary>The girl, feet at <paramref name="feet"/>: a body, a feet trigger, a head box and an ice sprite as her first child.</summary>
    public Girl Girl(Vector2 feet, bool faceRight = false, Action<Girl>? setup = null)
    {
        var go = new GameObject("Girl") { Tag = "Girl", Layer = Layer("Character") };
        go.Transform.Position = new Vector3(feet.X, feet.Y, 0f);
        go.Transform.LocalScale = new Vector3(faceRight ? 1f : -1f, 1f, 1f);
        // No field is given this sprite, unlike the hero's, so keep it created ahead of
        // GroundCheck and HeadBox to remain the first child.
        var ice = Child(go, "Ice");
        var iceSprite = ice.AddComponent<SpriteRenderer>();
        iceSprite.drawMode = SpriteDrawMode.Sliced;
        iceSprite.size = new Vector2(0.7f, 0.1f);
        ice.SetActive(false);
        go.AddComponent<Rigidbody2D>().constraints = RigidbodyConstraints2D.FreezeRotation;
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.5f, 1f);
        capsule.offset = new Vector2(0f, 0.5f);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        // Her own skeleton, because the hero's also has happy_to_hold_diamond, which would raise
        // her count of "happy" animations from 5 to 6.
        skeleton.skeletonData = TestGirlSkeleton;
        skeleton.animationName = "idle";
        skeleton.startingTrack = 1;
        var girl = go.AddComponent<Girl>();
        var ground = Child(go, "GroundCheck");
        ground.Layer = Layer("Sensor");
        var feetBox = ground.AddComponent<BoxCollider2D>();
        feetBox.isTrigger = true;
        feetBox.size = new Vector2(0.3f, 0.1f);
        girl.groundCheck = ground.AddComponent<GroundCheck>();
        girl.groundCheck.tagsNotGround = new List<string>(NotGround);
        var head = Child(go, "HeadBox", new Vector2(0f, 1.05f));
        head.Tag = "HeadBox";
        head.Layer = Layer("Character");
        head.AddComponent<BoxCollider2D>().size = new Vector2(0.36f, 0.1f);
        // Includes Character, the layer of the hero's body and of her own.
        girl.playerAndVillainLayer = new() { "Default", "Ground", "Pin", "Character", "Sensor" };
        setup?.Invoke(girl);
        Scene.Adopt(go, Level.Transform);
        return girl;
    }

    /// <summary>A still body tagged <paramref name="tag"/> (a coin, a zombie stand-in) at <paramref name="center"/>.</summary>
    public GameObject Thing(string name, string tag, Vector2 center, Vector2 size, string layer = "Prop", bool dynamic = false, bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layer(layer) };
        go.Transform.Position = new Vector3(center.X, center.Y, 0f);
        // Without a Rigidbody2D the thing hangs where it is placed; with one it falls and can be
        // pushed.
        if (dynamic) go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        Scene.Adopt(go, Level.Transform);
        return go;
    }

    /// <summary>A shipped prefab placed in the level at <paramref name="at"/>; <paramref name="setup"/> runs before it wakes.</summary>
    public GameObject Prefab(string name, Vector2 at, Action<GameObject>? setup = null)
    {
        var go = Host.Content.LoadTemplate(name);
        // Replaces the position alone. Scale, and with it the facing, stays as the template has it
        // unless setup changes it.
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        setup?.Invoke(go);
        Scene.Adopt(go, Level.Transform);
        return go;
    }

    // ---- running ----

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>A finger tap at a world point: down on one frame, up on the next.</summary>
    public void Tap(Vector2 world) => Host.TapWorld(world);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>
    /// Gives true once the condition holds and false when time runs out, so callers assert the
    /// result. The limit becomes whole frames, about 180 for 3 seconds, with any fraction dropped
    /// by the cast.
    /// </summary>
    public bool Until(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, (int)(maxSeconds / Frame));

    /// <summary>
    /// A missing skeleton reads as an empty name, so a comparison in a test fails with a clear
    /// message and not with a null reference.
    /// </summary>
    public static string Anim(SkeletonAnimation? skeleton) => skeleton == null ? "" : skeleton.CurrentAnimationName(1);

    public void Dispose() => Host.Dispose();
}
