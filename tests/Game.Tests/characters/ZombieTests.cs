/*
 * Runs the zombie templates against the hero and the girl on a flat floor, using LiquidStage so
 * that lava and gas can be poured as well. Stage lays the floor and Zombie places a walker on it
 * facing the wanted way. Tests either wait for an outcome within a frame limit or let a fixed time
 * pass when the point is that something did not happen. The counting tests first run two frames,
 * so that the hero has registered the zombies before one of them dies.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Game.Tests.Liquids;
using Platform.Core;

namespace Game.Tests.Characters;

/// <summary>The shipped zombies on a floor: what they see, whom they strike, whom they carry off, and how their deaths count.</summary>
public class ZombieTests
{
    /// <summary>
    /// Shared by the floor and the characters' feet, so moving it moves the whole setup together.
    /// </summary>
    const float FloorTop = -2f;

    static LiquidStage Stage(WinType winType = WinType.SaveTheGirl)
    {
        var stage = new LiquidStage(winType: winType);
        // The centre lies half the thickness below: -2 - 0.2 = -2.2, and a height of 0.4 brings
        // the top back to -2.
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        return stage;
    }

    /// <summary>
    /// Taking the absolute value first makes the facing independent of the template's own sign,
    /// while its size is kept. A scale of -0.8 becomes 0.8 when facing right.
    /// </summary>
    static ZombieMovement Zombie(LiquidStage stage, float x, bool longRange = false, bool faceRight = true)
        => stage.Place(longRange ? "ZombieLongRange" : "Zombie", new Vector2(x, FloorTop), go =>
        {
            var s = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(faceRight ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
        }).GetComponent<ZombieMovement>()!;

    [Fact]
    public void A_zombie_reaching_the_girl_carries_her_off_and_the_level_is_lost()
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(2.4f, FloorTop));
        var girl = stage.Girl(new Vector2(1.2f, FloorTop));
        // He faces right with the girl 2.4 units ahead and the hero behind her, so he comes to her
        // first.
        var zombie = Zombie(stage, -1.2f);
        // RunUntil counts frames and not seconds: 60 * 8 allows 480.
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 60 * 8), "the hero cries when the girl is taken");
        Assert.True(zombie.isWin);
        Assert.Equal("on_shoulder2", girl.CurrentAnimation());
        Assert.Same(zombie.takeGirlTransform, girl.Transform.Parent);
        // Being carried differs from dying, which moves a character to OutCollision.
        Assert.NotEqual(stage.Layer("OutCollision"), girl.GameObject.Layer);
        Assert.Equal("cry1", hero.CurrentAnimation());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_melee_zombie_kills_an_unarmed_hero_and_waits_for_an_armed_ones_blow(bool armed, bool heroDies)
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-1.2f, FloorTop));
        if (armed) hero.weaponTypes = WeaponTypes.gay1;
        var zombie = Zombie(stage, 1.2f, faceRight: false);
        // A fixed time is used because the armed case has no event to wait for: nobody strikes,
        // and that has to last.
        stage.Seconds(4f);
        Assert.Equal(heroDies, hero.isDead);
        Assert.Equal(heroDies, zombie.isWin);
        if (armed)
        {
            Assert.True(zombie.isCollisionPlayer, "the zombie stopped at the hero");
            Assert.Equal("idle", zombie.CurrentAnimation());
        }
    }

    [Fact]
    public void A_long_range_zombie_stops_where_it_first_sees_its_prey_and_its_bottle_poisons_him()
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-2.2f, FloorTop));
        var zombie = Zombie(stage, 1.6f, longRange: true, faceRight: false);
        float startX = zombie.Transform.Position.X;
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 60 * 6), "the bottle reached the hero");
        // He may drift by 0.05 at most, so he must have thrown from where he started, 3.8 units
        // from the hero.
        Assert.InRange(zombie.Transform.Position.X, startX - 0.05f, startX + 0.05f);
        Assert.Equal("dead_start_toxic", hero.CurrentAnimation());
        Assert.True(zombie.isWin);
    }

    [Fact]
    public void A_bottle_that_breaks_on_the_way_sends_the_zombie_on_to_strike_again()
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-2.2f, FloorTop));
        // a pane only bottles meet: the zombie sees the hero through it and walks through it
        stage.Wall(new Vector2(0f, FloorTop + 0.6f), new Vector2(0.1f, 1.2f), layer: "WaterCharge");
        var zombie = Zombie(stage, 1.6f, longRange: true, faceRight: false);
        int throws = 0;
        bool flying = false;
        for (int f = 0; f < 60 * 8 && !hero.isDead; f++)
        {
            stage.Frames(1);
            // The pattern is false for a missing or inactive bottle, so the component is read only
            // from one in use.
            bool now = zombie.bottle is { ActiveSelf: true } b && b.GetComponent<Bottle>()!.isStartMove;
            // Counts the change from resting to flying, not the frames in flight: no, yes, yes,
            // no, yes gives 2 throws.
            if (now && !flying) throws++;
            flying = now;
        }
        Assert.True(hero.isDead, "the second bottle reached him");
        Assert.Equal("dead_start_toxic", hero.CurrentAnimation());
        Assert.True(throws >= 2, $"it threw {throws} times");
        // He started at 1.6, so a negative position puts him past the pane at 0.
        Assert.True(zombie.Transform.Position.X < 0f, "after the miss it walked on towards him");
    }

    public static TheoryData<string, string> Hazards() => new()
    {
        { "lava", "dead_start" },
        { "rock", "dead_start" },
        { "bomb", "dead_start" },
        { "gas", "dead_start_toxic" },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void A_zombie_killed_by_a_hazard_counts_once_and_the_last_one_wins(string hazard, string anim)
    {
        using var stage = Stage(WinType.KillAllEnemy);
        var hero = stage.Hero(new Vector2(-2.4f, FloorTop));
        // Facing right, he has his back to the hero, which leaves the hazard to decide the
        // outcome.
        var zombie = Zombie(stage, 1.5f);
        stage.Frames(2);
        Assert.Equal(1, hero.zombieCount);
        switch (hazard)
        {
            // Each hazard starts straight above him at x = 1.5, liquids 2.5 units over the floor,
            // the rock and the bomb 3.5.
            case "lava": stage.Spawner("HotWater", new Vector2(1.5f, 0.5f), 20); break;
            case "gas": stage.Spawner("GreenGas", new Vector2(1.5f, 0.5f), 20); break;
            case "rock": stage.Place("Rock", new Vector2(1.5f, 1.5f)); break;
            case "bomb": stage.Place("Bomb", new Vector2(1.5f, 1.5f)); break;
        }
        Assert.True(stage.Host.RunUntil(() => zombie.isDead, 60 * 4), $"the {hazard} killed the zombie");
        stage.Seconds(1.5f);
        // After the wait a plain death may have moved on to its loop, so dead_loop is read as
        // dead_start. A toxic death must still show its own animation.
        Assert.Equal(anim, zombie.CurrentAnimation() == "dead_loop" ? "dead_start" : zombie.CurrentAnimation());
        Assert.Equal(0, hero.zombieCount);
        // Either flag will do, as the temporary win may have turned into the final one during the
        // wait.
        Assert.True(hero.isWinTemp || hero.isWin, "the last zombie's death wins");
        Assert.False(hero.isDead);
    }

    [Theory]
    [InlineData("ice")]
    [InlineData("toilet")]
    public void A_frozen_or_swallowed_zombie_is_dead_but_not_counted(string how)
    {
        using var stage = Stage(WinType.KillAllEnemy);
        var hero = stage.Hero(new Vector2(-2.4f, FloorTop));
        var zombie = Zombie(stage, 1.5f);
        stage.Frames(2);
        // Freezing is called directly, while the toilet stands 0.7 ahead of him on the side he
        // faces.
        if (how == "ice") zombie.ExecuteHitBySnow();
        else stage.Place("Toilet", new Vector2(2.2f, FloorTop));
        Assert.True(stage.Host.RunUntil(() => zombie.isDead, 60 * 4));
        stage.Seconds(1.5f);
        // The count staying at 1 is what holds back the win, although the only zombie is dead.
        Assert.Equal(1, hero.zombieCount);
        Assert.False(hero.isWinTemp || hero.isWin);
    }

    [Fact]
    public void Two_zombies_draw_their_parts_with_disjoint_orders_the_second_above_the_first()
    {
        using var stage = Stage();
        var a = Zombie(stage, -1f);
        var b = Zombie(stage, 1f);
        var manager = new GameObject("VillainManager").AddComponent<VillainManager>();
        stage.Scene.Adopt(manager.GameObject);
        stage.Frames(1);
        var pa = a.GetComponentsInChildren<Platform.Animation.SkeletonPartsRenderer>(true).Select(r => r.sortingOrder).ToArray();
        var pb = b.GetComponentsInChildren<Platform.Animation.SkeletonPartsRenderer>(true).Select(r => r.sortingOrder).ToArray();
        // The manager's list decides who is first, not the order of creation, so the arrays are
        // matched to it before comparing.
        var (first, second) = manager.villains[0] == a ? (pa, pb) : (pb, pa);
        Assert.Equal(new[] { 0, 1 }, first);
        // Each zombie has two parts, so the second one's orders begin at 2, right after the first
        // one's 0 and 1.
        Assert.Equal(new[] { 2, 3 }, second);
    }
}
