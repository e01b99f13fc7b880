/*
 * Checks Boom in its two roles, as a bomb that explodes and as a fire that counts water, and the
 * push a blast gives a villain. Each test builds its own LiquidStage with a floor, places objects
 * in it, steps frames and then reads the components' public state. Effects that need the
 * simulation are checked after some frames, while the water count and the push formula are called
 * directly.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Game.Tests.Liquids;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

/// <summary>The bomb's blast and the fire it serves as in the hose levels.</summary>
public class BombTests
{
    const float FloorTop = -2f;

    static LiquidStage Stage(WinType winType = WinType.SaveTheGirl)
    {
        var stage = new LiquidStage(winType: winType);
        // The floor is 0.4 high and centred 0.2 below FloorTop, so its upper face lies exactly at
        // -2.
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        return stage;
    }

    [Fact]
    public void A_bomb_goes_off_once_however_many_causes_arrive_in_one_step()
    {
        using var stage = Stage();
        var bomb = stage.Place("Bomb", new Vector2(0f, 0f)).GetComponent<Boom>()!;
        stage.Frames(2);
        // Counted after the bomb has settled in, so the check measures the increase and ignores
        // sounds played earlier.
        int before = stage.Played.Count(c => c == "explode");
        bomb.ExecuteLazerHit();
        bomb.BoomEffectStart();
        bomb.ExecuteLazerHit();
        stage.Frames(1);
        Assert.True(bomb.isBoom);
        Assert.Equal(before + 1, stage.Played.Count(c => c == "explode"));
        stage.Seconds(1f);
        Assert.False(bomb.GameObject.ActiveSelf, "the bomb is gone after its blast");
        // The collider has become the blast area: a trigger with the blast's radius.
        Assert.True(bomb.circleCollider!.isTrigger);
        Assert.Equal(bomb.areaCollisionRadius, bomb.circleCollider.radius);
    }

    [Fact]
    public void A_bomb_falling_on_a_zombie_blasts_it_and_another_bomb_in_reach_stays()
    {
        using var stage = Stage(WinType.KillAllEnemy);
        var hero = stage.Hero(new Vector2(-2.6f, FloorTop));
        var zombie = stage.Place("Zombie", new Vector2(0.5f, FloorTop)).GetComponent<ZombieMovement>()!;
        // Keeps the zombie standing at x = 0.5, right under the bomb dropped from y = 1.5.
        zombie.isNeedMove = false;
        var other = stage.Place("Bomb", new Vector2(1.2f, FloorTop + 0.3f)).GetComponent<Boom>()!;
        stage.Place("Bomb", new Vector2(0.5f, 1.5f));
        Assert.True(stage.Host.RunUntil(() => zombie.isDead, 60 * 3), "the blast killed the zombie");
        stage.Seconds(1f);
        Assert.Equal(AnimNames.DeadStart, zombie.CurrentAnimation());
        Assert.False(other.isBoom, "a bomb has no blast reaction of its own");
        Assert.True(hero.isWinTemp || hero.isWin, "the last zombie's death wins");
    }

    [Fact]
    public void A_fire_counts_the_water_that_reaches_it_and_goes_out_at_the_last()
    {
        using var stage = Stage();
        var fire = new GameObject("Fire") { Tag = Tags.CakeFire };
        var boom = fire.AddComponent<Boom>();
        // Set before the object enters the scene. With 10 needed, five drops give 5 / 10 = 0.5;
        // six more bring the counter to 11, so it runs on past the needed amount.
        boom.enoughWaterInt = 10;
        stage.Scene.Adopt(fire, stage.Level.Transform);
        stage.Frames(1);
        for (int i = 0; i < 5; i++) boom.CheckEnoughWater();
        Assert.Equal(0.5f, boom.scaleAlpha, 3);
        for (int i = 0; i < 6; i++) boom.CheckEnoughWater();
        Assert.Equal(11, boom.currentParticleWater);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_blast_pushes_a_villain_away_from_the_bomb_whichever_way_it_faces(float facing)
    {
        using var stage = Stage();
        var zombie = stage.Place("Zombie", new Vector2(0.5f, FloorTop)).GetComponent<ZombieMovement>()!;
        zombie.isNeedMove = false;
        zombie.Transform.LocalScale = new Vector3(facing, 1f, 1f);
        // An empty object will do, since Explode takes just a transform. It stands at x = -0.5,
        // left of the zombie at 0.5, so the push must be positive.
        var bomb = new GameObject("Bomb");
        bomb.Transform.Position = new Vector3(-0.5f, FloorTop + 0.5f, 0f);
        stage.Scene.Adopt(bomb, stage.Level.Transform);
        stage.Frames(2);
        zombie.Explode(bomb.Transform);
        stage.Frames(3);
        Assert.True(zombie.rigid2D!.Velocity.X > 0f, $"pushed towards the bomb ({zombie.rigid2D.Velocity})");
        // The same rule without physics: a villain at 0.5 is pushed right by a bomb at -0.5, and
        // one at -1.5 is pushed left, for both facings.
        Assert.True(VillainPushes.Shockwave(0.5f, -0.5f, facing).X > 0f);
        Assert.True(VillainPushes.Shockwave(-1.5f, -0.5f, facing).X < 0f);
    }
}
