/*
 * Checks what sets lava, gas and electrified water apart from plain water. Lava tests watch the
 * smoke controller, whose drop count goes along with the looping lava sound. Charge tests use a
 * station as the source and a WaterAndElectricStationBroken registry that tracks the water
 * involved and runs the sparks. ElectricTanks builds the larger charge scene and Charged counts
 * its result. Smoke and charge both need time to spread, so the tests wait before they count.
 */
using System.Numerics;
using Game.Flow;
using Game.Liquids;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Liquids;

public class LiquidKindTests
{
    [Fact]
    public void Lava_falling_into_water_goes_out_with_one_water_drop_each_and_the_last_one_stops_the_lava_sound()
    {
        using var stage = new LiquidStage(pooled: 80);
        stage.Tank(new Vector2(0, -3), 1.4f, 2.5f);
        var water = stage.Spawner("Water", new Vector2(0, -2.4f), 60);
        var lava = stage.Spawner("HotWater", new Vector2(0, 3f), 8);
        stage.Smoke.AssignSmokes();
        stage.Frames(2);
        Assert.True(stage.IsLooping(LoopSoundFxs.LavaLoop));
        Assert.All(lava.Drops, d => Assert.True(d.Custom!.haloLavaFx!.ActiveSelf));

        stage.Seconds(0.6f);
        // All eight lava drops are counted and none has gone out yet. This is the starting value
        // from which the count must fall to 0.
        Assert.Equal(8, stage.Smoke.hotWaterDropCount);
        stage.Seconds(2.5f);

        Assert.Equal(0, LiquidStage.ActiveCount(lava));
        // Each lava drop uses up exactly one water drop, so 60 - 8 = 52 remain.
        Assert.Equal(60 - 8, LiquidStage.ActiveCount(water));
        Assert.Equal(0, stage.Smoke.hotWaterDropCount);
        Assert.False(stage.IsLooping(LoopSoundFxs.LavaLoop));
    }

    [Fact]
    public void Gas_drops_take_the_gas_colour_when_they_come_out()
    {
        using var stage = new LiquidStage(pooled: 3);
        var gas = stage.Spawner("GreenGas", new Vector2(0, 0), 3);
        gas.GravityType = -1;
        stage.Frames(2);
        // Compares with each drop's own greenGasColor, so retuning that colour does not break the
        // test. The halo must be off because it belongs to lava.
        Assert.All(gas.Drops, d => Assert.Equal(d.Custom!.greenGasColor, d.sr!.color));
        Assert.All(gas.Drops, d => Assert.False(d.Custom!.haloLavaFx!.ActiveSelf));
    }

    /// <summary>Two tanks side by side with a thin divider; the station stands in the left one.</summary>
    static (LiquidStage stage, Metaflux_Spawner left, Metaflux_Spawner right, WaterAndElectricStationBroken registry, GameObject station)
        ElectricTanks(string? dividerTag, string dividerLayer = "Ground")
    {
        // The pool holds exactly the 60 + 60 drops that the two spawners ask for.
        var stage = new LiquidStage(pooled: 120);
        stage.Tank(new Vector2(0, -3), 2.4f, 1.6f);
        // A null tag leaves the divider out, which turns the two tanks into one open body of
        // water.
        if (dividerTag != null) stage.Wall(new Vector2(0, -2.2f), new Vector2(0.04f, 1.6f), dividerTag, dividerLayer);
        var registryObj = stage.Scene.CreateObject("Electric water", stage.Level.Transform);
        var registry = registryObj.AddComponent<WaterAndElectricStationBroken>();
        registry.randomElectricFxTimer = 0.2f;
        registry.electricFx = new ParticleSystem?[] { Spark(stage, registryObj), Spark(stage, registryObj) };

        var station = stage.Scene.CreateObject("Station", stage.Level.Transform);
        station.Transform.Position2 = new Vector2(-0.9f, -2.8f);
        station.AddComponent<ElectricStationBroken>().canHitTags = new List<string> { "Player", "Girl", "HeadBox" };
        // The zone is a child of the station, so switching the station off also takes the zone out
        // of play.
        var zone = stage.Scene.CreateObject("Spark zone", station.Transform);
        zone.Tag = "ElectricStationBroken";
        zone.Layer = stage.Layer("Trigger");
        var box = zone.AddComponent<BoxCollider2D>();
        // Centred on the station at x -0.9, the zone ends near x -0.7. It cannot reach past the
        // divider at 0, so any charge on the right must have travelled through water.
        box.size = new Vector2(0.4f, 0.4f);
        box.isTrigger = true;

        var left = stage.Spawner("Water", new Vector2(-0.6f, -1.6f), 60);
        var right = stage.Spawner("Water", new Vector2(0.6f, -1.6f), 60);
        return (stage, left, right, registry, station);
    }

