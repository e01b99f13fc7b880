/*
 * Checks the draw list that RenderWorld builds from a scene's renderers, along with the sprite
 * bounds and sprite files that feed it. The ordering tests share three helpers: NewScene registers
 * the sorting layers, Sprite adds a renderer to that scene, and Names collects the list and
 * reduces it to object names in drawing order. Sorting layers are registered from back to front,
 * so their order in NewScene is part of what the tests expect.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

public class RenderWorldTests
{
    static Scene NewScene()
    {
        var settings = new ProjectSettings();
        settings.AddSortingLayer("Background");
        settings.AddSortingLayer("Character");
        settings.AddSortingLayer("Front");
        settings.SetLayer(4, "Water");
        return new Scene(settings) { StrictErrors = true };
    }

    /// <summary>
    /// The object's name doubles as the sprite's name and is what Names reports, so names should
    /// differ within a test. Creation order counts too, since it settles ties between equal sorting
    /// values.
    /// </summary>
    static SpriteRenderer Sprite(Scene scene, string name, string layer, int order, float z = 0, int physicsLayer = 0)
    {
        var go = scene.CreateObject(name);
        go.Layer = physicsLayer;
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(name, 96, 96);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Asks for a fresh list on each call, so a test can change the scene and compare again. It
    /// expects items that carry a renderer, and so does not suit a list with skeleton batches.
    /// </summary>
    static List<string> Names(Scene scene)
    {
        var list = new List<RenderItem>();
        scene.GetOrAddSystem<RenderWorld>().Collect(list);
        return list.Select(i => i.Renderer!.Name).ToList();
    }

    [Fact]
    public void Draws_back_to_front_by_layer_then_order_then_depth_then_arrival()
    {
        var scene = NewScene();
        Sprite(scene, "front", "Front", -5);
        Sprite(scene, "hero", "Character", 2);
        Sprite(scene, "girl", "Character", 1);
        Sprite(scene, "sky", "Background", 100);
        Sprite(scene, "near", "Character", 1, z: -1);
        Sprite(scene, "late", "Character", 2);
        Sprite(scene, "unknown layer", "NoSuchLayer", 0);
        // Layer beats order: "sky" with 100 still comes before "Character", and "front" with -5
        // comes last. At equal order the larger z is drawn first, so "girl" at 0 precedes "near"
        // at -1; "hero" and "late" tie on everything and keep their arrival order. The
        // unregistered layer name sorts ahead of "Background".
        Assert.Equal(new[] { "unknown layer", "sky", "girl", "near", "hero", "late", "front" }, Names(scene));
    }

    [Fact]
    public void Hidden_renderers_leave_the_list_and_come_back_as_the_latest_arrival()
    {
        var scene = NewScene();
        var a = Sprite(scene, "a", "Default", 0);
        Sprite(scene, "b", "Default", 0);
        a.Enabled = false;
        Assert.Equal(new[] { "b" }, Names(scene));
        a.Enabled = true;
        // The renderer is enabled again by now, so this part tests the object's active state
        // alone. Coming back puts "a" behind "b", although it was created first.
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { "b" }, Names(scene));
        a.GameObject.SetActive(true);
        Assert.Equal(new[] { "b", "a" }, Names(scene));
    }

    [Fact]
    public void Sprite_bounds_follow_pivot_flip_size_and_transform()
    {
        var scene = NewScene();
        var r = Sprite(scene, "pin", "Default", 0);
        // At 96 pixels per unit, 192 by 48 pixels is 2 by 0.5 units. A pivot on the left edge at
        // half height puts the rectangle at x = 0 and y = -0.25.
        r.sprite = new Sprite("pin", 192, 48) { Pivot = new Vector2(0, 0.5f) };
        Assert.Equal(new Rect(0, -0.25f, 2, 0.5f), r.LocalBounds);
        // Flipping mirrors the rectangle around the pivot, so the span 0 to 2 becomes -2 to 0.
        r.flipX = true;
        Assert.Equal(new Rect(-2, -0.25f, 2, 0.5f), r.LocalBounds);
        // In tiled mode the renderer's own size replaces the sprite's, while pivot and flip still
        // apply.
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(4, 1);
        Assert.Equal(new Rect(-4, -0.5f, 4, 1), r.LocalBounds);
        r.Transform.LocalPosition = new Vector3(1, 1, 0);
        r.Transform.LocalScale = new Vector3(0.5f, 2, 1);
        // Scaling turns x from -4..0 into -2..0 and y from -0.5..0.5 into -1..1; moving by (1, 1)
        // then gives -1..1 and 0..2.
        var b = r.Bounds;
        Assert.Equal(new Vector2(-1, 0), b.Min);
        Assert.Equal(new Vector2(1, 2), b.Max);
    }

    [Fact]
    public void Sprite_headers_give_size_pivot_borders_and_missing_names_warn_once()
    {
        var dir = Directory.CreateTempSubdirectory("sprites");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "panel.svg"),
                "<svg xmlns='http://www.w3.org/2000/svg' width='120px' height='80' data-border='10 20 30 40' data-pivot='0.5 0'/>");
            // With no width or height the size comes from the viewBox, and 48 pixels per unit
            // turns 48 by 24 into 1 by 0.5.
            File.WriteAllText(Path.Combine(dir.FullName, "box.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 48 24' data-ppu='48'/>");
            // The catalog is not handed a log, yet its warning is looked for in this scene's log,
            // so the scene must exist before the lookups.
            var scene = new Scene();
            var catalog = new SpriteCatalog(dir.FullName);
            var panel = catalog.Get("panel");
            Assert.Equal((120f, 80f), (panel.Width, panel.Height));
            Assert.Equal(new Vector4(10, 20, 30, 40), panel.Border);
            Assert.Equal(new Vector2(0.5f, 0), panel.Pivot);
            Assert.Same(panel, catalog.Get("panel"));
            Assert.Equal(new Vector2(1, 0.5f), catalog.Get("box").Size);
            // An unknown name yields a placeholder marked as missing instead of null or an
            // exception, and asking twice must log only one entry.
            Assert.True(catalog.Get("nothing").IsMissing);
            catalog.Get("nothing");
            Assert.Single(scene.Log.Entries, e => e.Message.Contains("\"nothing\""));
            Assert.True(catalog.Get("../panel").IsMissing, "names cannot leave the folder");
            Assert.Equal(new[] { "box", "panel" }, catalog.AvailableNames());
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Skeletons_take_their_place_among_the_renderers_by_their_sorting()
    {
        var scene = NewScene();
        Sprite(scene, "behind", "Character", 0);
        Sprite(scene, "in front", "Character", 5);
        var go = scene.CreateObject("hero");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.sortingLayerName = "Character";
        skeleton.sortingOrder = 2;
        // The smallest skeleton that has something to draw: one bone, one slot and one attachment
        // in the default skin.
        skeleton.SetSkeletonData(SkeletonJson.Read("""
            { "bones": [ { "name": "root" } ],
              "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
              "skins": { "default": { "body": { "body": { "sprite": "hero_body", "width": 1, "height": 1 } } } } }
            """, "hero"));
        scene.RunFrame(0.02f);
        var list = new List<RenderItem>();
        scene.GetOrAddSystem<RenderWorld>().Collect(list);
        // a skeleton comes as its batch of parts, or as a renderer of its own
        Assert.Equal(new[] { "behind", "skeleton", "in front" },
            list.Select(i => i.Skeleton != null || (object?)i.Renderer is SkeletonAnimation ? "skeleton" : i.Renderer!.Name));
        skeleton.Enabled = false;
        // The same list is passed again while it still holds three items; a count of two shows
        // that Collect empties it before filling it.
        scene.GetOrAddSystem<RenderWorld>().Collect(list);
        Assert.Equal(2, list.Count);
    }
}
