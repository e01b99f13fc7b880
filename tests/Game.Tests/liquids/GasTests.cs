using System.Numerics;
using Game.Characters;
using Game.Liquids;
using Game.Puzzles;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Liquids;

/// <summary>Counts the freezes it takes (a stand-in for a character that would only freeze once).</summary>
public sealed class SnowCounter : Behaviour, ISnow
{
    public int hits;
    public void ExecuteHitBySnow() => hits++;
}

public class GasTests
{
    /// <summary>A freezing jet blowing right from <paramref name="at"/>, from the shipped jet pool.</summary>
    static (GasEffectControl pool, WaterPipeRotationConnection end) Jet(LiquidStage s, Vector2 at)
    {
        var pool = s.Place("GasJetPool", Vector2.Zero).GetComponent<GasEffectControl>()!;
        var go = s.Scene.CreateObject("End", s.Level.Transform);
        go.Transform.Position2 = at;
        var end = go.AddComponent<WaterPipeRotationConnection>();
        s.Frames(1);
        pool.InstantiateHeadWaterEffect(end);
        return (pool, end);
    }

    [Fact]
    public void A_jet_that_froze_something_ignores_every_hit_for_half_a_second()
    {
        using var s = new LiquidStage();
        var target = s.Character<SnowCounter>("Girl", new Vector2(1.2f, -0.5f), head: false);
        target.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        var (_, end) = Jet(s, Vector2.Zero);
        Assert.True(s.Host.RunUntil(() => target.hits > 0, 120), "the jet never reached its target");
        var fx = end.gasEffect!.GetComponent<GasEffect>()!;
        Assert.True(fx.isCollisionToTarget);
        Assert.False(end.gasEffect.collision.enabled);
        s.Seconds(0.45f);
        Assert.Equal(1, target.hits);
        s.Seconds(0.3f);
        Assert.True(target.hits >= 2, "the jet did not freeze again after its pause");
    }

    [Fact]
    public void A_jet_freezes_the_girl_and_the_hero_cries()
    {
        using var s = new LiquidStage();
        var hero = s.Hero(new Vector2(-2f, -1f));
        s.Wall(new Vector2(0f, -1.1f), new Vector2(6f, 0.2f));
        var girl = s.Girl(new Vector2(1.2f, -1f));
        Jet(s, new Vector2(0f, -0.4f));
        Assert.True(s.Host.RunUntil(() => girl.isIce, 120), "the girl was not frozen");
        Assert.True(hero.isDead);
    }

    [Fact]
    public void A_rising_cloud_with_the_default_range_gets_a_gravity_between_minus_three_and_minus_one_tenths()
    {
        using var s = new LiquidStage();
        for (int i = 0; i < 8; i++)
        {
            var go = s.Scene.CreateObject("Cloud " + i, s.Level.Transform);
            var ps = go.AddComponent<ParticleSystem>();
            var gas = go.AddComponent<GasControl>();
            gas.gravityTypes = GravityTypes.Up;
            s.Frames(1);
            Assert.InRange(ps.gravityModifier, -0.3f, -0.1f);
            Assert.Equal(50, ps.maxParticles);
            Assert.Equal(20f, ps.rateOverTime);
        }
    }

    [Fact]
    public void A_toxic_cloud_poisons_the_girl_and_the_hero_only_cries()
    {
        using var s = new LiquidStage();
        var hero = s.Hero(new Vector2(-2f, -1f));
        s.Wall(new Vector2(0f, -1.1f), new Vector2(6f, 0.2f));
        var girl = s.Girl(new Vector2(1.2f, -1f));
        s.Place("GasCloud", new Vector2(1.2f, 0.8f));
        Assert.True(s.Host.RunUntil(() => hero.isDead, 300), "the gas never reached the girl");
        Assert.Equal(AnimNames.DeadStartToxic, girl.CurrentAnimation());
        Assert.Equal("cry1", hero.CurrentAnimation());
    }
}
