/*
 * Checks how sprites on the "Water" layer are taken out of normal drawing and handed to a
 * LiquidEffect view as groups of round blobs. The nested Fixture builds the scene, the effect
 * camera and the view; a test then adds drops, calls Collect, and reads the view's Groups. Collect
 * has to come first, because collecting the render list is what fills the groups. The Toon look
 * groups drops by colour scheme with values from material arrays, while the Regular look groups
 * them by their own colour.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

public class LiquidEffectTests
{
    static readonly Color Water = new(0, 0.4392157f, 1), WaterEdge = new(0.015686275f, 0.6117647f, 1);
    static readonly Color Lava = new(1, 0.3f, 0), LavaEdge = new(1, 0.9f, 0.2f);

    /// <summary>
    /// Holds one scene with a single view, plus the material the view reads, so that a test can set
    /// shader values before collecting.
    /// </summary>
    sealed class Fixture
    {
        public readonly Scene Scene;
        public readonly LiquidEffect View;
        public readonly Material Material = new("Liquid");

        public Fixture(LiquidLook look)
        {
            var settings = new ProjectSettings();
            // Layer 4 must match the layer given to the objects in Drop, otherwise they would stay
            // ordinary sprites.
            settings.SetLayer(4, "Water");
            settings.AddSortingLayer("Liquid");
            Scene = new Scene(settings) { StrictErrors = true };
            var fxCam = Scene.CreateObject("1-EffectCamera").AddComponent<Camera>();
            fxCam.isMain = false;
            // The alpha is 0 here on purpose for the Regular test, which expects the same colour
            // back as an edge with alpha 1.
            fxCam.backgroundColor = new Color(0.2f, 0.8f, 0.9f, 0);
            View = Scene.CreateObject("EffectQuad", fxCam.Transform).AddComponent<LiquidEffect>();
            View.look = look;
            View.material = Material;
            View.sortingLayerName = "Liquid";
        }

        /// <summary>
        /// Makes a square sprite of 96 pixels, which is 1 unit wide before scaling; the default
        /// scale therefore gives a blob radius of 0.45 / 2 = 0.225. The tint matters, as it decides
        /// the group the drop falls into.
        /// </summary>
        public SpriteRenderer Drop(Vector2 at, Color tint, float scale = 0.45f)
        {
            var go = Scene.CreateObject("drop");
            go.Layer = 4;
            go.Transform.Position2 = at;
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            var s = go.AddComponent<SpriteRenderer>();
            s.sprite = new Sprite("drop", 96, 96);
            s.color = tint;
            return s;
        }

        /// <summary>
        /// Returns the sorted draw list and, as a side effect, refreshes the view's groups; some
        /// tests call it for that effect alone.
        /// </summary>
        public List<RenderItem> Collect()
        {
            var list = new List<RenderItem>();
            Scene.GetOrAddSystem<RenderWorld>().Collect(list);
            return list;
        }
    }

    [Fact]
    public void Drops_leave_the_sprite_list_and_are_grouped_on_the_view_by_scheme()
    {
        var f = new Fixture(LiquidLook.Toon);
        var slots = Enumerable.Repeat(Color.White, 12).ToArray();
        var cuts = Enumerable.Repeat(0.3f, 12).ToArray();
        // Each scheme owns two neighbouring slots: fill then edge in the colours, cut-off then
        // edge width in the numbers. Scheme 1 uses slots 0 and 1, scheme 2 uses slots 2 and 3.
        slots[0] = Water; slots[1] = WaterEdge; cuts[0] = 0.5f; cuts[1] = 0.25f;
        slots[2] = Lava; slots[3] = LavaEdge; cuts[2] = 0.6f; cuts[3] = 0.1f;
        f.Material.SetColorArray("_colorArray", slots);
        f.Material.SetFloatArray("_cutOffStrokeArray", cuts);
        // Green drops are created first but expected in scheme 2, and red ones in scheme 1, so the
        // group order checked below follows the scheme and not creation.
        for (int i = 0; i < 3; i++) f.Drop(new Vector2(i, 0), Color.Green);
        for (int i = 0; i < 2; i++) f.Drop(new Vector2(i, 1), Color.Red);
        var prop = f.Scene.CreateObject("rock").AddComponent<SpriteRenderer>();

        var list = f.Collect();
        // The rock stays on the default layers, so it remains a plain sprite and sorts before the
        // view, which stands in for all five drops.
        Assert.Equal(new Renderer[] { prop, f.View }, list.Select(i => i.Renderer).ToArray());
        Assert.Equal(5, f.View.DropCount);
        var water = f.View.Groups[0];
        var lava = f.View.Groups[1];
        Assert.Equal((1, Water, WaterEdge, 0.5f, 0.25f, 2), (water.Scheme, water.FillColor, water.EdgeColor, water.CutOff, water.EdgeWidth, water.Drops.Count));
        Assert.Equal((2, Lava, LavaEdge, 0.6f, 0.1f, 3), (lava.Scheme, lava.FillColor, lava.EdgeColor, lava.CutOff, lava.EdgeWidth, lava.Drops.Count));
        // a drop's blob is its sprite's half size: 1 unit × 0.45 scale
        Assert.Equal(new Vector2(1, 1), water.Drops[1].Position);
        Assert.Equal(0.225f, water.Drops[1].Radius, 5);
    }

    [Fact]
    public void Regular_look_fills_each_drop_colour_and_edges_with_the_effect_camera_background()
    {
        var f = new Fixture(LiquidLook.Regular);
        f.Material.SetFloat("_botmcut", 0.4f);
        f.Material.SetFloat("_constant", 0.15f);
        f.Drop(Vector2.Zero, Water);
        f.Drop(Vector2.One, Water);
        f.Drop(new Vector2(3, 0), Lava);
        f.Collect();
        Assert.Equal(2, f.View.Groups.Count);
        var g = f.View.Groups.Single(x => x.FillColor == Water);
        Assert.Equal(2, g.Drops.Count);
        Assert.Equal(new Color(0.2f, 0.8f, 0.9f, 1), g.EdgeColor);
        Assert.Equal((0.4f, 0.15f), (g.CutOff, g.EdgeWidth));
    }

    [Fact]
    public void Without_a_view_or_with_it_hidden_drops_draw_as_sprites()
    {
        var f = new Fixture(LiquidLook.Toon);
        var drop = f.Drop(Vector2.Zero, Color.Red);
        // Disabling the view must give the drop back to the sprite list, and enabling it must take
        // the drop away again, with no other change to the scene.
        f.View.Enabled = false;
        Assert.Equal(new Renderer[] { drop }, f.Collect().Select(i => i.Renderer).ToArray());
        f.View.Enabled = true;
        Assert.Equal(new Renderer[] { f.View }, f.Collect().Select(i => i.Renderer).ToArray());
    }

    [Fact]
    public void A_dropped_trail_adds_blobs_along_its_path()
    {
        var f = new Fixture(LiquidLook.Toon);
        var drop = f.Drop(Vector2.Zero, Color.Red);
        var trail = drop.GameObject.AddComponent<TrailRenderer>();
        trail.time = 1f; trail.startWidth = 0.4f; trail.endWidth = 0.2f;
        // Four frames last 0.08 s, far below the trail time of 1 s, so no point expires before the
        // groups are read.
        for (int i = 0; i < 4; i++) { drop.Transform.Position2 = new Vector2(0, -i * 0.1f); f.Scene.RunFrame(0.02f); }
        f.Collect();
        var drops = f.View.Groups.Single().Drops;
        Assert.Equal(1 + 3, drops.Count);
        // The last blob lies at the tail, where the width is endWidth, so its radius is half of
        // 0.2.
        Assert.Equal(0.1f, drops[^1].Radius, 4);
    }
}
