using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Liquids;

public class GirlWaterSensorTests
{
    /// <summary>The girl in a bath tub under a water spout, the hero standing by.</summary>
    static (LiquidStage stage, PlayerMovement hero, Girl girl, Metaflux_Spawner spout) Bath(WinType winType, int drops = 6)
    {
        var stage = new LiquidStage(pooled: drops, winType: winType);
        stage.Tank(new Vector2(1, -3), 1.2f, 0.6f);
        var hero = stage.Hero(new Vector2(-1.5f, -2.5f));
        var girl = stage.Girl(new Vector2(1, -2.7f));
        var sensor = stage.Scene.CreateObject("Water sensor", girl.Transform);
        sensor.Tag = "CheckCollisionWater";
        sensor.Layer = stage.Layer("Trigger");
        sensor.AddComponent<CheckCollisionWater>();
        var box = sensor.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.0f, 0.5f);
        var spout = stage.Spawner("Water", new Vector2(1, 0), drops, delay: 0.05f);
        return (stage, hero, girl, spout);
    }

    [Fact]
    public void In_a_bath_level_the_first_water_drop_in_the_tub_wins_and_the_banner_waits_a_second()
    {
        var (stage, hero, girl, _) = Bath(WinType.EnoughWaterToBath);
        using var _stage = stage;
        Assert.True(stage.Host.RunUntil(() => hero.isWinTemp, 200));
        Assert.True(girl.isWin);
        Assert.False(hero.isWin);
        stage.Seconds(1.05f);
        Assert.True(hero.isWin);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void In_another_level_plain_water_in_the_tub_does_nothing()
    {
        var (stage, hero, girl, spout) = Bath(WinType.SaveTheGirl);
        using var _stage = stage;
        stage.Seconds(2f);
        Assert.Equal(6, LiquidStage.ActiveCount(spout));
        Assert.False(hero.isWinTemp || hero.isWin || hero.isDead);
        Assert.False(girl.isWin || girl.isDead);
    }

    [Fact]
    public void A_charged_drop_in_the_tub_electrocutes_the_girl_and_the_level_is_lost()
    {
        var (stage, hero, girl, spout) = Bath(WinType.EnoughWaterToBath);
        using var _stage = stage;
        stage.Frames(1);
        foreach (var d in spout.Drops) d.Custom!.isHasElectric = true;
        Assert.True(stage.Host.RunUntil(() => girl.isElectrified, 200));
        Assert.True(hero.isDead);
        Assert.Equal("cry1", hero.currentAnimation);
        Assert.False(hero.isWinTemp);
    }

    [Fact]
    public void A_poison_bottle_on_the_sensor_kills_the_girl_and_the_hero_cries()
    {
        var (stage, hero, girl, _) = Bath(WinType.SaveTheGirl, drops: 1);
        using var _stage = stage;
        var sensor = girl.GetComponentInChildren<CheckCollisionWater>()!;
        sensor.ExecuteHitByBottle();
        Assert.True(hero.isDead);
        Assert.Equal("cry1", hero.currentAnimation);
        Assert.Equal("dead_start", girl.currentAnimation);
        Assert.True(girl.isBottleFaded);
    }
}
