/*
 * Plays out meetings between characters placed from the shipped prefabs on a LiquidStage, with the
 * real movement, sight and animation code running. Most tests set up positions and facing, then
 * run the host until a state flag flips or a frame limit is reached, so an encounter that stalls
 * fails instead of hanging. Stage and Villain do the common setup. Two rules recur: only a Zombie
 * raises or lowers the hero's zombieCount, and a KillAllEnemy level is won through that count. The
 * last two tests set flags or call methods by hand to reach states that are hard to time.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Tests.Liquids;
using Platform.Core;

namespace Game.Tests.Characters;

/// <summary>The shipped hero meets the shipped villains: the weapon's one blow per swing, the switch-off of a robot, the fights between villains.</summary>
public class EncounterTests
{
    const float FloorTop = -2f;

    static LiquidStage Stage(WinType winType = WinType.KillAllEnemy)
    {
        var stage = new LiquidStage(winType: winType);
        // The wall is placed by its centre: -2.2 plus half its height of 0.4 puts the surface at
        // exactly FloorTop.
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        return stage;
    }

    /// <summary>
    /// Places a prefab facing the wanted way by setting the sign of its X scale. The absolute value
    /// is taken first, so the result does not depend on which way the prefab was saved, and its
    /// size is kept.
    /// </summary>
    static T Villain<T>(LiquidStage stage, string prefab, float x, bool faceRight) where T : Component
        => stage.Place(prefab, new Vector2(x, FloorTop), go =>
        {
            var s = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(faceRight ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
        }).GetComponent<T>()!;

    [Theory]
    [InlineData("Zombie")]
    [InlineData("RealZombie")]
    public void An_armed_hero_walks_to_a_villain_and_kills_it_with_one_swing(string prefab)
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-2f, FloorTop), walks: true);
        hero.weaponTypes = WeaponTypes.gay1;
        var villain = stage.Place(prefab, new Vector2(1.5f, FloorTop));
        Assert.True(stage.Host.RunUntil(() => prefab == "Zombie" ? villain.GetComponent<ZombieMovement>()!.isDead : villain.GetComponent<RealZombie>()!.isDead, 60 * 8),
            "the swing killed it");
        Assert.False(hero.isDead);
        stage.Seconds(1.5f);
        Assert.False(hero.isCollisionZombie, "the dead villain lets him go");
        // Only the Zombie case may win. The RealZombie dies just the same but was not counted, so
        // its death cannot finish the level.
        Assert.Equal(prefab == "Zombie", hero.isWinTemp || hero.isWin);
    }

    [Fact]
    public void A_hero_fetches_the_weapon_first_and_then_kills_the_zombie()
    {
        using var stage = Stage();
        // He starts without walking and is released only when sword and zombie are both in place.
        // They lie on opposite sides of him, so he has to turn away from the zombie to fetch the
        // weapon first.
        var hero = stage.Hero(new Vector2(0f, FloorTop), walks: false);
        var sword = stage.Place("Sword", new Vector2(-1.2f, FloorTop + 0.35f));
        var zombie = Villain<ZombieMovement>(stage, "Zombie", 2.2f, faceRight: false);
        zombie.isNeedMove = false;
        hero.isStatic = false;
        Assert.True(stage.Host.RunUntil(() => hero.isHasSword, 60 * 5), "he picked the weapon up");
        Assert.False(sword.ActiveSelf);
        Assert.True(stage.Host.RunUntil(() => zombie.isDead, 60 * 8), "then killed the zombie");
        Assert.False(hero.isDead);
        Assert.True(stage.Host.RunUntil(() => hero.isWin, 60 * 3));
    }

    [Fact]
    public void A_guard_robot_never_hurts_the_hero_and_stays_until_he_switches_it_off()
    {
        using var stage = Stage(WinType.SaveTheGirl);
        var hero = stage.Hero(new Vector2(-2.2f, FloorTop), walks: true);
        var girl = stage.Girl(new Vector2(2.4f, FloorTop));
        var robot = Villain<GuardRobot>(stage, "GuardRobot", 0.2f, faceRight: false);
        Assert.True(stage.Host.RunUntil(() => robot.isSwitchedOff, 60 * 6), "he switched it off");
        Assert.False(hero.isDead);
        Assert.False(robot.isDead, "switched off is not dead");
        // The new layer takes the robot out of the way: it stood between the hero and the girl,
        // and he has to get past it to win.
        Assert.Equal(stage.Layer("OutCollision"), robot.GameObject.Layer);
        Assert.True(stage.Host.RunUntil(() => hero.isWin, 60 * 8), "and walked on to the girl");
    }

    [Fact]
    public void A_guard_robot_walks_to_a_zombie_strikes_it_dead_and_walks_on()
    {
        using var stage = Stage();
        // the hero looks on from a ledge above everyone's sight lines
        stage.Wall(new Vector2(-2.4f, 0.8f), new Vector2(1f, 0.2f));
        // The ledge is centred at 0.8 and 0.2 high, so its top, where he stands, is at 0.9.
        var hero = stage.Hero(new Vector2(-2.4f, 0.9f));
        var zombie = Villain<ZombieMovement>(stage, "Zombie", 1.6f, faceRight: true);
        var robot = Villain<GuardRobot>(stage, "GuardRobot", -0.6f, faceRight: true);
        float from = robot.Transform.Position.X;
        Assert.True(stage.Host.RunUntil(() => zombie.isDead, 60 * 8), "the robot killed the zombie");
        // The count drops although the hero did not strike the blow; a zombie's death counts
        // whoever causes it.
        Assert.Equal(0, hero.zombieCount);
        Assert.True(stage.Host.RunUntil(() => !robot.isCollisionVillain, 60 * 2), "its blow ended");
        Assert.True(robot.Transform.Position.X > from + 0.5f);
    }

    [Fact]
    public void A_guard_robot_in_water_is_wrecked_and_not_counted()
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-2.6f, FloorTop));
        var zombie = Villain<ZombieMovement>(stage, "Zombie", -1.6f, faceRight: false);
        // The zombie is kept from walking so that it stays alive and away from the robot, and the
        // water is left as the cause of the wreck.
        zombie.isNeedMove = false;
        var robot = Villain<GuardRobot>(stage, "GuardRobot", 1.6f, faceRight: true);
        stage.Spawner("Water", new Vector2(1.6f, 0.5f), 20);
        Assert.True(stage.Host.RunUntil(() => robot.isDead, 60 * 4));
        stage.Seconds(1.5f);
        Assert.Equal("dead", robot.CurrentAnimation());
        Assert.True(robot.robotDeadFx!.GameObject.ActiveSelf, "it blew up");
        // The zombie alone makes up this 1: the robot neither added to the count nor took from it
        // when it died.
        Assert.Equal(1, hero.zombieCount);
        Assert.False(hero.isWinTemp || hero.isWin, "a robot's death does not win while a zombie lives");
    }

    [Fact]
    public void A_real_zombie_walking_into_a_zombie_stops_and_is_killed_by_its_blow()
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-2.6f, FloorTop));
        var zombie = Villain<ZombieMovement>(stage, "Zombie", 1.8f, faceRight: false);
        // The two face each other from -0.4 and 1.8, so the meeting happens between them and away
        // from the hero at -2.6.
        var real = Villain<RealZombie>(stage, "RealZombie", -0.4f, faceRight: true);
        Assert.True(stage.Host.RunUntil(() => real.isDead, 60 * 8), "the zombie killed the real zombie");
        Assert.False(zombie.isDead);
        Assert.Equal(1, hero.zombieCount);
        Assert.False(hero.isWinTemp, "a real zombie does not count");
    }

    [Fact]
    public void A_robot_leaving_the_hero_while_it_plays_its_switch_off_keeps_him_until_the_switch_off_is_over()
    {
        using var stage = Stage(WinType.SaveTheGirl);
        var hero = stage.Hero(new Vector2(-2.2f, FloorTop));
        var robot = Villain<GuardRobot>(stage, "GuardRobot", 1.5f, faceRight: false);
        robot.isNeedMove = false;
        stage.Frames(3);
        var body = robot.capsuleCollider!;
        // Both contact flags are set by hand, which puts the pair in the middle of a switch-off
        // without waiting for the hero to walk there.
        hero.isCollisionGuardRobot = true;
        robot.isCollisionPlayer = true;
        robot.TurnOffThis();
        robot.GameObject.Tag = Tags.GuardRobot;   // as it was when it touched him
        Assert.Equal(AnimNames.Turnoff, robot.CurrentAnimation());
        // The exit is reported while the switch-off animation still plays. Clearing the flag now
        // would let the hero walk on too early, so it has to survive this call.
        hero.CheckExitGuardRobot(body);
        Assert.True(hero.isCollisionGuardRobot, "still switching it off");
        // the robot lets him go when its switch-off has played out
        Assert.True(stage.Host.RunUntil(() => !hero.isCollisionGuardRobot, 60 * 3), "the completed switch-off lets him walk on");
    }

    [Fact]
    public void The_zombie_count_never_falls_below_zero_and_a_robot_or_real_zombie_death_never_lowers_it()
    {
        using var stage = Stage();
        var hero = stage.Hero(new Vector2(-2.6f, FloorTop));
        var real = Villain<RealZombie>(stage, "RealZombie", 0.5f, faceRight: false);
        var robot = Villain<GuardRobot>(stage, "GuardRobot", 1.8f, faceRight: false);
        real.isNeedMove = false;
        robot.isNeedMove = false;
        stage.Frames(3);
        Assert.Equal(0, hero.zombieCount);
        real.ExecuteLazerHit();
        robot.ExecuteLazerHit();
        // Called directly at a count of 0: a plain decrement would give -1, and a bare test for
        // "none left" would declare a win in a level that had no zombies to kill.
        hero.DecreaseZombieCountAndCheck();
        // Leaves time for a delayed win to show itself before the flags are read.
        stage.Seconds(1.5f);
        Assert.True(real.isDead && robot.isDead);
        Assert.Equal(0, hero.zombieCount);
        Assert.False(hero.isWinTemp || hero.isWin, "a count that starts at 0 never wins by counting");
    }
}
