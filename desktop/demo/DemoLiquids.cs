using System.Numerics;
using Platform.Content;
using Platform.Core;
using Platform.Physics;
using Platform.Render;
using Color = Platform.Core.Color;

namespace Desktop.Demo;

/// <summary>
/// The game's own liquids under real physics, built from the content's prefabs: lava held by a
/// pin falls onto water and goes out with it (smoke rides on the lava), gas rises in a glass box,
/// and water poured into a tank with a broken station carries the charge on the station's side of
/// a brick divider only.
/// </summary>
internal static class DemoLiquids
{
    public static void Build(Scene scene, SpriteCatalog sprites)
    {
        var content = scene.Services.Get<ContentLibrary>();
        content.Types.AddAssembly(typeof(Game.Liquids.Metaflux_Spawner).Assembly);
        GameObject Place(string prefab, Vector2 at, Transform? parent = null)
        {
            var go = scene.Instantiate(content.PrefabTemplate(prefab), parent);
            go.Transform.Position2 = at;
            return go;
        }
        GameObject Block(string prefab, Vector2 centre, Vector2 size, Transform parent)
        {
            var go = Place(prefab, centre, parent);
            go.GetComponent<SpriteRenderer>()!.size = size;
            go.GetComponent<BoxCollider2D>()!.size = size;
            return go;
        }

        var bg = scene.CreateObject("Background").AddComponent<SpriteRenderer>();
        bg.sprite = sprites.Get("backgrounds/cave");
        bg.sortingLayerName = "Background";

        Place("LiquidView", Vector2.Zero);
        Place("MetafluxPooling", Vector2.Zero);
        var smoke = Place("SmokePooling", Vector2.Zero);
        var level = scene.CreateObject("Level").Transform;
        Place("ElectricWater", Vector2.Zero, level);

        // lava over water, held by a pin
        Block("StoneWall", new Vector2(-1.55f, 2.9f), new Vector2(0.25f, 1.6f), level);
        Block("StoneWall", new Vector2(-0.15f, 2.9f), new Vector2(0.25f, 1.6f), level);
        var pin = Block("StoneWall", new Vector2(-0.85f, 2.1f), new Vector2(1.3f, 0.18f), level);
        pin.Tag = "BarRec";
        pin.Layer = scene.Settings.NameToLayer("Pin");
        pin.GetComponent<SpriteRenderer>()!.sprite = sprites.Get("props/pin_shaft");
        var cycle = pin.AddComponent<DemoPinCycle>();
        cycle.inPosition = new Vector2(-0.85f, 2.1f);
        cycle.outPosition = new Vector2(-2.75f, 2.1f);
        cycle.period = 8f;
        var lava = Place("LavaSpawner", new Vector2(-0.85f, 3.4f), level);
        lava.GetComponent<Game.Liquids.Metaflux_Spawner>()!.DropCount = 70;

        Block("Ground", new Vector2(-0.85f, -0.6f), new Vector2(2.2f, 0.3f), level);
        Block("StoneWall", new Vector2(-2.05f, 0.15f), new Vector2(0.25f, 1.8f), level);
        Block("StoneWall", new Vector2(0.35f, 0.15f), new Vector2(0.25f, 1.8f), level);
        var water = Place("WaterSpawner", new Vector2(-0.85f, 0.2f), level);
        water.GetComponent<Game.Liquids.Metaflux_Spawner>()!.DropCount = 150;

        // gas rising in a glass box on the right
        Block("StoneWall", new Vector2(1.95f, 3.8f), new Vector2(1.5f, 0.2f), level);
        Block("StoneWall", new Vector2(1.3f, 2.3f), new Vector2(0.15f, 3f), level);
        Block("StoneWall", new Vector2(2.6f, 2.3f), new Vector2(0.15f, 3f), level);
        Block("StoneWall", new Vector2(1.95f, 0.8f), new Vector2(1.5f, 0.2f), level);
        Place("GasSpawner", new Vector2(1.95f, 1.2f), level);

        // electric water at the bottom: the station on the left of a brick divider
        Block("Ground", new Vector2(0f, -4.2f), new Vector2(5.4f, 0.5f), level);
        Block("StoneWall", new Vector2(-2.6f, -3.2f), new Vector2(0.25f, 1.6f), level);
        Block("StoneWall", new Vector2(2.6f, -3.2f), new Vector2(0.25f, 1.6f), level);
        Block("Brick", new Vector2(0.2f, -3.3f), new Vector2(0.12f, 1.4f), level);
        Place("ElectricStation", new Vector2(-1.7f, -3.95f), level);
        var left = Place("WaterSpawner", new Vector2(-0.8f, -1.6f), level).GetComponent<Game.Liquids.Metaflux_Spawner>()!;
        left.DropCount = 170;
        left.DelayBetweenParticles = 0.01f;
        var right = Place("WaterSpawner", new Vector2(1.3f, -1.6f), level).GetComponent<Game.Liquids.Metaflux_Spawner>()!;
        right.DropCount = 150;
        right.DelayBetweenParticles = 0.01f;

        scene.CreateObject("Smoke cue").AddComponent<DemoSmokeCue>().pool = smoke.GetComponent<Game.Liquids.SmokePooling>();

        var caption = scene.CreateObject("Caption").AddComponent<TextLabel>();
        caption.Transform.Position2 = new Vector2(0, 4.55f);
        caption.text = "Water · Lava · Gas · Electric water";
        caption.fontSize = 0.26f;
        caption.bold = true;
        caption.color = new Color(1f, 0.95f, 0.85f);
        caption.sortingLayerName = "Front";
    }
}
