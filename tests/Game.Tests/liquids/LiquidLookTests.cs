/*
 * Checks what liquid sources hand over to the drawing side. Each test builds a LiquidStage, places
 * the LiquidView prefab, sets its spawners' looks and runs three frames before reading anything
 * back. The Toon test reads the arrays in the quad's shared material; the Regular test reads the
 * effect camera, the quad and the drops.
 */
using System.Numerics;
using Game.Liquids;
using Platform.Core;
using Platform.Render;

namespace Game.Tests.Liquids;

public class LiquidLookTests
{
    [Fact]
    public void Toon_sources_share_one_material_each_filling_the_two_slots_of_its_scheme()
    {
        using var stage = new LiquidStage(pooled: 4);
        var view = stage.Place("LiquidView", Vector2.Zero).GetComponentInChildren<LiquidEffect>()!;
        var red = new Color(1f, 0.3f, 0.1f);
        var first = stage.Spawner("HotWater", new Vector2(-1, 0), 2);
        first.FillColor = red;
        first.StrokeColor = new Color(1f, 0.9f, 0.2f);
        // Neither value equals the 0.3 expected in unused slots, so an unwritten slot cannot pass
        // for a written one.
        first.AlphaCutOff = 0.5f;
        first.AlphaStroke = 0.25f;
        var second = stage.Spawner("GreenGas", new Vector2(1, 0), 2);
        second.FillColor = new Color(0.4f, 0.9f, 0.1f);
        second.StrokeColor = new Color(0.7f, 1f, 0.3f);
        stage.Frames(3);

        var m = view.material!;
        Assert.Same(m, first.GetCurrentMaterial());
        var colors = m.GetColorArray("_colorArray")!;
        var cuts = m.GetFloatArray("_cutOffStrokeArray")!;
        // Scheme n owns slots 2(n-1) and 2(n-1)+1, fill before stroke: HotWater has scheme 1 and
        // fills 0 and 1, GreenGas has scheme 2 and fills 2 and 3.
        Assert.Equal(new[] { red, first.StrokeColor, second.FillColor, second.StrokeColor }, colors.Take(4));
        Assert.Equal(new[] { 0.5f, 0.25f, second.AlphaCutOff, second.AlphaStroke }, cuts.Take(4));
        // the rest keep the first set-up: the first source's fill and 0.3
        Assert.All(colors.Skip(4), c => Assert.Equal(red, c));
        Assert.All(cuts.Skip(4), c => Assert.Equal(0.3f, c));
    }

    [Fact]
    public void Regular_sources_send_their_edge_to_the_effect_camera_and_their_sorting_to_the_quad()
    {
        using var stage = new LiquidStage(pooled: 2);
        var camera = stage.Place("LiquidView", Vector2.Zero).GetComponent<Camera>()!;
        var quad = camera.GetComponentInChildren<LiquidEffect>()!;
        var s = stage.Spawner("Water", Vector2.Zero, 2);
        s.MetafluxType = "Regular";
        s.StrokeColor = new Color(0.9f, 0.95f, 1f);
        s.Sorting = 7;
        stage.Frames(3);
        // The edge keeps its red, green and blue but must arrive with alpha 0.
        Assert.Equal(new Color(0.9f, 0.95f, 1f, 0f), camera.backgroundColor);
        Assert.Equal(7, quad.sortingOrder);
        Assert.Equal("Tile", quad.sortingLayerName);
        Assert.Equal(s.AlphaCutOff, quad.material!.GetFloat("_botmcut"));
        // a regular drop shows the source's own fill
        Assert.All(s.Drops, d => Assert.Equal(s.FillColor, d.sr!.color));
    }
}
