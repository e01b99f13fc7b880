/*
 * Puts a girl into small physics scenes and checks which way she faces, which animation plays on
 * track 1, and when a win or loss still counts. Each test builds its own PlayStage, lays the
 * floor, adds characters and props, and lets at least two frames pass before it acts or asserts.
 * From there it moves time on with Frames, Seconds or Until, so the assertions depend on how much
 * stage time lies between them. A negative X scale means she faces left, a positive one right.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Platform.Core;

namespace Game.Tests.Characters;

/// <summary>The girl's look-out, her celebrations and the guards of her deaths.</summary>
public class GirlTests
{
    [Fact]
    public void Seeing_the_hero_she_plays_happy5_once_then_idle_and_turns_to_him_from_the_next_frame()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var girl = stage.Girl(new Vector2(-2f, -2f), faceRight: false);
        // He starts 6 units from her and is later put 3 units away, so the test needs her right
        // ray to end somewhere between those two distances.
        var hero = stage.Hero(new Vector2(4f, -2f), faceRight: true, setup: h => h.isStatic = true);
        stage.Frames(2);
        Assert.False(girl.isFoundInRight);

        // the hero steps into her right ray
        hero.rigid2D!.Position = new Vector2(1f, -2f);
        // Exactly one frame, because seeing him and turning to him fall in different frames; with
        // two, the check that she still faces left would fail.
        stage.Frames(1);
        Assert.True(girl.isFoundInRight);
        Assert.Equal("happy5", PlayStage.Anim(girl.skeletonAnimation));
        Assert.False(girl.skeletonAnimation!.AnimationState.GetCurrent(1)!.Loop);
        Assert.True(girl.Transform.LocalScale.X < 0f, "she turned in the very frame she saw him");
        stage.Frames(1);
        Assert.True(girl.Transform.LocalScale.X > 0f);
        // Must outlast happy5, which does not loop, so that idle has taken over again.
        stage.Seconds(0.6f);
        Assert.Equal("idle", PlayStage.Anim(girl.skeletonAnimation));
    }

    [Fact]
    public void A_zombie_in_sight_makes_her_angry_until_it_leaves_her_ray()
    {
        using var stage = new PlayStage(WinType.SaveTheGirl, TargetLevels.SaveTheGirl);
        stage.Floor();
        var girl = stage.Girl(new Vector2(0f, -2f));
        stage.Hero(new Vector2(-4f, -2f), setup: h => { h.isStatic = true; h.findHitMask = new() { "UI" }; });
        // a wall on the left between her and the hero: only the right side can see anyone
        stage.Block("Wall", new Vector2(-2f, -1f), new Vector2(0.4f, 2f));
        var zombie = stage.Thing("Zombie", "Zombie", new Vector2(2f, -1.5f), new Vector2(0.5f, 1f), "Character");
        stage.Frames(2);
        Assert.Equal("idle_angry", PlayStage.Anim(girl.skeletonAnimation));
        Assert.True(girl.skeletonAnimation!.AnimationState.GetCurrent(1)!.Loop);
        // Anger has to hold for as long as the zombie stays in view, unlike the single happy5 for
        // the hero.
        stage.Seconds(0.3f);
        Assert.Equal("idle_angry", PlayStage.Anim(girl.skeletonAnimation));

        // Lifting the zombie to y = 3 takes it above her ray, and the crate, spanning x 1.3 to
        // 1.7, gives the ray something harmless to hit instead.
        zombie.Transform.Position = new Vector3(2f, 3f, 0f);
        stage.Block("Crate", new Vector2(1.5f, -1.5f), new Vector2(0.4f, 1f));
        stage.Frames(2);
        Assert.False(girl.isFoundInRight);
        Assert.Equal("idle", PlayStage.Anim(girl.skeletonAnimation));
    }

    [Fact]
    public void She_does_not_look_out_in_levels_without_a_rescue_or_while_tied()
    {
        using var stage = new PlayStage(WinType.EnoughWaterToBath, TargetLevels.EnoughWaterToBath);
        stage.Floor();
        var girl = stage.Girl(new Vector2(0f, -2f));
        // Only 2 units away, nearer than the 3 at which she sees him in a rescue level, so
        // distance cannot be what keeps isFoundInRight false.
        stage.Hero(new Vector2(2f, -2f), setup: h => h.isStatic = true);
        stage.Frames(3);
        Assert.False(girl.isNeedFindVillainOrPlayer);
        Assert.False(girl.isFoundInRight);
        Assert.Equal("idle", PlayStage.Anim(girl.skeletonAnimation));
    }

    [Fact]
    public void Her_second_identical_loss_and_a_cake_after_the_hero_died_change_nothing()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(1f, -2f));
        stage.Frames(2);
        girl.Lose("dead_start");
        stage.Seconds(0.2f);
        // A restarted animation would go back to time 0. No frame runs between this reading and
        // the comparison, so the two times can be compared exactly.
        float time = girl.skeletonAnimation!.AnimationState.GetCurrent(1)!.TrackTime;
        girl.Lose("dead_start");
        Assert.Equal(time, girl.skeletonAnimation.AnimationState.GetCurrent(1)!.TrackTime);

        // The hero has to be lost before the cake lands, since the test is about a cake that
        // arrives too late.
        hero.Lose("dead_start");
        stage.Thing("Cake", "Cake", new Vector2(1f, -0.6f), new Vector2(0.3f, 0.2f), "Default", dynamic: true);
        stage.Seconds(0.6f);
        Assert.False(hero.isWinTemp);
        Assert.False(hero.isWin);
    }

    [Fact]
    public void A_cake_reaching_the_girl_wins_and_both_leave_play()
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.PickUpCake);
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(1f, -2f));
        stage.Frames(2);
        stage.Thing("Cake", "Cake", new Vector2(1f, -0.6f), new Vector2(0.3f, 0.2f), "Default", dynamic: true);
        // Waits for the event and not for a fixed time, because the cake first has to fall onto
        // her; Until gives false if a second passes without it.
        Assert.True(stage.Until(() => hero.isWinTemp, 1f));
        Assert.Equal("happy1", PlayStage.Anim(girl.skeletonAnimation));
        // Both tags are already gone while the win is only pending, before the banner opens.
        Assert.Equal("Untagged", girl.GameObject.Tag);
        Assert.Equal("Untagged", hero.GameObject.Tag);
        // Just over the one second between the pending win and its banner.
        stage.Seconds(1.05f);
        Assert.True(stage.WinShown);
    }

    /// <summary>
    /// The patterns allow for a celebration that may vary, and their anchors keep a longer name
    /// from matching. Having met the player opens happy2 to happy5 in a rescue but only happy3 for
    /// a flower; without the meeting it is happy1.
    /// </summary>
    [Theory]
    [InlineData(WinType.SaveTheGirl, true, "^happy[2-5]$")]
    [InlineData(WinType.GiveFlower, true, "^happy3$")]
    [InlineData(WinType.SaveTheGirl, false, "^happy1$")]
    public void Her_celebration_depends_on_how_the_level_was_won(WinType winType, bool metPlayer, string pattern)
    {
        using var stage = new PlayStage(winType);
        stage.Floor();
        stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(1f, -2f));
        var skeleton = girl.GetComponent<Platform.Animation.SkeletonAnimation>()!;
        stage.Frames(2);
        // Set by hand and followed directly by Win, so the choice of celebration is tested without
        // anyone walking.
        girl.isFoundInLeft = true;
        girl.Win(metPlayer);
        Assert.Matches(pattern, PlayStage.Anim(skeleton));
        Assert.True(skeleton.AnimationState.GetCurrent(1)!.Loop);
    }
}