    static ParticleSystem Spark(LiquidStage stage, GameObject parent)
    {
        var go = new GameObject("Spark");
        // Turned off before the object joins the scene, so a spark found playing later was started
        // by the registry and not by itself.
        go.AddComponent<ParticleSystem>().playOnAwake = false;
        stage.Scene.Adopt(go, parent.Transform);
        return go.GetComponent<ParticleSystem>()!;
    }

    /// <summary>
    /// Counts active drops alone, so a charged drop that is switched off does not add to the total.
    /// Without a filter every position counts.
    /// </summary>
    static int Charged(Metaflux_Spawner s, Func<Vector2, bool>? where = null)
        => s.Drops.Count(d => d.Active && d.Custom!.isHasElectric && (where == null || where(d.Transform.Position2)));

    /// <summary>
    /// The open tank is the control case: it shows that the charge would reach the right side if
    /// nothing stood between.
    /// </summary>
    [Theory]
    [InlineData(null, "Ground", true)]
    [InlineData("Brick", "Ground", false)]
    [InlineData("BarRec", "Pin", false)]
    public void The_charge_spreads_through_touching_water_but_not_across_a_brick_or_a_pin(string? dividerTag, string layer, bool crosses)
    {
        var (stage, left, right, registry, _) = ElectricTanks(dividerTag, layer);
        using var _stage = stage;
        stage.Seconds(3f);

        Assert.All(left.Drops, d => Assert.True(d.brokenCollider!.Enabled));
        Assert.Contains(left.Drops[0].Custom!, registry.waterDropObjScripts);
        Assert.NotEmpty(registry.watersCollision);
        // Asks for more than 40 of 60 rather than all, since a few drops may lie apart from the
        // rest at the moment of counting.
        Assert.True(Charged(left) > 40, $"left tank: {Charged(left)} of 60 charged");
        if (crosses) Assert.True(Charged(right) > 40, $"right tank: {Charged(right)} of 60 charged");
        else
        {
            Assert.Equal(0, Charged(right));
            // drops on either side are within reach of each other's circle: the divider alone keeps them apart
            float reach = left.Drops[0].brokenCollider!.radius * left.size + left.ColliderSize * left.size;
            Assert.Contains(left.Drops, a => right.Drops.Any(b => Vector2.Distance(a.Transform.Position2, b.Transform.Position2) < reach));
        }
        Assert.True(registry.SparksRunning);
        Assert.True(registry.electricFx[0]!.IsPlaying);
    }

    [Fact]
    public void A_drop_at_the_station_is_charged_alone_passes_it_to_a_drop_that_comes_close_and_takes_it_back_when_it_leaves()
    {
        using var stage = new LiquidStage(pooled: 2);
        var registry = stage.Place("ElectricWater", Vector2.Zero).GetComponent<WaterAndElectricStationBroken>()!;
        stage.Place("ElectricStation", new Vector2(-1f, -1f));
        var s = stage.Spawner("Water", new Vector2(-1f, -0.3f), 2, delay: 0.02f);
        // Without gravity the drops stay where Put sets them, so distance alone decides who is
        // charged.
        s.GravityType = 0;
        stage.Frames(4);
        var (a, b) = (s.Drops[0], s.Drops[1]);
        // Clears the velocity as well, or the drop could drift out of range during the frames that
        // follow.
        void Put(MetaballParticleClass d, Vector2 at) { d.rb!.Position = at; d.rb.Velocity = Vector2.Zero; }
        // a just inside the top of the station's spark zone (it reaches y 0.44), b far away
        Put(a, new Vector2(-1f, 0.39f));
        Put(b, new Vector2(1.5f, 2f));
        stage.Frames(3);
        Assert.True(a.Custom!.isHasElectric);
        Assert.False(b.Custom!.isHasElectric);
        // The drop charged by the station itself is not listed here; the list gains a drop when
        // another one passes the charge on.
        Assert.Empty(registry.watersHasElectric);

        // b comes within a's circle, clear of the zone itself: a passes the charge on
        Put(b, new Vector2(-1f, 0.585f));
        // b now sits 0.195 above a and 0.145 above the zone's top edge, so its charge can come
        // from a but not from the station.
        stage.Frames(3);
        Assert.Contains(b.Custom, a.Custom.watersCollisionWith);
        Assert.True(b.Custom.isHasElectric);
        Assert.Contains(b.Custom, registry.watersHasElectric);

        Put(b, new Vector2(1.5f, 2f));
        stage.Frames(3);
        // A passed-on charge lasts only as long as the contact. The other drop keeps its own
        // because it is still inside the zone.
        Assert.False(b.Custom.isHasElectric);
        Assert.True(a.Custom.isHasElectric);
        Assert.Empty(registry.watersHasElectric);
    }

