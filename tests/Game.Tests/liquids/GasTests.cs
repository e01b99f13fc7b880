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

    [Fact]
    public void A_cloud_sinking_onto_a_zombies_head_poisons_it()
    {
        using var s = new LiquidStage();
        s.Wall(new Vector2(0f, -1.1f), new Vector2(6f, 0.2f));
        var hero = s.Hero(new Vector2(-2.2f, -1f));
        s.Wall(new Vector2(-1f, 0f), new Vector2(0.2f, 2f));   // he stays where the zombie cannot reach him
        var zombie = s.Place("Zombie", new Vector2(1.2f, -1f)).GetComponent<ZombieMovement>()!;
        // a narrow cloud straight over the head box, which covers the top of the body
        s.Place("GasCloud", new Vector2(1.2f, 1.2f), go => go.GetComponent<ParticleSystem>()!.shape.radius = 0.05f);
        Assert.True(s.Host.RunUntil(() => zombie.isDead, 300), "the gas never poisoned the zombie");
        Assert.Equal(AnimNames.DeadStartToxic, zombie.CurrentAnimation());
        Assert.False(hero.isDead);
    }

    /// <summary>
    /// A poison stream of a hose level: <paramref name="hits"/> particles in one burst, all on one line,
    /// so that they reach the body of the character at <paramref name="target"/> in the same physics step.
    /// </summary>
    static OutputWaterFx Stream(LiquidStage s, Vector2 target, int hits, bool toxic, params string[] canHit)
    {
        var go = s.Scene.CreateObject("Poison stream", s.Level.Transform);
        go.Layer = s.Layer("Water");
        go.Transform.Position2 = target - new Vector2(1.5f, 0f);
        go.Transform.LocalRotationZ = -90f;   // the cone leaves along local +y: here, to the right
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = 0f;
        ps.startSpeed = 6f;
        ps.startLifetime = 1f;
        ps.startSize = 0.1f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.angle = 0f;
        ps.shape.radius = 0f;
        ps.collision.enabled = true;
        ps.collision.collidesWith.Add("Character");
        var fx = go.AddComponent<OutputWaterFx>();
        fx.isToxic = toxic;
        fx.canHitTags.AddRange(canHit);
        s.Frames(1);
        ps.Play();
        ps.Emit(hits);
        return fx;
    }

    static readonly string[] AllTargets = { "Player", "Girl", "Zombie", "HeadBox" };

    /// <summary>
    /// The poison stream goes through the hazard table's toxic-spray row, from five hits in one step: the hero dies of
    /// it, the girl dies of it and the hero loses crying, a zombie dies of it (hit on its head box too); fewer hits, a
    /// tag the stream may not poison, or a stream of plain water do nothing.
    /// </summary>
    [Theory]
    [InlineData("hero", 5, true, "all", "dead_start_toxic", "dead_start_toxic")]
    [InlineData("girl", 5, true, "all", "dead_start_toxic", "cry1")]
    [InlineData("zombie", 5, true, "all", "dead_start_toxic", "idle")]
    [InlineData("zombie's head", 5, true, "all", "dead_start_toxic", "idle")]
    [InlineData("hero", 4, true, "all", "", "idle")]
    [InlineData("zombie", 4, true, "all", "", "idle")]
    [InlineData("girl", 8, true, "Zombie", "", "idle")]
    [InlineData("hero", 8, false, "all", "", "idle")]
    public void A_poison_stream_poisons_as_the_table_says(string victim, int hits, bool toxic, string canHit, string victimDies, string heroAnim)
    {
        using var s = new LiquidStage();
        s.Wall(new Vector2(0f, -1.1f), new Vector2(6f, 0.2f));
        var hero = s.Hero(new Vector2(-2.2f, -1f));
        var feet = new Vector2(1.2f, -1f);
        Character target = victim switch
        {
            "hero" => hero,
            "girl" => s.Girl(feet),
            _ => s.Place("Zombie", feet).GetComponent<ZombieMovement>()!,
        };
        s.Frames(10);
        // the body, or just over its top where only the head box is
        var body = target.Transform.Position2 + new Vector2(0f, victim.EndsWith("head") ? 1.05f : 0.45f);
        Stream(s, body, hits, toxic, canHit == "all" ? AllTargets : new[] { canHit });
        s.Seconds(0.6f);
        Assert.Equal(victimDies != "", target.isDead);
        if (victimDies != "") Assert.Equal(victimDies, target.CurrentAnimation());
        Assert.Equal(heroAnim, hero.CurrentAnimation());
        Assert.Equal(!victim.StartsWith("zombie") && victimDies != "", hero.isDead);
    }
}
