/*
 * Checks the level root in two ways and the coin pile's smoke pool in a third. The goal table
 * builds bare EachLevel components and asks them two yes-or-no questions, with no session behind
 * them. The background test runs a whole GameSession and edits the origin level object in the
 * short span before the playing level appears. The smoke test builds a small pile by hand inside a
 * session's scene and calls its manager directly.
 */
using Game.Flow;
using Platform.Animation;
using Platform.Core;

namespace Game.Tests;

/// <summary>What a level root tells the rest of the level, and its coin pile's effects.</summary>
public class LevelRootTests
{
    [Theory]
    [InlineData(TargetLevels.SaveTheGirl, true, true)]
    [InlineData(TargetLevels.PickUpCake, false, false)]
    [InlineData(TargetLevels.EnoughWaterToBath, false, false)]
    [InlineData(TargetLevels.ConnectWater, true, true)]
    [InlineData(TargetLevels.KillAllEnemy, false, true)]
    [InlineData(TargetLevels.FindRightAWay, true, false)]
    [InlineData(TargetLevels.CollectCoin, false, true)]
    [InlineData(TargetLevels.FireFighting, false, false)]
    [InlineData(TargetLevels.GiveFlower, true, true)]
    public void The_goal_decides_who_looks_and_who_walks(TargetLevels goal, bool girlLooks, bool heroWalks)
    {
        var root = new GameObject("Level").AddComponent<EachLevel>();
        // The goal is set after the component is added, so both answers must come from the field's
        // value at the time of the call.
        root.targetLevel = goal;
        Assert.Equal(girlLooks, root.GirlNeedFindVillainOrPlayer());
        Assert.Equal(heroWalks, root.PlayerNeedMoveToTarget());
    }

    [Fact]
    public void A_level_with_its_own_background_always_shows_it_and_its_goal_icon()
    {
        using var s = new GameSession(beforeStart: g => g.Preferences.SetInt(LevelManager.CurrentLevelKey, 3));
        var bm = BackgroundManager.Instance!;
        var fixedBg = bm.backgroundsSprite[2];
        s.Tap("Canvas/StartMenu/Play");
        // The origin object is there before currentLevelObj is. The edits below must land in that
        // gap, because waiting for the playing level first would make them too late to affect how
        // it is shown.
        Assert.True(s.Until(() => s.Levels.originLevelObj != null));
        var origin = s.Levels.originLevelObj!.GetComponent<EachLevel>()!;
        origin.bg = fixedBg;
        origin.targetLevel = TargetLevels.KillAllEnemy;
        Assert.True(s.Until(() => s.Levels.currentLevelObj != null && !s.Shown("Canvas/Mask")));
        Assert.Same(fixedBg, bm.Current);
        var icons = s.Ui.targetLevelIconConfig!.targetLevelInfos;
        // The goal's enum value is the index into the icon table, so reordering either one breaks
        // the match.
        Assert.Same(icons[(int)TargetLevels.KillAllEnemy].icon, s.Get<Platform.Render.UIImage>("Canvas/GamePlay/TopBar/Goal/Icon").sprite);
    }

    [Fact]
    public void Smoke_puffs_are_taken_in_turn_and_one_still_playing_is_not_taken_again()
    {
        using var s = new GameSession();
        var pile = s.Scene.CreateObject("Pile");
        // The pile stays inactive while its children and the smoke pool are put in place, so the
        // manager starts up with everything already there.
        pile.SetActive(false);
        var manager = pile.AddComponent<CoinAndGemManager>();
        for (int i = 0; i < 3; i++) s.Scene.CreateObject($"Coin{i}", pile.Transform);
        var smoke = s.Scene.CreateObject("Smoke", pile.Transform);
        for (int i = 0; i < 2; i++)
        {
            var fx = s.Scene.CreateObject($"Puff{i}", smoke.Transform).AddComponent<ParticleSystem>();
            fx.playOnAwake = false;
        }
        manager.smokeFxPooling = smoke;
        pile.SetActive(true);
        s.Frames(1);
        // The pile has four direct children, three coins and Smoke, and the count must leave Smoke
        // out.
        Assert.Equal(3, manager.originChildCount);

        manager.ShowSmokeFx(new System.Numerics.Vector3(1, 2, 0));
        manager.ShowSmokeFx(new System.Numerics.Vector3(3, 4, 0));
        Assert.All(manager.smokeFxs, fx => Assert.True(fx.IsPlaying));
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), manager.smokeFxs[1].Transform.Position);
        // With two puffs the index runs 0, 1 and back to 0 after the second call.
        Assert.Equal(0, manager.indexFx);
        // The turn is at puff 0, which is still playing, so this call must leave it where the
        // first call put it, at (1, 2, 0).
        manager.ShowSmokeFx(new System.Numerics.Vector3(5, 6, 0));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), manager.smokeFxs[0].Transform.Position);
    }
}
