/*
 * Checks the sensing under the walk: what the feet stand on, what the front box turns back from,
 * and when walls hold the hero in place. Most scenes are a floor with one or two blocks, whose
 * positions are centres, so half the width gives their faces. The tests that make him walk set
 * isNeedMove in setup, because there he has to move without first having seen a target. They then
 * read his X position and the sign of his X scale, which is negative when he faces left.
 */
using System.Numerics;
using Game.Characters;

namespace Game.Tests.Characters;

/// <summary>The sensing every walker shares: the feet trigger's memory, the front box's sand rule, narrow passages, the death-loop rule.</summary>
public class KernelTests
{
    [Theory]
    [InlineData("cry1", true)]
    [InlineData("cry2", true)]
    [InlineData("happy1", true)]
    [InlineData("dead_start", false)]
    [InlineData("dead_loop", false)]
    [InlineData("dead_start_toxic", false)]
    public void Only_the_three_death_animations_play_once(string anim, bool loops)
        => Assert.Equal(loops, CharacterAnimations.IsLoop(anim));

    [Fact]
    public void The_feet_remember_what_they_landed_on_and_only_its_leaving_ungrounds()
    {
        using var stage = new PlayStage();
        var floor = stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        stage.Seconds(0.3f);
        var feet = hero.groundCheck!;
        Assert.True(feet.isGrounded);
        Assert.Same(floor, feet.collisionObj);

        // a plank and a coin touch the feet as well, then go: still standing on the floor
        var plank = stage.Thing("Plank", "Brick", new Vector2(0.1f, -2f), new Vector2(0.3f, 0.06f), "Ground", trigger: true);
        var coin = stage.Thing("Coin", "Coin", new Vector2(-0.1f, -1.98f), new Vector2(0.1f, 0.1f), trigger: true);
        stage.Frames(3);
        plank.Destroy();
        coin.Destroy();
        stage.Frames(3);
        Assert.True(feet.isGrounded);
        Assert.Same(floor, feet.collisionObj);

        // the floor itself goes: nothing under the feet
        floor.Transform.Position = new Vector3(0f, -30f, 0f);
        stage.Frames(2);
        Assert.False(feet.isGrounded);
        // Zero stands for nothing remembered; a leftover id would still point to the floor that
        // has gone.
        Assert.Equal(0, feet.collisionInstanceID);
    }

    /// <summary>
    /// The contact is the same in both rows and only the tag differs: on sand the front box turns
    /// him back, on brick the block underfoot is ignored.
    /// </summary>
    [Theory]
    [InlineData("Sand", true)]
    [InlineData("Brick", false)]
    public void A_block_the_hero_stands_on_turns_him_back_only_when_both_are_sand(string groundTag, bool turnsBack)
    {
        using var stage = new PlayStage();
        stage.Floor(tag: groundTag);
        // he lands feet first; then his front box, which dips a little lower than his body, touches the block too
        var hero = stage.Hero(new Vector2(0f, -1.9f), setup: h =>
        {
            h.isNeedMove = true;
            h.Transform.Find("RightLeftBox")!.LocalPosition = new Vector3(0.28f, 0.39f, 0f);
        });
        stage.Seconds(0.6f);
        Assert.Equal(turnsBack, hero.Transform.LocalScale.X < 0f);
        Assert.Equal(turnsBack, hero.Transform.Position.X < 0f);
    }

    [Fact]
    public void A_wall_ahead_turns_the_walking_hero_back()
    {
        using var stage = new PlayStage();
        stage.Floor();
        stage.Block("Wall", new Vector2(1.5f, -1f), new Vector2(0.4f, 2f));
        var hero = stage.Hero(new Vector2(0f, -2f), setup: h => h.isNeedMove = true);
        Assert.True(stage.Until(() => hero.Transform.LocalScale.X < 0f, 5f), "the hero never turned at the wall");
        // The wall's near face is at x = 1.3, so his centre must stay short of it, and the lower
        // bound rules out a turn that happened long before the wall.
        Assert.InRange(hero.Transform.Position.X, 0.5f, 1.3f);
        stage.Seconds(0.5f);
        Assert.True(hero.Transform.Position.X < 1f);
        Assert.Equal("move", PlayStage.Anim(hero.skeletonAnimation));
    }

    /// <summary>
    /// One wide side is enough to free him. Walls 0.2 away on both sides hold him, while a 0.9 gap
    /// on the right alone lets him walk.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(0.2f, 0.9f, true)]
    [InlineData(0.9f, 0.9f, true)]
    public void A_passage_with_walls_on_both_sides_within_reach_holds_the_hero(float leftGap, float rightGap, bool walks)
    {
        using var stage = new PlayStage();
        stage.Floor();
        // The gaps are measured from his sides, 0.25 from the centre, and 0.2 is half the wall. A
        // gap of 0.2 puts the centre at -0.65 and the near face at -0.45.
        stage.Block("Left", new Vector2(-0.25f - leftGap - 0.2f, -1f), new Vector2(0.4f, 2f));
        stage.Block("Right", new Vector2(0.25f + rightGap + 0.2f, -1f), new Vector2(0.4f, 2f));
        var hero = stage.Hero(new Vector2(0f, -2f), setup: h => h.isNeedMove = true);
        stage.Seconds(0.5f);
        bool moved = MathF.Abs(hero.Transform.Position.X) > 0.02f;
        Assert.Equal(walks, moved);
        Assert.Equal(walks ? "move" : "idle", PlayStage.Anim(hero.skeletonAnimation));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_narrow_passage_a_target_within_reach_still_draws_the_hero_on(bool coinInReach)
    {
        using var stage = new PlayStage();
        stage.Floor();
        stage.Block("Left", new Vector2(-0.65f, -1f), new Vector2(0.4f, 2f));
        // Its near face is at x = 0.7, leaving 0.45 beside him: still narrow enough to hold him,
        // yet with room for the coin at 0.5.
        stage.Block("Right", new Vector2(0.9f, -1f), new Vector2(0.4f, 2f));
        if (coinInReach) stage.Thing("Coin", "Coin", new Vector2(0.5f, -1.9f), new Vector2(0.1f, 0.1f), trigger: true);
        var hero = stage.Hero(new Vector2(0f, -2f), setup: h => h.isNeedMove = true);
        // Until gives false when the time runs out, so this one line also checks that nothing is
        // found without the coin.
        Assert.Equal(coinInReach, stage.Until(() => hero.isFoundGirl, 0.3f));
        stage.Seconds(0.2f);
        Assert.Equal(coinInReach, hero.Transform.Position.X > 0.05f);
    }
}
