/*
 * Puts together a complete scene from code, chosen by name in Build, which adds the camera first.
 * World scenes are made from Sprite, Stone and Drops; the last two also register what they create
 * with a DemoDropSim, which moves the drops while a LiquidEffect is set up to draw them. Interface
 * parts all go through Rect, on which Image and Text add their component, and Hud is shared by the
 * showcase and the interface scene. Positions are plain numbers that depend on each other, so
 * moving a wall or ledge usually means moving what stands on it or fills it.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;
using Camera = Platform.Render.Camera;
using Color = Platform.Core.Color;

namespace Desktop.Demo;

/// <summary>
/// Scenes built in code for the desktop's demonstration and its checks: the showcase (sprites,
/// sliced and tiled art, a pin, characters, a rope, a trail, world text, two liquids and the
/// interface), a liquid tank, the game's own liquids under physics, and the interface alone.
/// </summary>
internal static class DemoScenes
{
    /// <summary>
    /// Body and edge colour of each liquid; ToonMaterial stores them as neighbouring pairs.
    /// </summary>
    static readonly Color Water = new(0f, 0.4392157f, 1f), WaterEdge = new(0.015686275f, 0.6117647f, 1f);
    static readonly Color Lava = new(1f, 0.33f, 0.05f), LavaEdge = new(1f, 0.85f, 0.2f);

    /// <summary>
    /// A null drop count takes the scene's own default, 1000 for the tank and 420 for the showcase;
    /// the other two scenes ignore it. The skeleton folder matters to the showcase alone.
    /// </summary>
    public static void Build(Scene scene, string demo, SpriteCatalog sprites, int? drops, string skeletonFolder)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.35f, 0.55f, 0.85f);
        switch (demo)
        {
            case "liquid": Liquid(scene, sprites, drops ?? 1000); break;
            case "interface": Interface(scene, sprites); break;
            case "drops": DemoLiquids.Build(scene, sprites); break;
            // A name that matches no case also ends up here, so a mistyped one shows the showcase
            // instead of failing.
            default: Showcase(scene, sprites, drops ?? 420, skeletonFolder); break;
        }
    }

    /// <summary>
    /// Creates an object with a sprite on it and returns the renderer, so that callers can go on to
    /// set draw mode, size or scale. A caller that passes a parent sets LocalPosition afterwards,
    /// which replaces the position given here.
    /// </summary>
    static SpriteRenderer Sprite(Scene scene, SpriteCatalog sprites, string name, string sprite, Vector2 at, string layer, int order = 0, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position2 = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprites.Get(sprite);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Makes a stretched stone block that is also solid to the drops. The simulation gets half the
    /// size, as it measures from the centre, and it keeps the transform, so the solid follows the
    /// object if it moves. A null sim gives a block that is only drawn.
    /// </summary>
    static SpriteRenderer Stone(Scene scene, SpriteCatalog sprites, DemoDropSim? sim, Vector2 centre, Vector2 size, string name = "Wall")
    {
        var r = Sprite(scene, sprites, name, "stone_panel", centre, "Tile");
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = size;
        sim?.solids.Add((r.Transform, size * 0.5f));
        return r;
    }

    /// <summary>
    /// Builds a figure from two sprites named after its kind, such as girl_body and girl_head. The
    /// root stands at the feet and carries the scale, so the head, 1.0 up in local units, sits 0.8
    /// above the feet; a negative X scale mirrors both parts to face left.
    /// </summary>
    static void Character(Scene scene, SpriteCatalog sprites, string kind, Vector2 feet, bool faceLeft)
    {
        var root = scene.CreateObject(kind);
        root.Transform.Position2 = feet;
        root.Transform.LocalScale = new Vector3(faceLeft ? -0.8f : 0.8f, 0.8f, 1);
        var body = Sprite(scene, sprites, "Body", kind + "_body", Vector2.Zero, "Character", 0, root.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        var head = Sprite(scene, sprites, "Head", kind + "_head", Vector2.Zero, "Character", 1, root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
    }

    /// <summary>The hero as a skeleton playing its idle animation.</summary>
    static void Hero(Scene scene, Vector2 feet, string skeletonFolder)
    {
        // The folder must hold Demo_Hero.json. The skeleton data is set before the animation
        // because "idle" is named from that data.
        var go = scene.CreateObject("Hero");
        go.Transform.Position2 = feet;
        go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.sortingLayerName = "Character";
        skeleton.SetSkeletonData(SkeletonJson.LoadFile(Path.Combine(skeletonFolder, "Demo_Hero.json")));
        skeleton.SetAnimation(1, "idle", true);
    }

    /// <summary>
    /// Adds the liquid drawing with settings common to the demo scenes; the effect is returned so
    /// that a scene can adjust it, as Liquid does with the blob scale.
    /// </summary>
    static LiquidEffect LiquidView(Scene scene, Material material)
    {
        var fx = scene.CreateObject("EffectQuad").AddComponent<LiquidEffect>();
        fx.look = LiquidLook.Toon;
        fx.sortingLayerName = "Liquid";
        fx.material = material;
        fx.blobScale = 1.15f;
        return fx;
    }

    /// <summary>
    /// Fills all 12 slots of both arrays, then sets the first four: slots 0 and 1 are water's body
    /// and edge, 2 and 3 are lava's. The remaining slots keep the water colour and a cut of 0.3.
    /// </summary>
    static Material ToonMaterial()
    {
        var m = new Material("Liquid");
        var colors = Enumerable.Repeat(Water, 12).ToArray();
        var cuts = Enumerable.Repeat(0.3f, 12).ToArray();
        colors[0] = Water; colors[1] = WaterEdge; cuts[0] = 0.6f; cuts[1] = 0.4f;
        colors[2] = Lava; colors[3] = LavaEdge; cuts[2] = 0.6f; cuts[3] = 0.4f;
        m.SetColorArray("_colorArray", colors);
        m.SetFloatArray("_cutOffStrokeArray", cuts);
        return m;
    }

    /// <summary>
    /// Lays the drops out in a grid from the bottom of the area upwards and hands them to the
    /// simulation. The tint tells the liquids apart and is not the colour meant to be seen: water
    /// is passed as red and lava as green, in the order of their pairs in ToonMaterial.
    /// </summary>
    static void Drops(Scene scene, SpriteCatalog sprites, DemoDropSim sim, int count, Rect area, Color tint, bool trails)
    {
        var holder = scene.CreateObject("Drops");
        var rnd = scene.Random;
        // Chooses the columns so that the grid cells come out about square. For 140 drops in 1.7
        // by 1 this is the root of 238, cut to 15 columns 0.113 apart. More drops in the same area
        // stand closer rather than higher: 4000 in the 4.4 by 3 tank give 76 columns only 0.058
        // apart, and the simulation then pushes them apart.
        int cols = Math.Max(1, (int)MathF.Sqrt(count * area.Width / MathF.Max(0.01f, area.Height)));
        for (int i = 0; i < count; i++)
        {
            var go = scene.CreateObject("Drop", holder.Transform);
            go.Layer = 4;
            go.Tag = "Water";
            // The shift of up to 0.01 either way breaks up the straight columns, in which drops
            // would push each other only up and down.
            float x = area.X + (i % cols + 0.5f) / cols * area.Width + (rnd.Range(0f, 1f) - 0.5f) * 0.02f;
            // The integer division gives the row, and rows are spaced like columns.
            float y = area.Y + (i / cols) * (area.Width / cols);
            go.Transform.Position2 = new Vector2(x, y);
            go.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprites.Get("drop_soft");
            sr.color = tint;
            if (trails)
            {
                var tr = go.AddComponent<TrailRenderer>();
                tr.time = 0.08f; tr.startWidth = 0.16f; tr.endWidth = 0.06f;
            }
            // Must happen before the simulation's Start, which reads the list once.
            sim.drops.Add(go.Transform);
        }
    }

    static void Showcase(Scene scene, SpriteCatalog sprites, int drops, string skeletonFolder)
    {
        var bg = Sprite(scene, sprites, "Background", "bg_sunset", Vector2.Zero, "Background");
        bg.Transform.LocalScale = new Vector3(1.02f, 1.25f, 1);

        var sim = scene.CreateObject("Liquid Simulation").AddComponent<DemoDropSim>();
        sim.radius = 0.05f;

        var ground = Sprite(scene, sprites, "Ground", "ground_tile", new Vector2(0, -4.55f), "Tile", 5);
        ground.drawMode = SpriteDrawMode.Tiled;
        ground.size = new Vector2(5.8f, 1f);
        // The ground is not made by Stone, so its solid is added by hand: half of 5.8 by 1. Its
        // top lies at -4.05 and also serves as the floor of the water tank.
        sim.solids.Add((ground.Transform, new Vector2(2.9f, 0.5f)));

        // lava held by a pin above the zombie; the hero and the girl on the ledges
        Stone(scene, sprites, sim, new Vector2(-1.05f, 1.9f), new Vector2(0.3f, 1.6f));
        Stone(scene, sprites, sim, new Vector2(1.05f, 1.9f), new Vector2(0.3f, 1.6f));
        var pin = Sprite(scene, sprites, "Pin", "pin_gold", new Vector2(0.15f, 1.05f), "Tile", 3);
        pin.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        // The half size is in world units, as the simulation does not look at the transform's
        // scale. Pushed in, the bar reaches from -1.05 to 1.35 and closes the shaft between the
        // walls; its top at 1.15 is just below the lowest lava drops at 1.25.
        sim.solids.Add((pin.Transform, new Vector2(1.2f, 0.1f)));
        var cycle = pin.GameObject.AddComponent<DemoPinCycle>();
        cycle.inPosition = new Vector2(0.15f, 1.05f);
        // Far enough to open the shaft: the left end of the bar is then at 1.7, past the right
        // wall, whose outer face is at 1.2.
        cycle.outPosition = new Vector2(2.9f, 1.05f);
        Drops(scene, sprites, sim, drops / 3, new Rect(-0.85f, 1.25f, 1.7f, 1f), Color.Green, true);

        // The characters are placed by number on the top of their block, here 0.2 + 0.2 = 0.4, and
        // on the zombie's floor -1.6 + 0.2 = -1.4. They do not fall, so a moved block needs its
        // character moved too.
        Stone(scene, sprites, sim, new Vector2(-1.95f, 0.2f), new Vector2(1.8f, 0.4f), "Ledge Left");
        Stone(scene, sprites, sim, new Vector2(1.95f, 0.2f), new Vector2(1.8f, 0.4f), "Ledge Right");
        Hero(scene, new Vector2(-2.0f, 0.4f), skeletonFolder);
        Character(scene, sprites, "girl", new Vector2(2.0f, 0.4f), true);

        Stone(scene, sprites, sim, new Vector2(0f, -1.6f), new Vector2(2.2f, 0.4f), "Zombie Floor");
        Character(scene, sprites, "zombie", new Vector2(0.2f, -1.4f), true);

        // a water tank at the bottom
        Stone(scene, sprites, sim, new Vector2(-2.55f, -3.15f), new Vector2(0.3f, 1.9f));
        // The walls reach down to -4.1, slightly into the ground, so no gap is left under them.
        // Their inner faces at -2.4 and -0.35 leave room for the water area, which spans -2.35 to
        // -0.4.
        Stone(scene, sprites, sim, new Vector2(-0.2f, -3.15f), new Vector2(0.3f, 1.9f));
        // Subtracting the lava's share instead of taking two thirds keeps the total exact: 100
        // drops split into 33 and 67.
        Drops(scene, sprites, sim, drops - drops / 3, new Rect(-2.35f, -3.95f, 1.95f, 1.5f), Color.Red, false);
        LiquidView(scene, ToonMaterial());

        // a rope with a swinging coin and its trail
        var rope = scene.CreateObject("Rope").AddComponent<LineRenderer>();
        rope.sortingLayerName = "Tile";
        rope.startWidth = rope.endWidth = 0.07f;
        rope.startColor = new Color(0.55f, 0.35f, 0.18f); rope.endColor = new Color(0.4f, 0.25f, 0.12f);
        rope.numCornerVertices = 3; rope.numCapVertices = 3;
        // Twelve points from x 1.2 to 2.5, hanging in half a sine wave that dips nearly 0.6 in the
        // middle. Dividing by 11, one less than the count, puts the last point exactly on the far
        // end.
        rope.SetPositions(Enumerable.Range(0, 12).Select(i => { float t = i / 11f; return new Vector3(1.2f + t * 1.3f, -2.3f - MathF.Sin(t * MathF.PI) * 0.6f, 0); }).ToArray());

        var coin = Sprite(scene, sprites, "Coin", "coin", new Vector2(1.6f, -3.3f), "Front");
        coin.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var orbit = coin.GameObject.AddComponent<DemoOrbit>();
        // DemoOrbit sets the position on every update, so the place given to the coin above lasts
        // only until the first one. At speed 2.5 a round takes about 2.5 s, and the trail's 0.45 s
        // cover a little under a fifth of it.
        orbit.centre = new Vector2(1.85f, -1.0f); orbit.radius = 0.45f; orbit.speed = 2.5f; orbit.spin = 120f;
        var trail = coin.GameObject.AddComponent<TrailRenderer>();
        // One order below the coin in the same layer, so the trail is drawn behind it.
        trail.sortingLayerName = "Front"; trail.sortingOrder = -1;
        trail.time = 0.45f; trail.startWidth = 0.38f; trail.endWidth = 0.02f;
        trail.startColor = new Color(1f, 0.95f, 0.4f, 1f); trail.endColor = new Color(1f, 0.45f, 0.05f, 0f);

        // coins sparkling out of the girl's ledge: sprite particles, each its own size, turn and tint
        var sparkle = scene.CreateObject("Coin Sparkle");
        sparkle.Transform.Position2 = new Vector2(1.95f, 0.55f);
        // The quarter turn aims the emitter upwards, as for the smoke further down.
        sparkle.Transform.LocalRotationZ = 90f;
        var coins = sparkle.AddComponent<ParticleSystem>();
        coins.sprite = sprites.Get("props/coin");
        // At 7 a second, each living 1.1 s, about 8 coins are in the air at a time.
        coins.rateOverTime = 7f; coins.startLifetime = 1.1f; coins.startSpeed = new FloatRange(1.4f, 2.2f);
        coins.startSize = new FloatRange(0.16f, 0.34f);
        coins.startRotation = new FloatRange(-40f, 40f); coins.rotationOverLifetime = new FloatRange(-240f, 240f);
        coins.startColor = new ColorRange(Color.White, new Color(1f, 0.8f, 0.45f));
        coins.gravityModifier = 0.35f;
        coins.shape.angle = 35f; coins.shape.radius = 0.25f;
        coins.colorOverLifetimeEnabled = true;
        coins.colorOverLifetime = new Gradient(Color.White, new Color(1, 1, 1, 0));
        // The negative order keeps the coins behind the girl, whose body and head use 0 and 1 in
        // this layer.
        coins.sortingLayerName = "Character"; coins.sortingOrder = -5;

        // smoke rising off the lava
        var smoke = scene.CreateObject("Lava Smoke");
        smoke.Transform.Position2 = new Vector2(0f, 2.2f);
        smoke.Transform.LocalRotationZ = 90f;
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.rateOverTime = 14f; ps.startLifetime = 1.6f; ps.startSpeed = 0.5f; ps.startSize = 0.35f;
        ps.startColor = new Color(0.55f, 0.5f, 0.5f, 0.55f);
        // Slightly negative, so the smoke drifts up where the coins, with a positive value, are
        // pulled back down.
        ps.gravityModifier = -0.02f;
        ps.shape.angle = 20f; ps.shape.radius = 0.6f;
        ps.colorOverLifetimeEnabled = true;
        ps.colorOverLifetime = new Gradient(Color.White, new Color(1, 1, 1, 0));
        ps.sortingLayerName = "Front";

        var label = scene.CreateObject("Caption").AddComponent<TextLabel>();
        label.Transform.Position2 = new Vector2(0f, -0.95f);
        // Mixes inline colour markup with Vietnamese letters, so the label shows both markup and
        // accented glyphs at work.
        label.text = "Zombie! <color=#FFE27A>Cẩn thận!</color>";
        label.fontSize = 0.26f; label.bold = true;
        label.sortingLayerName = "Front";

        var plea = scene.CreateObject("Plea").AddComponent<TextLabel>();
        plea.Transform.Position2 = new Vector2(1.95f, 2.05f);
        plea.text = "Help! · <b>Cứu với!</b>"; plea.fontSize = 0.22f; plea.color = new Color(0.3f, 0.12f, 0.05f);
        plea.sortingLayerName = "Front";

        Hud(scene, sprites);
    }

    /// <summary>
    /// A single open tank filled with the requested number of drops. The floor's top is at -3.7 and
    /// the inner wall faces are at 2.3 on either side, so the area starts a little inside them;
    /// keep it there when changing the walls, or drops begin inside the stone.
    /// </summary>
    static void Liquid(Scene scene, SpriteCatalog sprites, int drops)
    {
        var bg = Sprite(scene, sprites, "Background", "bg_night", Vector2.Zero, "Background");
        bg.Transform.LocalScale = new Vector3(1.02f, 1.25f, 1);
        var sim = scene.CreateObject("Liquid Simulation").AddComponent<DemoDropSim>();
        sim.radius = 0.055f;
        Stone(scene, sprites, sim, new Vector2(0f, -3.9f), new Vector2(5.2f, 0.4f));
        Stone(scene, sprites, sim, new Vector2(-2.45f, -1.2f), new Vector2(0.3f, 5.8f));
        Stone(scene, sprites, sim, new Vector2(2.45f, -1.2f), new Vector2(0.3f, 5.8f));
        Drops(scene, sprites, sim, drops, new Rect(-2.2f, -3.6f, 4.4f, 3f), Color.Red, false);
        var fx = LiquidView(scene, ToonMaterial());
        fx.blobScale = 1.2f;
        var caption = scene.CreateObject("Caption").AddComponent<TextLabel>();
        caption.Transform.Position2 = new Vector2(0, 3.8f);
        caption.text = $"{drops} drops · {drops} giọt"; caption.fontSize = 0.35f; caption.color = new Color(1f, 0.95f, 0.85f);
        caption.sortingLayerName = "Front";
    }

    static void Interface(Scene scene, SpriteCatalog sprites)
    {
        var bg = Sprite(scene, sprites, "Background", "bg_sunset", Vector2.Zero, "Background");
        bg.Transform.LocalScale = new Vector3(1.02f, 1.25f, 1);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = Image(scene, sprites, canvas.Transform, "Shop Panel", "ui_panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(480, 720), new Vector2(0, -20));
        panel.drawMode = SpriteDrawMode.Sliced;
        Text(scene, panel.Transform, "Title", "Cửa hàng · Shop", 36, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 70), new Vector2(0, -50), bold: true);
        // Anchored to the whole panel with a negative size, so it is the panel less a margin: 440
        // by 390. Raised by 45, its lower edge is 210 above the panel's bottom, just clear of the
        // controls, which reach up to 200.
        var gridRect = Rect(scene, panel.Transform, "Grid", new Vector2(0, 0), new Vector2(1, 1), new Vector2(-40, -330), new Vector2(0, 45));
        var grid = gridRect.GameObject.AddComponent<UIScrollGrid>();
        // Three cells and two gaps take 402 of the 440 available. The 12 cells make four rows, 596
        // high against 390 visible, so there is something to scroll.
        grid.columns = 3; grid.cellSize = new Vector2(126, 140); grid.spacing = new Vector2(12, 12);
        for (int i = 0; i < 12; i++)
        {
            // The cells get no position of their own; placing them is left to the grid.
            var cell = Image(scene, sprites, gridRect.Transform, $"Cell {i}", "ui_panel", Vector2.Zero, Vector2.Zero, new Vector2(126, 140), Vector2.Zero);
            cell.drawMode = SpriteDrawMode.Sliced; cell.pixelScale = 0.6f;
            cell.GameObject.AddComponent<UIButton>();
            // The coin lies over the cell's button and must not catch the press meant for it.
            Image(scene, sprites, cell.Transform, "Coin", "coin", new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), new Vector2(56, 56), Vector2.Zero).raycastTarget = false;
            Text(scene, cell.Transform, "Price", $"{(i + 1) * 250}", 22, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 26), bold: true);
        }
        Controls(scene, sprites, panel.Transform);
        Hud(scene, sprites);
    }

    /// <summary>
    /// Fills the lower part of the shop panel, with heights counted from its bottom edge: the
    /// button at 56, the slider at 118 and the toggle at 172. The sprites laid over the toggle and
    /// the slider are no raycast targets, so presses reach the control underneath.
    /// </summary>
    static void Controls(Scene scene, SpriteCatalog sprites, Transform panel)
    {
        var toggleBox = Image(scene, sprites, panel, "Music Toggle", "ui_toggle_box", new Vector2(0, 0), new Vector2(0, 0), new Vector2(56, 56), new Vector2(70, 172));
        var toggle = toggleBox.GameObject.AddComponent<UIToggle>();
        toggle.graphic = Image(scene, sprites, toggleBox.Transform, "Check", "ui_check", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56, 56), Vector2.Zero);
        toggle.graphic.raycastTarget = false;
        Text(scene, panel, "Music", "Âm nhạc / Music", 24, new Vector2(0, 0), new Vector2(0, 0), new Vector2(300, 40), new Vector2(260, 172), TextAnchor.MiddleLeft);

        var bar = Image(scene, sprites, panel, "Volume", "ui_bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(-120, 28), new Vector2(0, 118));
        bar.drawMode = SpriteDrawMode.Sliced;
        var slider = bar.GameObject.AddComponent<UISlider>();
        // The fill's right anchor of 0.5 and the knob's centre are only starting places; the
        // slider is given both rectangles below, before its value is set to 0.65.
        var fill = Image(scene, sprites, bar.Transform, "Fill", "ui_fill", new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        fill.drawMode = SpriteDrawMode.Sliced; fill.raycastTarget = false;
        var knob = Image(scene, sprites, bar.Transform, "Knob", "ui_knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 44), Vector2.Zero);
        knob.raycastTarget = false;
        slider.fillRect = fill.GetComponent<UIRect>(); slider.handleRect = knob.GetComponent<UIRect>();
        slider.value = 0.65f;

        var button = Image(scene, sprites, panel, "Play Button", "ui_button", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(0, 56));
        button.drawMode = SpriteDrawMode.Sliced;
        button.GameObject.AddComponent<UIButton>();
        // Anchors from zero to one with no extra size make the label cover the whole button,
        // wherever that is placed.
        Text(scene, button.Transform, "Label", "Chơi · Play", 32, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, 3), bold: true).color = Color.White;
    }

    /// <summary>
    /// Draws the top bar with fixed sample values that are not read from any game state. Its order
    /// of 10 puts it over the shop's canvas, which sets none.
    /// </summary>
    static void Hud(Scene scene, SpriteCatalog sprites)
    {
        var canvas = scene.CreateObject("HUD").AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        // Stretched across the top edge: 20 less than the full width leaves 10 on each side, and a
        // height of 96 centred 58 down leaves 10 above.
        var top = Image(scene, sprites, canvas.Transform, "Top Bar", "ui_panel", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-20, 96), new Vector2(0, -58));
        top.drawMode = SpriteDrawMode.Sliced; top.pixelScale = 0.8f;
        // Takes the middle half of the bar, leaving a quarter at the left for the hearts and one
        // at the right for the coins.
        Text(scene, top.Transform, "Level Caption", "LEVEL 1\nCẤP ĐỘ 1", 24, new Vector2(0.25f, 0), new Vector2(0.75f, 1), Vector2.Zero, new Vector2(0, 2), bold: true);
        Image(scene, sprites, top.Transform, "Heart", "heart", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(44, 40), new Vector2(46, 2));
        Text(scene, top.Transform, "Hearts", "∞", 40, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 50), new Vector2(100, 2), bold: true).color = new Color(0.85f, 0.15f, 0.25f);
        Image(scene, sprites, top.Transform, "Coin Icon", "coin", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-130, 2));
        // Spans -103 to -13 from the right edge, starting 5 after the icon, which ends at -108;
        // left alignment keeps the number next to the icon.
        Text(scene, top.Transform, "Coins", "1 250", 28, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(90, 40), new Vector2(-58, 2), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Creates the rectangle beneath each image and text. Equal anchors pin it to one point of the
    /// parent and make sizeDelta its size; anchors that differ stretch it with the parent, and
    /// sizeDelta is then added to the stretched size, so a negative value gives a margin.
    /// </summary>
    static UIRect Rect(Scene scene, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = anchorMin; r.anchorMax = anchorMax; r.sizeDelta = sizeDelta;
        r.AnchoredPosition = position;
        return r;
    }

    static UIImage Image(Scene scene, SpriteCatalog sprites, Transform parent, string name, string sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var r = Rect(scene, parent, name, anchorMin, anchorMax, sizeDelta, position);
        var img = r.GameObject.AddComponent<UIImage>();
        img.sprite = sprites.Get(sprite);
        return img;
    }

    static UIText Text(Scene scene, Transform parent, string name, string text, float size, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var r = Rect(scene, parent, name, anchorMin, anchorMax, sizeDelta, position);
        var t = r.GameObject.AddComponent<UIText>();
        t.text = text; t.fontSize = size; t.alignment = align; t.bold = bold;
        return t;
    }
}
