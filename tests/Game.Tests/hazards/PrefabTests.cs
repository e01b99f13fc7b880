/*
 * Loads the hazard and liquid prefabs by name and checks that they run and draw. The first test
 * places one prefab per case, steps a few frames and looks for missing pictures. The second pours
 * water, lava and gas together and checks how LiquidEffect sorts the drops into groups and colours
 * them once the render world has collected the scene.
 */
using System.Numerics;
using Game.Hazards;
using Game.Liquids;
using Game.Tests.Liquids;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Tests.Hazards;

public class PrefabTests
{
    /// <summary>
    /// The list is kept by hand: a new prefab is covered only after its name is added here.
    /// </summary>
    [Theory]
    [InlineData("WaterDrop_Crop")]
    [InlineData("MetafluxPooling")]
    [InlineData("SmokePooling")]
    [InlineData("LiquidView")]
    [InlineData("WaterSpawner")]
    [InlineData("LavaSpawner")]
    [InlineData("GasSpawner")]
    [InlineData("ElectricWater")]
    [InlineData("ElectricStation")]
    [InlineData("Brick")]
    [InlineData("StoneWall")]
    [InlineData("Ground")]
    [InlineData("Sand")]
    [InlineData("DiggableSand")]
    [InlineData("SandDigFx1")]
    [InlineData("SandDigFx2")]
    [InlineData("BoundaryBoxes")]
    [InlineData("Rock")]
    [InlineData("RollingRock")]
    [InlineData("Pebbles")]
    [InlineData("Mace")]
    [InlineData("Log")]
    [InlineData("Trampoline")]
    [InlineData("Coin")]
    [InlineData("Bath")]
    [InlineData("StoneStream")]
    [InlineData("Laser")]
    [InlineData("LaserTarget")]
    [InlineData("Mirror")]
    [InlineData("Spikes")]
    [InlineData("SpikeButton")]
    [InlineData("Fan")]
    [InlineData("FireMachine")]
    [InlineData("FireMachineManager")]
    [InlineData("PinRotateLoop")]
    [InlineData("PinRotateRollback")]
    [InlineData("PinRotateMid")]
    [InlineData("PinRotateMidRollback")]
    [InlineData("PinSpline")]
    public void Every_prefab_reads_and_runs(string name)
    {
        // A small pool gives the prefabs that pour liquid some drops to work with.
        using var stage = new LiquidStage(pooled: 10);
        var go = stage.Place(name, new Vector2(0, 1));
        stage.Frames(3);
        // Reaching this line is already much of the test, as a prefab that fails to load or throws
        // in its first frames stops before it. The picture check below includes inactive children
        // and counts an empty sprite as missing; a prefab with no sprite renderer passes it.
        Assert.False(go.IsDestroyed);
        // every sprite it names is a real picture
        Assert.All(go.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.False(r.sprite?.IsMissing ?? true, $"{r.GameObject.Name} has no picture"));
    }

    [Fact]
    public void The_liquid_sources_pour_their_kind_in_the_look_of_the_liquid_view()
    {
        using var stage = new LiquidStage(pooled: 200);
        var view = stage.Place("LiquidView", Vector2.Zero).GetComponentInChildren<LiquidEffect>()!;
        var water = stage.Place("WaterSpawner", new Vector2(-1.5f, 0)).GetComponent<Metaflux_Spawner>()!;
        var lava = stage.Place("LavaSpawner", new Vector2(0, 0)).GetComponent<Metaflux_Spawner>()!;
        var gas = stage.Place("GasSpawner", new Vector2(1.5f, 0)).GetComponent<Metaflux_Spawner>()!;
        // The sources need a few frames to release drops, without which there would be nothing to
        // group.
        stage.Frames(3);
        var groups = new List<RenderItem>();
        // The groups under test are read from the view after this call; the list filled here is
        // not examined.
        stage.Scene.FindSystem<RenderWorld>()!.Collect(groups);
        // one surface per scheme: lava (1), gas (2), water (3), with the colours of the sources
        Assert.Equal(new[] { 1, 2, 3 }, view.Groups.Select(g => g.Scheme));
        // Groups are ordered by scheme number, not by placing: water was placed first but comes
        // last, at index 2.
        Assert.Equal(lava.FillColor, view.Groups[0].FillColor);
        Assert.Equal(lava.StrokeColor, view.Groups[0].EdgeColor);
        Assert.Equal(gas.FillColor, view.Groups[1].FillColor);
        // Water is held to fixed colours, while lava and gas are compared with what their own
        // sources carry.
        Assert.Equal(Color.TryParseHex("#0070FF", out var blue) ? blue : default, view.Groups[2].FillColor);
        Assert.Equal(Color.TryParseHex("#049CFF", out var edge) ? edge : default, view.Groups[2].EdgeColor);
        // At least as many, not exactly: the group gathers by scheme and may hold more than this
        // source reports.
        Assert.True(view.Groups[2].Drops.Count >= water.DropCount);
        // ActiveInHierarchy also requires the parents to be on, so a halo under a switched-off
        // drop would fail.
        Assert.All(lava.Drops, d => Assert.True(d.Custom!.haloLavaFx!.ActiveInHierarchy));
    }
}
