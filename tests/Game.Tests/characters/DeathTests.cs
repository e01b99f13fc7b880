/*
 * Kills the hero or the girl in each way the game knows here and follows the aftermath frame by
 * frame. A PlayStage supplies the scene, floor, characters and clock; a test either lets an object
 * fall on a character or calls the hit method directly. It then steps frames and reads animation
 * names, colours, scales and body velocity, and in several cases waits for the lose screen. Where
 * both characters are present, the survivor's crying animation is checked too: "cry2" for the
 * girl, "cry1" for the hero. Two theories test the push formulas of CharacterDeaths without a
 * stage.
 */
using System.Numerics;
using Game.Characters;
using Game.Sound;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Characters;

/// <summary>The ways a character dies, each as the player sees it: flames, flashes, ice, a toilet, colour fades and pushes.</summary>
public class DeathTests
{
    /// <summary>
    /// Builds a skeleton effect as a child of the owner and leaves it inactive, so a test can tell
    /// that the death code itself switched it on.
    /// </summary>
    static GameObject Effect(PlayStage stage, Component owner, string name)
    {
        var go = new GameObject(name);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = PlayStage.TestSkeleton;
        go.SetActive(false);
        stage.Scene.Adopt(go, owner.Transform);
        return go;
    }

    [Fact]
    public void Lava_touching_the_hero_burns_him_and_the_flames_show_with_the_dead_loop()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(2f, -2f));
        hero.fireBurnEffectSkeleton = Effect(stage, hero, "Flames").GetComponent<SkeletonAnimation>();
        stage.Frames(2);
        // The drop starts above the hero's feet and falls under physics, so the burn comes from a
        // real contact and not from a direct call.
        var drop = stage.Thing("Lava", "HotWater", new Vector2(0f, -0.2f), new Vector2(0.1f, 0.1f), "Liquid", dynamic: true);
        Assert.True(stage.Until(() => hero.isDead, 1f), "the lava drop never touched the hero");

        Assert.True(hero.isFiring);
        Assert.Equal("dead_start", PlayStage.Anim(hero.skeletonAnimation));
        // The flames wait for the second animation: they stay hidden during "dead_start" and
        // appear only once "dead_loop" is running.
        Assert.False(hero.fireBurnEffectSkeleton!.GameObject.ActiveSelf);
        Assert.True(stage.Played(SingleSoundFxs.PlayerDead));
        Assert.Equal("cry2", PlayStage.Anim(girl.skeletonAnimation));
        Assert.True(stage.Until(() => PlayStage.Anim(hero.skeletonAnimation) == "dead_loop", 1f));
        Assert.True(hero.fireBurnEffectSkeleton.GameObject.ActiveSelf);
        Assert.True(stage.Until(() => stage.LoseShown, 1f));
    }

    [Fact]
    public void Lava_burning_the_girl_makes_the_hero_lose_alone()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(1f, -2f));
        stage.Frames(2);
        stage.Thing("Lava", "HotWater", new Vector2(1f, -0.2f), new Vector2(0.1f, 0.1f), "Liquid", dynamic: true);
        Assert.True(stage.Until(() => girl.isFiring, 1f));
        Assert.Equal("dead_start", PlayStage.Anim(girl.skeletonAnimation));
        // The burnt girl loses her tag, so lookups by tag no longer find her. The hero counts as
        // dead too, but he was not hit and therefore keeps his tag and cries.
        Assert.Equal("Untagged", girl.GameObject.Tag);
        Assert.True(hero.isDead);
        Assert.Equal("cry1", PlayStage.Anim(hero.skeletonAnimation));
        Assert.Equal("Player", hero.GameObject.Tag);
    }

    [Fact]
    public void An_electric_shock_flashes_the_hero_seven_times_then_the_level_is_lost()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        var template = new GameObject("Shockwave");
        template.SetActive(false);
        stage.Scene.Adopt(template, stage.Level.Transform);
        // The hero's field first holds an inactive template. The shock replaces it with a copy
        // parented to him, which is why the field is read again afterwards.
        hero.shockwaveFx = template;
        var station = stage.Block("Station", new Vector2(-1f, -1.5f), new Vector2(0.4f, 1f));
        stage.Frames(2);

        hero.ExecuteHitByStationBroken(station.GetComponent<Collider2D>()!);
        Assert.True(hero.isDead);
        // With no constraints left the body is free to turn and be pushed, while a time scale of 0
        // holds the animation in its current pose.
        Assert.Equal(RigidbodyConstraints2D.None, hero.rigid2D!.constraints);
        Assert.Equal(0f, hero.skeletonAnimation!.TimeScale);
        var copy = hero.shockwaveFx!;
        Assert.NotSame(template, copy);
        Assert.Same(hero.Transform, copy.Transform.Parent);

        var tints = new List<Color>();
        int flashes = 0;
        Color last = hero.skeletonAnimation.Skeleton.Color;
        // Samples the tint once per frame until the lose screen appears, with 120 frames as the
        // upper limit if it does not.
        for (int i = 0; i < 120 && !stage.LoseShown; i++)
        {
            stage.Frames(1);
            var c = hero.skeletonAnimation.Skeleton.Color;
            // Only a change into white counts as a flash, so a white tint held over several frames
            // is counted once.
            if (c != last && c == Color.White) flashes++;
            last = c;
            tints.Add(c);
            // Checked on the third frame, when physics has had time to turn the push into
            // velocity. The station stands at x = -1, so away from it means positive X.
            if (i == 2) Assert.True(hero.rigid2D.Velocity.X > 0f, "the shock did not push him away from the station");
        }
        Assert.Equal(7, flashes);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), last);
        Assert.True(stage.LoseShown);

        // a second shock on the dead hero changes nothing
        hero.ExecuteHitByStationBroken(station.GetComponent<Collider2D>()!);
        // A second run would have cloned the effect again and put a new object in the field; the
        // same copy shows that the call returned early.
        Assert.Same(copy, hero.shockwaveFx);
    }

    [Fact]
    public void Freezing_grows_the_ice_to_its_full_height_and_the_frozen_girl_stays_in_play()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(1f, -2f));
        stage.Frames(2);
        girl.ExecuteHitBySnow();
        Assert.True(girl.isIce);
        Assert.True(girl.iceSprite!.GameObject.ActiveSelf);
        Assert.Equal(0f, girl.skeletonAnimation!.TimeScale);
        Assert.True(stage.Played(SingleSoundFxs.Freeze));
        Assert.True(hero.isDead);

        // Keeps a height only when it differs from the last one, so the list holds the steps of
        // the growth whatever number of frames each step lasts.
        var heights = new List<float> { girl.iceSprite.size.Y };
        for (int i = 0; i < 20; i++)
        {
            stage.Frames(1);
            if (MathF.Abs(girl.iceSprite.size.Y - heights[^1]) > 1e-4f) heights.Add(girl.iceSprite.size.Y);
        }
        Assert.Equal(new[] { 0f, 0.3f, 0.5f, 0.7f, 0.8f }, heights.Select(h => MathF.Round(h, 3)));
        // Unlike the burnt girl, the frozen one keeps her layer and tag, so other objects can
        // still find and touch her.
        Assert.Equal(stage.Layer("Character"), girl.GameObject.Layer);
        Assert.Equal("Girl", girl.GameObject.Tag);
    }

    [Fact]
    public void A_frozen_hero_is_dead_and_the_level_lost_after_the_delay()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        var girl = stage.Girl(new Vector2(2f, -2f));
        stage.Frames(2);
        hero.LoseWithSnow();
        // The repeated call hits a hero who is already frozen; the ice must still end at its
        // single full height of 0.8 and the level be lost in time.
        hero.LoseWithSnow();
        Assert.True(hero.isIce && hero.isDead);
        Assert.Equal("cry2", PlayStage.Anim(girl.skeletonAnimation));
        stage.Seconds(1.05f);
        Assert.True(stage.LoseShown);
        Assert.Equal(0.8f, hero.iceSprite!.size.Y, 4);
    }

    [Fact]
    public void The_toilet_shrinks_the_hero_into_it_and_the_girl_then_cries()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        var girl = stage.Girl(new Vector2(2f, -2f));
        var toilet = stage.Block("Toilet", new Vector2(-1f, -1.7f), new Vector2(0.1f, 0.1f), layer: "UI");
        stage.Frames(2);
        hero.FallInToilet(toilet.Transform);
        Assert.True(hero.isDead);
        stage.Seconds(0.2f);
        float mid = hero.Transform.LocalScale.X;
        // A range is used because the shrinking is under way: after 0.2 seconds he is neither at
        // full size nor gone, and has moved from x = 0 towards the toilet at -1.
        Assert.InRange(mid, 0.3f, 0.8f);
        Assert.True(hero.Transform.Position.X < -0.2f);
        // She must not cry yet; her animation changes only when his shrinking is complete.
        Assert.NotEqual("cry2", PlayStage.Anim(girl.skeletonAnimation));
        // He ends flat, with Z still 1, and his object stays active. The girl in the next test
        // ends at zero on all three axes and is deactivated.
        Assert.True(stage.Until(() => hero.Transform.LocalScale == new Vector3(0f, 0f, 1f), 1f));
        Assert.Equal("cry2", PlayStage.Anim(girl.skeletonAnimation));
        Assert.True(stage.Until(() => stage.LoseShown, 1f));
    }

    [Fact]
    public void The_girl_falling_into_a_toilet_vanishes_and_the_hero_cries()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f), setup: h => h.isStatic = true);
        var girl = stage.Girl(new Vector2(1f, -2f));
        var toilet = stage.Block("Toilet", new Vector2(1.5f, -1.7f), new Vector2(0.1f, 0.1f), layer: "UI");
        toilet.Transform.RotationZ = 90f;
        stage.Frames(2);
        girl.FallInToilet(toilet.Transform);
        Assert.True(stage.Until(() => !girl.GameObject.ActiveSelf, 1f));
        Assert.Equal(Vector3.Zero, girl.Transform.LocalScale);
        Assert.Equal("cry1", PlayStage.Anim(hero.skeletonAnimation));
        Assert.True(hero.isDead);
    }

    [Fact]
    public void Toxic_spray_fades_the_hero_to_green_and_a_bottle_fades_the_girl_to_its_colour()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-2f, -2f));
        var girl = stage.Girl(new Vector2(1f, -2f));
        girl.bottleColor = new Color(0.5f, 0.1f, 0.7f, 1f);
        stage.Frames(2);
        hero.ExecuteHitByToxic();
        Assert.Equal("dead_start_toxic", PlayStage.Anim(hero.skeletonAnimation));
        stage.Seconds(0.2f);
        var mid = hero.skeletonAnimation!.Skeleton.Color;
        // Going from white to green, red and blue fall together while green stays at 1.
        Assert.True(mid.R > 0f && mid.R < 1f && mid.G == 1f && mid.B == mid.R, $"mid-fade tint {mid}");
        stage.Seconds(0.5f);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), hero.skeletonAnimation.Skeleton.Color);

        girl.AddBottleColor();
        stage.Seconds(0.2f);
        var half = girl.skeletonAnimation!.Skeleton.Color;
        // The channels do not move together here. The target is below 1 in all three, yet after
        // 0.2 seconds only green has dropped, where a plain blend would already have lowered red
        // and blue.
        Assert.True(half.R == 1f && half.G < 1f && half.B == 1f, $"mid-fade tint {half}");
        stage.Seconds(0.5f);
        Assert.Equal(girl.bottleColor, girl.skeletonAnimation.Skeleton.Color);
    }

    /// <summary>
    /// The hero stands at x = 0. A striker at -1 pushes him by +100 and one at +1 by -100; at equal
    /// positions he goes left, as if struck from the right. The upward push is 100 in each case.
    /// </summary>
    [Theory]
    [InlineData(-1f, 100f)]
    [InlineData(1f, -100f)]
    [InlineData(0f, -100f)]
    public void A_blow_knocks_the_hero_away_from_the_striker(float strikerX, float pushX)
        => Assert.Equal(new Vector2(pushX, 100f), CharacterDeaths.HeroKnockBack(0f, strikerX));

    /// <summary>
    /// The first two arguments are the same in all four rows, so scaleX alone decides the sideways
    /// push: 1 gives 30, -1 gives -30, and 0.8 of either sign gives 0. The upward part stays at 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, -30f)]
    [InlineData(0.8f, 0f)]
    [InlineData(-0.8f, 0f)]
    public void A_shock_wave_pushes_a_character_drawn_below_full_size_straight_up(float scaleX, float pushX)
        => Assert.Equal(new Vector2(pushX, 30f), CharacterDeaths.ScaledShockwave(1f, 0f, scaleX, 30f));

    [Fact]
    public void A_bomb_lifts_a_small_girl_straight_up_but_always_throws_the_hero_sideways()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-1f, -2f));
        // A scale of -0.8 is the zero-push case of the theory above, here carried through to the
        // real body.
        var girl = stage.Girl(new Vector2(1f, -2f), setup: g => g.Transform.LocalScale = new Vector3(-0.8f, 0.8f, 1f));
        var bomb = stage.Block("Bomb", new Vector2(0f, -1.5f), new Vector2(0.1f, 0.1f), layer: "UI");
        stage.Frames(2);
        girl.Explode(bomb.Transform);
        hero.Explode(bomb.Transform);
        // The push shows up as velocity only after physics has stepped, so the bodies are read two
        // frames later.
        stage.Frames(2);
        Assert.True(girl.rigid2D!.Velocity.Y > 0f);
        Assert.Equal(0f, girl.rigid2D.Velocity.X, 3);
        Assert.True(hero.rigid2D!.Velocity.X < 0f);
        Assert.True(hero.isDead);
        Assert.Equal("dead_start", PlayStage.Anim(girl.skeletonAnimation));
    }
}
