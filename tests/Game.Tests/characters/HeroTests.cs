/*
 * Plays the hero through wins, losses, coin collecting and target finding, and checks his flags,
 * animation, tag, layer and the banners. A result comes in two steps: isWinTemp marks a pending
 * win, and about a second later isWin and the win banner follow, unless a death or a broken
 * meeting comes first. Many waits are therefore chosen to fall just before or just after that
 * second. Tests either let him walk and sense through stage time, or call his methods directly
 * when only the rule behind them matters. Rescue, Coin and Holders build the scenes that several
 * tests share.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Sound;
using Platform.Core;
using Platform.Kits;

namespace Game.Tests.Characters;

/// <summary>The hero's ways to a result: the rescue and its one-second delay, losses, coins, and what he sees.</summary>
public class HeroTests
{
    /// <summary>
    /// Puts hero and girl 3 units apart on an open floor. No frame has run yet when it returns, and
    /// the caller takes over the stage and must dispose it.
    /// </summary>
    static (PlayStage stage, PlayerMovement hero, Girl girl) Rescue()
    {
        var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-1.5f, -2f));
        var girl = stage.Girl(new Vector2(1.5f, -2f));
        return (stage, hero, girl);
    }

    [Fact]
    public void The_hero_walks_to_the_girl_they_face_each_other_and_the_win_shows_one_second_later()
    {
        var (stage, hero, girl) = Rescue();
        // Here the underscore is a real variable, not a discard, so the stage from Rescue is
        // disposed when the test ends.
        using var _ = stage;
        stage.Frames(2);
        Assert.True(hero.isFoundGirl);
        Assert.True(hero.isNeedMove);
        Assert.True(stage.Until(() => hero.isWinTemp, 5f), "the hero never reached the girl");

        Assert.True(hero.Transform.LocalScale.X > 0f && girl.Transform.LocalScale.X < 0f);
        Assert.StartsWith("win_as_save", PlayStage.Anim(hero.skeletonAnimation));
        Assert.Matches("^happy[23]$", PlayStage.Anim(girl.skeletonAnimation));
        Assert.Equal(0, hero.dir);

        // 0.9 and then 0.15 seconds lie on either side of the one-second delay, counted from the
        // moment isWinTemp became true.
        stage.Seconds(0.9f);
        Assert.False(stage.WinShown);
        Assert.False(hero.isWin);
        stage.Seconds(0.15f);
        Assert.True(hero.isWin);
        // The pending flag is cleared when the official one is set, so the two are not true
        // together here.
        Assert.False(hero.isWinTemp);
        Assert.True(stage.WinShown);
        Assert.False(stage.LoseShown);
    }

    [Fact]
    public void A_death_while_the_win_waits_opens_the_lose_banner_instead()
    {
        var (stage, hero, girl) = Rescue();
        using var _ = stage;
        Assert.True(stage.Until(() => hero.isWinTemp, 5f));
        // Halfway through the delay, so the win is pending and can still be lost.
        stage.Seconds(0.5f);
        hero.Firing();
        Assert.True(hero.isDead);
        // Reaches 1.7 seconds after the meeting: beyond the moment the win would have become
        // official, and beyond the second the lose banner takes after the death.
        stage.Seconds(1.2f);
        Assert.False(hero.isWin);
        Assert.False(stage.WinShown);
        Assert.True(stage.LoseShown);
    }

    [Fact]
    public void The_girl_leaving_before_the_win_is_official_cancels_it()
    {
        var (stage, hero, girl) = Rescue();
        using var _ = stage;
        Assert.True(stage.Until(() => hero.isWinTemp, 5f));
        // Moves her body out of his reach; the frames that follow give the end of the contact time
        // to be noticed.
        girl.rigid2D!.Position = new Vector2(2.6f, -1.9f);
        stage.Frames(3);
        Assert.False(hero.isWinTemp);
        Assert.False(hero.isCollisionGirl);
        // he sets off after her again; the first meeting's second passes without a win
        stage.Seconds(0.8f);
        Assert.False(hero.isWin);
        Assert.False(stage.WinShown);
    }

    [Fact]
    public void A_second_win_and_losses_after_the_official_win_are_ignored()
    {
        using var stage = new PlayStage(WinType.KillAllEnemy, TargetLevels.KillAllEnemy);
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        stage.Frames(2);
        // Both wins come with no frame between them, so the second meets a win that is still
        // pending and must not replace happy2.
        hero.Win("happy2");
        hero.Win("happy1");
        Assert.Equal("happy2", PlayStage.Anim(hero.skeletonAnimation));
        // The losses have to wait until the win is official; a death during the delay does count,
        // as the test with the lose banner shows.
        stage.Seconds(1.1f);
        Assert.True(hero.isWin);
        hero.Lose("dead_start");
        hero.LoseAlone("cry1");
        hero.LoseBurn();
        Assert.False(hero.isDead);
        Assert.Equal("happy2", PlayStage.Anim(hero.skeletonAnimation));
        // Longer than the lose banner's delay, so a loss that had been scheduled anyway would be
        // visible by now.
        stage.Seconds(1.2f);
        Assert.False(stage.LoseShown);
    }

    [Fact]
    public void A_win_after_a_death_is_ignored()
    {
        using var other = new PlayStage();
        other.Floor();
        var dead = other.Hero(new Vector2(0f, -2f));
        other.Frames(2);
        dead.Lose("dead_start");
        // Comes before the lose banner opens, so it is the death itself that blocks the win, not
        // the finished level.
        dead.Win("");
        Assert.False(dead.isWinTemp);
        other.Seconds(1.1f);
        Assert.True(other.LoseShown);
        Assert.False(other.WinShown);
    }

    /// <summary>
    /// The second value says whether the death sound is expected. The same split decides looping:
    /// cry1 loops and is silent, while the death animations play once and are heard.
    /// </summary>
    [Theory]
    [InlineData("cry1", false)]
    [InlineData("dead_start", true)]
    [InlineData("dead_start_toxic", true)]
    public void A_loss_takes_the_hero_out_of_play_and_makes_the_girl_cry_with_a_death_sound_unless_he_only_cries(string anim, bool sound)
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-1.5f, -2f));
        var girl = stage.Girl(new Vector2(1.5f, -2f));
        stage.Frames(1);
        hero.Lose(anim);
        Assert.True(hero.isDead);
        Assert.Equal(anim, PlayStage.Anim(hero.skeletonAnimation));
        Assert.Equal(anim == "cry1", hero.skeletonAnimation!.AnimationState.GetCurrent(1)!.Loop);
        Assert.Equal("Untagged", hero.GameObject.Tag);
        Assert.Equal(stage.Layer("OutCollision"), hero.GameObject.Layer);
        // The feet are a separate object with a layer of their own, so taking only the body out of
        // play would leave them colliding.
        Assert.Equal(stage.Layer("OutCollision"), hero.groundCheck!.GameObject.Layer);
        // The girl was not touched directly: the hero's Lose reaches her, and she gives the same
        // cry2 for each of the three animations.
        Assert.Equal("cry2", PlayStage.Anim(girl.skeletonAnimation));
        Assert.Equal(sound, stage.Played(SingleSoundFxs.PlayerDead));
        stage.Seconds(1.05f);
        Assert.True(stage.LoseShown);
    }

    [Fact]
    public void Losing_alone_keeps_the_hero_in_play_and_silent()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Hero(new Vector2(-1.5f, -2f));
        stage.Frames(1);
        hero.LoseAlone("cry1");
        Assert.True(hero.isDead);
        // Unlike after Lose, tag and layer stay as they were and no sound is played; the death
        // flag and the lose banner come just the same.
        Assert.Equal("Player", hero.GameObject.Tag);
        Assert.Equal(stage.Layer("Character"), hero.GameObject.Layer);
        Assert.Empty(stage.Audio.Played);
        Assert.True(hero.skeletonAnimation!.AnimationState.GetCurrent(1)!.Loop);
        stage.Seconds(1.05f);
        Assert.True(stage.LoseShown);
    }

    /// <summary>
    /// Builds a coin with a body, a collider and a sparkling child, the parts that collecting has
    /// to switch off or remove. Without gravity it stays at (2, 3), away from the hero, until a
    /// test hands it over; the number only tells the names apart.
    /// </summary>
    static GameObject Coin(PlayStage stage, int i)
    {
        var coin = new GameObject("Coin" + i) { Tag = "Coin", Layer = stage.Layer("Prop") };
        coin.Transform.Position = new Vector3(2f, 3f, 0f);
        coin.AddComponent<Platform.Physics.Rigidbody2D>().gravityScale = 0f;
        coin.AddComponent<Platform.Physics.CircleCollider2D>();
        stage.Scene.Adopt(coin, stage.Level.Transform);
        var sparkle = new GameObject("Sparkle");
        sparkle.AddComponent<Platform.Animation.ParticleSystem>();
        // The sparkle is the coin's only child, which lets the test find it later as child 0.
        stage.Scene.Adopt(sparkle, coin.Transform);
        return coin;
    }

    /// <summary>
    /// Gives the hero the two places where won coins are shown, each following the bone "Coin" of
    /// his skeleton. The hero has to exist first, because his skeleton is handed to the followers
    /// here.
    /// </summary>
    static void Holders(PlayStage stage, PlayerMovement hero)
    {
        foreach (var name in new[] { "CoinHolder", "DiamondHolder" })
        {
            var holder = new GameObject(name);
            var follow = holder.AddComponent<Platform.Animation.BoneFollower>();
            follow.skeletonAnimation = hero.skeletonAnimation;
            follow.boneName = "Coin";
            // Both start hidden, so a test can tell that collecting switched the holder on.
            holder.SetActive(false);
            stage.Scene.Adopt(holder, hero.Transform);
            if (name == "CoinHolder") hero.coinBoneFollow = follow; else hero.diamondBoneFollow = follow;
        }
    }

    [Fact]
    public void The_tenth_coin_wins_and_from_then_on_coins_show_in_the_holders()
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.CollectCoin);
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        Holders(stage, hero);
        stage.Frames(2);
        // Eleven coins: indexes 0 to 8 are the nine that do not win, index 9 is the tenth that
        // does, and index 10 comes after the official win.
        var coins = Enumerable.Range(1, 11).Select(i => Coin(stage, i)).ToArray();
        for (int i = 0; i < 9; i++) hero.CheckCollectCoin(coins[i]);
        Assert.All(coins.Take(9), c => Assert.False(c.ActiveSelf));
        Assert.False(hero.isWinTemp);

        hero.CheckCollectCoin(coins[9]);
        Assert.True(hero.isWinTemp);
        Assert.Equal("happy_to_hold_diamond", PlayStage.Anim(hero.skeletonAnimation));
        Assert.True(coins[9].ActiveSelf);
        // The winning coin is moved into the holder and not hidden. It loses its body, its
        // collider is disabled and its sparkle stops, so physics no longer acts on it while it
        // hangs there.
        Assert.Same(hero.coinBoneFollow!.Transform, coins[9].Transform.Parent);
        Assert.True(hero.coinBoneFollow.GameObject.ActiveSelf);
        Assert.Null(coins[9].GetComponent<Platform.Physics.Rigidbody2D>());
        Assert.False(coins[9].GetComponent<Platform.Physics.CircleCollider2D>()!.Enabled);
        Assert.False(coins[9].Transform.GetChild(0).GameObject.GetComponent<Platform.Animation.ParticleSystem>()!.IsPlaying);
        // X and rotation are frozen but Y is not, so he stops walking yet can still fall.
        Assert.Equal(Platform.Physics.RigidbodyConstraints2D.FreezePositionX | Platform.Physics.RigidbodyConstraints2D.FreezeRotation, hero.rigid2D!.constraints);

        stage.Seconds(1.1f);
        Assert.True(hero.isWin);
        hero.CheckCollectCoin(coins[10]);
        // Once the win is official the next coin goes to the other holder and is itself switched
        // off.
        Assert.Same(hero.diamondBoneFollow!.Transform, coins[10].Transform.Parent);
        Assert.False(coins[10].ActiveSelf);
    }

    [Fact]
    public void The_tenth_coin_does_not_win_while_an_armed_hero_is_held_by_a_villain()
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.CollectCoin);
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f), setup: h => h.weaponTypes = WeaponTypes.gay1);
        Holders(stage, hero);
        stage.Frames(2);
        // Makes sure the weapon type really armed him, since the rule under test needs both a
        // weapon and a villain.
        Assert.True(hero.isHasSword);
        // Set by hand; there is no zombie in this scene.
        hero.isCollisionZombie = true;
        for (int i = 0; i < 10; i++) hero.CheckCollectCoin(Coin(stage, i));
        Assert.False(hero.isWinTemp);
        hero.isCollisionZombie = false;
        var eleventh = Coin(stage, 11);
        // The ten coins taken while he was held still count, so this one brings the total to
        // eleven. A check for exactly ten would miss it and the level could no longer be won.
        hero.CheckCollectCoin(eleventh);
        Assert.True(hero.isWinTemp);
        Assert.Same(hero.diamondBoneFollow!.Transform, eleventh.Transform.Parent);
    }

    [Fact]
    public void Without_a_target_in_sight_the_hero_waits_idle_until_one_comes_into_a_sight_line()
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.PickUpCake);
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        stage.Seconds(0.5f);
        Assert.Equal("idle", PlayStage.Anim(hero.skeletonAnimation));
        // He must stand still and not merely look idle, so he may be at most 0.01 from where he
        // started.
        Assert.InRange(hero.Transform.Position.X, -0.01f, 0.01f);
        // A trigger low above the floor: his sight can find it, but it does not stand in his way.
        stage.Thing("Coin", "Coin", new Vector2(-2f, -1.9f), new Vector2(0.2f, 0.2f), trigger: true);
        stage.Frames(2);
        Assert.True(hero.isNeedMove);
        Assert.True(hero.Transform.LocalScale.X < 0f);
        stage.Seconds(0.3f);
        Assert.Equal("move", PlayStage.Anim(hero.skeletonAnimation));
        Assert.True(hero.Transform.Position.X < -0.1f);
    }

    [Fact]
    public void In_a_find_the_way_level_the_standing_hero_keeps_the_animation_the_tiles_give_him()
    {
        using var stage = new PlayStage(WinType.FindRightAWay, TargetLevels.FindRightAWay);
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f));
        stage.Frames(2);
        // Called directly in place of a tile. In the cake level above a standing hero shows idle,
        // while here the walk has to survive 0.3 seconds.
        hero.SetAnimWalk();
        stage.Seconds(0.3f);
        Assert.Equal("move", PlayStage.Anim(hero.skeletonAnimation));
    }

    [Fact]
    public void Seen_on_both_sides_the_left_target_wins_first_and_the_aim_may_turn_him_right()
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.PickUpCake);
        stage.Floor();
        var hero = stage.Hero(new Vector2(0f, -2f), faceRight: true);
        // a coin low on the left, seen by the low ray; a ledge at body height hides it from the aiming box
        stage.Thing("CoinLeft", "Coin", new Vector2(-2f, -1.9f), new Vector2(0.1f, 0.1f), trigger: true);
        // The ledge covers y -1.7 to -1.3 and the left coin only -1.95 to -1.85, so the low ray
        // passes beneath the ledge to the coin while the aiming box stops at the ledge.
        stage.Block("Ledge", new Vector2(-1.2f, -1.5f), new Vector2(0.3f, 0.4f));
        // Tall enough, from y -1.9 to -1.1, to be met both at the low ray's height and at the
        // height of the ledge.
        stage.Thing("CoinRight", "Coin", new Vector2(2f, -1.5f), new Vector2(0.2f, 0.8f), trigger: true);
        stage.Frames(2);
        Assert.True(hero.isFoundGirl);
        // The two left sensors disagree on purpose: the low one reports the coin, the aiming one
        // the ledge, and the second leaves the right side as the place to aim.
        Assert.True(hero.leftFindGirlBottomHit.Collider!.GameObject.Name == "CoinLeft");
        Assert.Equal("Ledge", hero.leftFoundGirlHit.Collider!.GameObject.Name);
        Assert.True(hero.Transform.LocalScale.X > 0f, "the aiming box turned him right");
    }

    [Fact]
    public void Counting_zombies_down_wins_a_kill_all_level_only_at_the_last()
    {
        using var stage = new PlayStage(WinType.KillAllEnemy, TargetLevels.KillAllEnemy);
        stage.Floor();
        // Both zombies are in place before the hero's first frame, because his count is read right
        // after it.
        stage.Thing("Zombie1", "Zombie", new Vector2(2f, -1.5f), new Vector2(0.5f, 1f));
        stage.Thing("Zombie2", "Zombie", new Vector2(2.6f, -1.5f), new Vector2(0.5f, 1f));
        var hero = stage.Hero(new Vector2(-2f, -2f));
        stage.Frames(1);
        Assert.Equal(2, hero.zombieCount);
        // The count goes from 2 to 1 without a win and from 1 to 0 with one; the zombies
        // themselves stay in the scene.
        hero.DecreaseZombieCountAndCheck();
        Assert.False(hero.isWinTemp);
        hero.DecreaseZombieCountAndCheck();
        Assert.True(hero.isWinTemp);
    }

    [Fact]
    public void A_zombie_count_that_starts_at_zero_never_wins_by_counting()
    {
        using var none = new PlayStage(WinType.KillAllEnemy, TargetLevels.KillAllEnemy);
        none.Floor();
        var alone = none.Hero(new Vector2(0f, -2f));
        none.Frames(1);
        Assert.Equal(0, alone.zombieCount);
        // Reaching zero by counting wins, but starting from zero must not, or a level without
        // zombies would be won by a stray call.
        alone.DecreaseZombieCountAndCheck();
        Assert.False(alone.isWinTemp);
    }
}
