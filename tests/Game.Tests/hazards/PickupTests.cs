/*
 * Tests the goal props by letting them meet a character, lava or a tile and reading the outcome
 * from the prop's and the hero's flags. Stage supplies a LiquidStage of the wanted win type with a
 * floor whose top is at FloorTop, and heights are mostly given relative to it. Most tests drop a
 * prop and run until a flag changes; the hole chain is asked directly, call by call. Waits of a
 * fixed length are used where something must not happen.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Game.Tests.Liquids;
using Platform.Core;

namespace Game.Tests.Hazards;

/// <summary>The props a level's goal is about: the weapon lying in the level, the flower, the cakes, the holes and the toilet.</summary>
public class PickupTests
{
    const float FloorTop = -2f;

    static LiquidStage Stage(WinType winType = WinType.SaveTheGirl)
    {
        var stage = new LiquidStage(winType: winType);
        // Centred 0.2 below FloorTop because the slab is 0.4 thick. At 12 wide it reaches well
        // past the sides of the view.
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        return stage;
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(-0.9f, false)]
    public void A_weapon_dropped_on_a_zombie_from_high_kills_it_and_one_resting_on_its_head_does_not(float fromY, bool kills)
    {
        using var stage = Stage();
        var zombie = stage.Place("Zombie", new Vector2(0f, FloorTop)).GetComponent<ZombieMovement>()!;
        // A walking zombie would leave x = 0 and the sword would miss it.
        zombie.isNeedMove = false;
        stage.Place("Sword", new Vector2(0f, fromY));
        stage.Seconds(2f);
        Assert.Equal(kills, zombie.isDead);
    }

    [Theory]
    [InlineData(2.0f)]
    [InlineData(-3.0f)]
    public void The_weapons_fall_is_the_distance_between_the_two_heights_above_or_below_the_middle(float zombieY)
    {
        using var stage = Stage();
        // At −3 the sword is at −2.7. Signed heights give a difference of 0.3 there as at +2,
        // whereas comparing distances from the middle would give −0.3.
        var sword = stage.Place("Sword", new Vector2(0f, zombieY + 0.3f)).GetComponent<Sword>()!;
        stage.Frames(1);
        // 0.3 above the zombie is not a fall, wherever the two stand; 0.5 above is
        Assert.False(sword.HighEnough(zombieY));
        // Lowering the zombie by 0.2 makes the gap 0.5, so the limit lies between 0.3 and 0.5.
        Assert.True(sword.HighEnough(zombieY - 0.2f));
    }

    [Fact]
    public void A_burnt_flower_loses_a_give_the_flower_level()
    {
        using var stage = Stage(WinType.GiveFlower);
        // The hero stands 3.9 units from the flower, out of the lava's way, so his loss comes from
        // the flower and not from a burn.
        var hero = stage.Hero(new Vector2(-2.4f, FloorTop));
        var flower = stage.Place("Flower", new Vector2(1.5f, FloorTop + 0.3f)).GetComponent<Flower>()!;
        stage.Frames(2);
        stage.Spawner("HotWater", new Vector2(1.5f, 0.5f), 12);
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 60 * 4), "the burnt flower lost the level");
        Assert.True(flower.isBurnt);
        // Once burnt it loses its tag, so code that recognises the flower by tag no longer finds
        // it.
        Assert.Equal(Tags.Untagged, flower.GameObject.Tag);
        Assert.Equal(AnimNames.Cry1, hero.CurrentAnimation());
    }

    [Fact]
    public void The_last_cake_reaching_the_girl_wins_and_a_cake_spoilt_on_the_tiles_loses_two_seconds_later()
    {
        using (var stage = Stage(WinType.PickUp))
        {
            var hero = stage.Hero(new Vector2(-2.4f, FloorTop));
            stage.Girl(new Vector2(1f, FloorTop));
            var cakes = new GameObject("Cakes");
            cakes.AddComponent<CakeManager>();
            // The manager enters the scene before its cake, which is then adopted beneath it. With
            // a single cake there, the first one to reach the girl is also the last.
            stage.Scene.Adopt(cakes, stage.Level.Transform);
            var cake = stage.Host.Content.LoadTemplate("Cake");
            cake.Transform.LocalPosition = new System.Numerics.Vector3(1f, 1f, 0f);
            stage.Scene.Adopt(cake, cakes.Transform);
            // Either flag counts, since the win may already have moved on from isWinTemp when the
            // condition is checked.
            Assert.True(stage.Host.RunUntil(() => hero.isWinTemp || hero.isWin, 60 * 3), "the girl got the cake");
        }
        using (var stage = Stage(WinType.PickUp))
        {
            // A thin tile lying on the floor from x = 1 to 2, right under the cake. The girl
            // stands at −1, so she can't catch it first.
            stage.Wall(new Vector2(1.5f, FloorTop + 0.05f), new Vector2(1f, 0.1f), tag: "Tile");
            var hero = stage.Hero(new Vector2(-2.4f, FloorTop));
            stage.Girl(new Vector2(-1f, FloorTop));
            var cakes = new GameObject("Cakes");
            var manager = cakes.AddComponent<CakeManager>();
            stage.Scene.Adopt(cakes, stage.Level.Transform);
            var cake = stage.Host.Content.LoadTemplate("Cake");
            cake.Transform.LocalPosition = new System.Numerics.Vector3(1.5f, 0f, 0f);
            stage.Scene.Adopt(cake, cakes.Transform);
            Assert.True(stage.Host.RunUntil(() => cake.GetComponent<Cake>()!.isCollisionTile, 60 * 2));
            // Counted from the moment the cake touched the tile: still alive at 1.5 seconds, dead
            // by 2.5, which brackets the two-second delay.
            stage.Seconds(1.5f);
            Assert.False(hero.isDead, "not before the two seconds are up");
            stage.Seconds(1f);
            Assert.True(hero.isDead);
        }
    }

    [Fact]
    public void A_chain_of_three_holes_sends_on_and_turns_back_at_either_end()
    {
        using var stage = Stage();
        var managerObj = new GameObject("Holes");
        managerObj.AddComponent<HoleManager>();
        stage.Scene.Adopt(managerObj, stage.Level.Transform);
        var holes = new Hole[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Hole" + i);
            go.Transform.Position = new System.Numerics.Vector3(-2f + 2f * i, 3f, 0f);
            holes[i] = go.AddComponent<Hole>();
            // The shared code ties the three into one chain, and indexCodeChild gives the place in
            // it.
            holes[i].holeCode = 4;
            holes[i].indexCodeChild = i;
            stage.Scene.Adopt(go, managerObj.Transform);
        }
        stage.Frames(1);
        // 0 → 1, 1 → 2, 2 → 1 (the chain turns back), 1 → 0, 0 → 1 (and forwards again)
        int[] from = { 0, 1, 2, 1, 0 }, to = { 1, 2, 1, 0, 1 };
        // The order of the calls matters because the chain remembers its direction: hole 1 answers
        // 2 on the way out and 0 on the way back.
        for (int k = 0; k < from.Length; k++)
            Assert.Equal(to[k], holes[from[k]].NextIndex());
        // The last call, 0 → 1, has turned the chain forwards again, so no hole may be left marked
        // as reversed.
        Assert.All(holes, h => Assert.False(h.isReverse));
    }

    [Fact]
    public void A_toilet_takes_one_zombie_and_then_ignores_the_hero_touching_it()
    {
        using var stage = Stage();
        // Kept out of the way at 2.4 until the toilet has taken the zombie.
        var hero = stage.Hero(new Vector2(2.4f, FloorTop));
        var zombie = stage.Place("Zombie", new Vector2(0f, FloorTop)).GetComponent<ZombieMovement>()!;
        zombie.isNeedMove = false;
        var toilet = stage.Place("Toilet", new Vector2(0f, 1f)).GetComponent<Toilet>()!;
        Assert.True(stage.Host.RunUntil(() => toilet.isQuit, 60 * 3), "it fell on the zombie");
        stage.Seconds(0.3f);
        Assert.True(zombie.isDead);
        // Puts the hero beside the toilet only after it is used up. The wait that follows covers
        // both his survival and the toilet's disappearance.
        hero.Transform.Position = new System.Numerics.Vector3(0.2f, FloorTop + 0.2f, 0f);
        stage.Seconds(1.5f);
        Assert.False(hero.isDead, "a toilet takes one body");
        Assert.False(toilet.GameObject.ActiveSelf, "it blinked away");
    }
}