    [Fact]
    public void When_the_station_goes_every_charge_is_cleared_and_the_sparks_stop()
    {
        var (stage, left, right, registry, station) = ElectricTanks(null);
        using var _stage = stage;
        stage.Seconds(3f);
        // Makes sure there was a charge to lose; otherwise the zero below would prove nothing.
        Assert.True(Charged(left) > 0);

        station.SetActive(false);
        stage.Seconds(0.5f);
        // Both tanks must be clear, including drops that never touched the zone and got their
        // charge through a chain of others.
        Assert.Equal(0, Charged(left) + Charged(right));
        Assert.Empty(registry.watersCollision);
        Assert.Empty(registry.watersHasElectric);
        Assert.False(registry.SparksRunning);
        Assert.False(registry.electricFx[0]!.IsPlaying);
    }

    [Fact]
    public void Without_a_station_water_has_no_trigger_circle_and_joins_no_registry()
    {
        using var stage = new LiquidStage(pooled: 5);
        // The registry is present on purpose: it shows that the missing station is what keeps
        // drops from joining.
        var registry = stage.Scene.CreateObject("Electric water", stage.Level.Transform).AddComponent<WaterAndElectricStationBroken>();
        var s = stage.Spawner("Water", new Vector2(0, 0), 5);
        stage.Frames(2);
        Assert.All(s.Drops, d => Assert.False(d.brokenCollider!.Enabled));
        Assert.All(s.Drops, d => Assert.False(d.isHasElectricBrokenObj));
        Assert.Empty(registry.waterDropObjScripts);
    }

    [Fact]
    public void Smoke_is_shared_between_lava_sources_by_their_drops_and_rides_on_them()
    {
        using var stage = new LiquidStage(pooled: 100, smokes: 10);
        var big = stage.Spawner("HotWater", new Vector2(-1, 0), 60);
        var small = stage.Spawner("HotWater", new Vector2(1, 0), 40);
        big.GravityType = small.GravityType = 0;
        LevelHooks.AssignSmokes(stage.Scene);
        stage.Frames(2);
        // Lava spawners wait in this list, in the order they were made, until the smoke is dealt
        // out; by the later check it is empty again.
        Assert.Equal(new[] { big, small }, stage.Smoke.hotWaterSpawners);
        Assert.True(stage.IsLooping(LoopSoundFxs.LavaLoop));

        stage.Seconds(0.6f);
        // Finds a spawner's smokes by parent, since a smoke in use hangs under the drop it
        // follows.
        int On(Metaflux_Spawner s) => stage.Smoke.smokes.Count(k => s.WaterDropsObjects.Any(d => k.Transform.Parent == d.Transform));
        // Ten smokes over 100 drops give 10 * 60 / 100 = 6 for the big source and 4 for the small
        // one.
        Assert.Equal(6, On(big));
        Assert.Equal(4, On(small));
        Assert.All(stage.Smoke.smokes, k => Assert.True(k.IsPlaying && k.GameObject.ActiveInHierarchy));
        // Ten different parents mean that no drop carries two smokes.
        Assert.Equal(10, stage.Smoke.smokes.Select(k => k.Transform.Parent).Distinct().Count());
        Assert.Empty(stage.Smoke.hotWaterSpawners);
        Assert.Equal(100, stage.Smoke.hotWaterDropCount);

        stage.ChangeLevel();
        // Smokes hung under drops during play, so they must return to their controller and be
        // switched off when the level goes.
        Assert.All(stage.Smoke.smokes, k => Assert.Same(stage.Smoke.Transform, k.Transform.Parent));
        Assert.All(stage.Smoke.smokes, k => Assert.False(k.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_level_without_lava_leaves_every_smoke_at_home()
    {
        using var stage = new LiquidStage(pooled: 10, smokes: 4);
        stage.Spawner("Water", new Vector2(0, 0), 10);
        stage.Smoke.AssignSmokes();
        // Waits longer than the 0.6 seconds after which the lava test finds its smokes dealt out,
        // so a smoke wrongly sent off would show by now.
        stage.Seconds(0.7f);
        Assert.Equal(0, stage.Smoke.hotWaterDropCount);
        Assert.All(stage.Smoke.smokes, k => Assert.Same(stage.Smoke.Transform, k.Transform.Parent));
    }
}
