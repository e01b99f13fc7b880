/*
 * Tests how the steering component picks a target, judges the end of a path and plans again after
 * the way changes. Each test builds a PlayStage, adds bodies, then calls PathFinder for a separate
 * object holding the grid, the seeker and the steering. Tests that need a real target or plan run
 * a few frames before reading steering state, while the tolerance test sets the target by hand and
 * asks directly. The last test runs the whole chain, from a closed door to the hero reaching the
 * girl.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Pins;
using Game.Tests.Pins;
using Platform.Core;
using Platform.Kits;

namespace Game.Tests.Characters;

/// <summary>The hero's path steering: the target it picks, the acceptance of a path's end, and re-planning after a pin moves.</summary>
public class PathSteeringTests
{
    /// <summary>
    /// Wires the grid, seeker and steering together before Adopt, so the references and limits are
    /// set when the components wake. At 0.1 a cell, 58 by 100 cells cover 5.8 by 10 world units.
    /// </summary>
    static CharacterAI PathFinder(PlayStage stage, float maxDistanceYAccept = 0.3f)
    {
        var go = new GameObject("PathFinder");
        var grid = go.AddComponent<GridGraph>();
        grid.width = 58;
        grid.height = 100;
        grid.cellSize = 0.1f;
        // Pins must count as obstacles, or the closed door in the last test would not block a
        // path.
        grid.obstacleLayers = new() { "Ground", "Pin" };
        go.AddComponent<PathSeeker>().graph = grid;
        var ai = go.AddComponent<CharacterAI>();
        ai.maxDistanceYAccept = maxDistanceYAccept;
        stage.Scene.Adopt(go, stage.Level.Transform);
        return ai;
    }

    /// <summary>
    /// The Girl rows bracket the 0.3 height limit: an end 0.25 below her passes and 0.35 fails,
    /// while a sideways slip of 0.01 already fails. The Coin rows allow 0.15 to either side and
    /// refuse 0.3.
    /// </summary>
    [Theory]
    [InlineData("Coin", -0.15f, 0f, true)]
    [InlineData("Coin", 0.15f, 0f, true)]
    [InlineData("Coin", -0.3f, 0f, false)]
    [InlineData("Girl", 0f, -0.25f, true)]
    [InlineData("Girl", 0f, -0.35f, false)]
    [InlineData("Girl", 0.01f, 0f, false)]
    public void A_path_counts_as_reaching_the_target_only_near_enough(string targetTag, float dx, float dy, bool accepted)
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.PickUpCake);
        var target = stage.Thing("Target", targetTag, new Vector2(1.234f, -1f), new Vector2(0.2f, 0.2f), trigger: true);
        var ai = PathFinder(stage);
        ai.target = target.Transform;
        Assert.Equal(accepted, ai.FoundToTargetExactly(new Vector3(1.234f + dx, -1f + dy, 0f)));
    }

    [Theory]
    [InlineData(TargetLevels.SaveTheGirl, "Girl")]
    [InlineData(TargetLevels.GiveFlower, "Girl")]
    [InlineData(TargetLevels.KillAllEnemy, "Sword")]
    [InlineData(TargetLevels.CollectCoin, "Coin")]
    [InlineData(TargetLevels.PickUpCake, null)]
    public void The_path_steering_heads_for_the_target_of_the_level(TargetLevels level, string? expected)
    {
        // The win type stays the same in each row and every candidate is present, so the target
        // level alone decides the result.
        using var stage = new PlayStage(WinType.SaveTheGirl, level);
        stage.Floor();
        stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        stage.Girl(new Vector2(2f, -2f));
        stage.Thing("Zombie", "Zombie", new Vector2(1f, -1.5f), new Vector2(0.5f, 1f), "Character");
        stage.Thing("Sword", "Sword", new Vector2(0f, -1.8f), new Vector2(0.2f, 0.4f), trigger: true);
        stage.Thing("Coin", "Coin", new Vector2(-1f, -1.8f), new Vector2(0.2f, 0.2f), trigger: true);
        var ai = PathFinder(stage);
        stage.Frames(2);
        Assert.Equal(expected, ai.target?.GameObject.Name);
        Assert.Equal(expected != null, ai.isNeedMoveToTargetByPathFinder);
    }

    [Fact]
    public void A_rejected_plan_is_not_made_again_until_the_next_reset()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        stage.Girl(new Vector2(2f, -2f));
        // A height difference cannot be below zero, so a limit of -1 makes the steering refuse
        // whatever path it finds.
        var ai = PathFinder(stage, maxDistanceYAccept: -1f);
        stage.Frames(2);
        // Clears what the two frames already planned, so the next call starts a fresh plan.
        ai.ResetFlipState();
        ai.FlipByPathFinding();
        var first = ai.seeker!.LastPath;
        Assert.NotNull(first);
        Assert.True(ai.isFlipped);
        Assert.False(hero.isNeedMove);
        ai.FlipByPathFinding();
        // Comparing by reference shows that no new path was made: the refused plan still left
        // isFlipped set, and that holds until ResetFlipState.
        Assert.Same(first, ai.seeker.LastPath);
        ai.ResetFlipState();
        ai.FlipByPathFinding();
        Assert.NotSame(first, ai.seeker.LastPath);
    }

    [Fact]
    public void Once_a_pin_opens_the_way_the_hero_plans_a_path_to_the_girl_and_sets_off()
    {
        using var stage = new PlayStage();
        // the hero's room on a ledge: floor, ceiling, back wall, and a pin standing as its door
        stage.Block("Ledge", new Vector2(-1.6f, -0.5f), new Vector2(2.4f, 1f));
        // The underside is at 1.6 - 0.1 = 1.5, and the ledge's top is at 0, so the room is 1.5
        // high.
        stage.Block("Ceiling", new Vector2(-1.45f, 1.6f), new Vector2(2.9f, 0.2f));
        stage.Block("Back", new Vector2(-2.9f, 0.55f), new Vector2(0.2f, 2.3f));
        stage.Floor(-3f);
        // He starts with his back to the girl, so the positive X scale checked later proves that
        // he turned.
        var hero = stage.Hero(new Vector2(-1.6f, 0f), faceRight: false);
        var girl = stage.Girl(new Vector2(1.8f, -3f));
        var pins = new PinSet(stage);
        // a one-way door standing on the ledge's edge, pulled up and out of the screen
        var door = pins.Add("PinOutScreen", new Vector2(-0.25f, 2f), -90f, new Vector2(-1f, 0f));
        pins.Place();
        var ai = PathFinder(stage);
        stage.Frames(3);
        Assert.False(hero.isNeedMove);
        Assert.True(ai.path == null, "a path was found through the closed door");

        stage.Tap(PinSet.HandleOf(door));
        Assert.True(stage.Until(() => !door.barRec!.ActiveSelf, 3f), "the door never left");
        // The bar has only just become inactive, so one more frame lets the steering plan through
        // the gap.
        stage.Frames(1);
        Assert.True(hero.isNeedMove);
        Assert.True(hero.Transform.LocalScale.X > 0f);
        Assert.NotNull(ai.path);
        Assert.True(ai.FoundToTargetExactly(ai.path!));
        Assert.True(stage.Until(() => hero.isWinTemp, 6f), "the hero never reached the girl");
    }
}
