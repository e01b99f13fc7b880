/*
 * Plays the hero and girl templates with their real skeletons, where other tests use the
 * hand-built characters of PlayStage. Each test places the templates on a floor, runs a few frames
 * so they wake and settle, then checks animations, layers and bone bindings. The numbers expected
 * here come from the content, so a changed skeleton or template can break these tests without any
 * change in code.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Shop;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Characters;

/// <summary>The shipped hero and girl prefabs with their real skeletons, played through a rescue and a hat look.</summary>
public class PrefabTests
{
    [Fact]
    public void The_shipped_hero_walks_to_the_shipped_girl_and_wins_with_her()
    {
        using var stage = new PlayStage();
        stage.Floor();
        var hero = stage.Prefab("Hero", new Vector2(-1.6f, -2f)).GetComponent<PlayerMovement>()!;
        var girl = stage.Prefab("Girl", new Vector2(1.6f, -2f)).GetComponent<Girl>()!;
        stage.Frames(3);
        Assert.Equal("Character_0_SkeletonData", hero.skeletonAnimation!.SkeletonData!.Name);
        // Counted from the animations in the real skeleton, so adding or removing a win animation
        // there changes these two numbers.
        Assert.Equal(8, hero.animWinCount);
        Assert.Equal(3, hero.animWinWithGirlCount);
        Assert.True(hero.groundCheck!.isGrounded);
        Assert.True(hero.isFoundGirl);
        Assert.Equal("happy5", PlayStage.Anim(girl.skeletonAnimation));

        // They start 3.2 units apart. The temporary win comes first and the banner follows, hence
        // the separate wait of up to 1.2 seconds below.
        Assert.True(stage.Until(() => hero.isWinTemp, 5f), "the hero never reached the girl");
        Assert.StartsWith("win_as_save", PlayStage.Anim(hero.skeletonAnimation));
        Assert.Matches("^happy[2-5]$", PlayStage.Anim(girl.skeletonAnimation));
        Assert.True(stage.Until(() => stage.WinShown, 1.2f));
    }

    [Fact]
    public void The_shipped_hero_burns_in_lava_with_flames_and_falls_behind_the_living()
    {
        using var stage = new PlayStage();
        stage.Floor();
        // Set in the setup callback so that he is already static when he wakes.
        var hero = stage.Prefab("Hero", new Vector2(0f, -2f), go => go.GetComponent<PlayerMovement>()!.isStatic = true).GetComponent<PlayerMovement>()!;
        stage.Frames(2);
        // A single dynamic drop, released 2 units above his feet, falls on him by gravity.
        stage.Thing("Lava", "HotWater", new Vector2(0f, 0f), new Vector2(0.12f, 0.12f), "Liquid", dynamic: true);
        Assert.True(stage.Until(() => PlayStage.Anim(hero.skeletonAnimation) == "dead_loop", 2f));
        Assert.True(hero.fireBurnEffectSkeleton!.GameObject.ActiveSelf);
        Assert.Equal("OldZombie", hero.skeletonAnimation!.sortingLayerName);
        Assert.Equal("OldZombie", hero.iceSprite!.sortingLayerName);
        Assert.Equal(stage.Layer("OutCollision"), hero.GameObject.Layer);
        // a dead hero still rests on the ground
        stage.Seconds(0.5f);
        // His layer has changed by now, so this checks that the new one still meets the floor,
        // whose top is at -2.
        Assert.InRange(hero.Transform.Position.Y, -2.1f, -1.9f);
        Assert.True(stage.LoseShown);
    }

    [Fact]
    public void The_hat_look_keeps_its_head_box_on_the_angry_eye_and_its_coins_in_the_hat()
    {
        using var stage = new PlayStage(WinType.PickUp, TargetLevels.CollectCoin);
        var looks = new GameObject("Shop");
        var shop = looks.AddComponent<ShopCharacter>();
        shop.characters = Enumerable.Range(0, 6).Select(i => new ShopCharacter.Character
        {
            id = "c" + i,
            animationSetDelegate = (SkeletonData)stage.Host.Content.LoadAsset(typeof(SkeletonData), $"Character_{i}_SkeletonData"),
        }).ToArray();
        // Stored before the shop is adopted and the hero is placed, so the choice is there when
        // they wake.
        stage.Host.Preferences.SetInt(ShopCharacter.EquippedKey, 4);
        stage.Scene.Adopt(looks);
        stage.Floor();
        var hero = stage.Prefab("Hero", new Vector2(0f, -2f)).GetComponent<PlayerMovement>()!;
        stage.Frames(2);
        Assert.Equal(PlayerMovement.CharacterUseHat, hero.skeletonAnimation!.SkeletonData!.Name);
        Assert.True(hero.isUseHatContainCoin);
        Assert.Equal("Eye_Angry", hero.headBoxBoneFollow!.boneName);
        Assert.Equal("Coin", hero.diamondBoneFollow!.boneName);
        var head = hero.headBoxBoneFollow.GetComponent<CapsuleCollider2D>()!;
        // Comparing tuples checks the offset and the height together, against the hero's own
        // settings.
        Assert.Equal((hero.offsetY, hero.sizeY), (head.offset.Y, head.size.Y));
    }
}
