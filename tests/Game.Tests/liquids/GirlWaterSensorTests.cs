/*
 * Lets water, charged water or a bottle hit reach the girl's sensor and checks how the level ends.
 * Bath builds the shared scene, and its win type decides whether plain water counts. It returns
 * the stage still open, so each test must take it over with a using variable. The outcome is read
 * from the hero: isWinTemp, then isWin for a victory, isDead for a loss.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Liquids;

public class GirlWaterSensorTests
{
    /// <summary>The girl in a tub under a water spout, the hero standing by on the same floor.</summary>
    static (LiquidStage stage, PlayerMovement hero, Girl girl, Metaflux_Spawner spout) Bath(WinType winType, int drops = 6)
    {
        var stage = new LiquidStage(pooled: drops, winType: winType);
        stage.Wall(new Vector2(0, -3.1f), new Vector2(5.4f, 0.2f));
        // These two walls form the tub between x 0.25 and 1.75. The girl at 1 and the spout at 1.3
        // are inside it; the hero at -1.8 stays dry.
        stage.Wall(new Vector2(0.2f, -2.7f), new Vector2(0.1f, 0.6f));
        stage.Wall(new Vector2(1.8f, -2.7f), new Vector2(0.1f, 0.6f));
        var hero = stage.Hero(new Vector2(-1.8f, -3f));
        var girl = stage.Girl(new Vector2(1f, -3f));
        var spout = stage.Spawner("Water", new Vector2(1.3f, 0f), drops, delay: 0.05f);
        return (stage, hero, girl, spout);
    }

    [Fact]
    public void In_a_bath_level_the_first_water_drop_in_the_tub_wins_and_the_banner_waits_a_second()
    {
        var (stage, hero, girl, _) = Bath(WinType.EnoughWaterToBath);
        using var _stage = stage;
        Assert.True(stage.Host.RunUntil(() => hero.isWinTemp, 200));
        Assert.Equal("happy1", girl.CurrentAnimation());
        // isWinTemp is already set here while isWin must wait; the extra 0.05 seconds below keeps
        // the check off the exact boundary.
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
        // Proves that all six drops really came out, without which the missing win would show
        // nothing.
        Assert.Equal(6, LiquidStage.ActiveCount(spout));
        Assert.False(hero.isWinTemp || hero.isWin || hero.isDead);
        Assert.DoesNotContain("happy", girl.CurrentAnimation());
        Assert.Equal(stage.Layer("Character"), girl.GameObject.Layer);
    }

    [Fact]
    public void A_charged_drop_in_the_tub_electrocutes_the_girl_and_the_level_is_lost()
    {
        var (stage, hero, girl, spout) = Bath(WinType.EnoughWaterToBath);
        using var _stage = stage;
        stage.Frames(1);
        // The frame before this lets the spawner fill Drops. The charge is then set by hand, as
        // this scene has no station to give it.
        foreach (var d in spout.Drops) d.Custom!.isHasElectric = true;
        Assert.True(stage.Host.RunUntil(() => girl.GameObject.Layer == stage.Layer("OutCollision"), 200));
        Assert.False(hero.isWinTemp);
        // the hero cries once her seven flashes are over
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 300));
        Assert.Equal("cry1", hero.CurrentAnimation());
        Assert.False(hero.isWin);
    }

    [Fact]
    public void A_poison_bottle_on_the_sensor_kills_the_girl_and_the_hero_cries()
    {
        var (stage, hero, girl, _) = Bath(WinType.SaveTheGirl, drops: 1);
        using var _stage = stage;
        stage.Frames(2);
        var sensor = girl.GetComponentInChildren<CheckCollisionWater>()!;
        // Calls the sensor directly, with no bottle in the scene, and the results are expected
        // without another frame.
        sensor.ExecuteHitByBottle();
        Assert.True(hero.isDead);
        Assert.Equal("cry1", hero.CurrentAnimation());
        Assert.Equal("dead_start", girl.CurrentAnimation());
    }
}
