/*
 * Plays short scenes on a LiquidStage to check what a contact does: who dies, what is switched
 * off, whether the level is won or lost. A test places prefabs at chosen heights, lets the stage
 * run for some frames or until a condition holds, then reads the hero's flags, the animations and
 * the sounds played. A loss is read from the hero's isDead even when the girl, a coin or a fall
 * caused it; the animation tells the cases apart, "dead_start" for a struck body and "cry1" for a
 * hero who only mourns. Stages are disposed by the test, also when DropOnHero builds them.
 */
using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Game.Liquids;
using Game.Sound;
using Game.Tests.Liquids;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

public class LethalContactTests
{
    [Fact]
    public void Boundary_boxes_sit_just_outside_the_view_by_their_offsets()
    {
        // Half the view is 2.8125 by 5. The outer boxes are centred 1 unit beyond that, so the
        // right one sits at 3.8125 and, being 1 thick, begins 0.5 outside the visible edge. Their
        // lengths run to those same centres: 2 × (5 + 1) = 12 high and 2 × 3.8125 wide. The coin
        // boxes use 0.3 instead of 1, which gives 5.3 and 3.1125, so a coin is caught nearer to
        // the edge than a body.
        using var stage = new LiquidStage();
        var m = stage.Place("BoundaryBoxes", Vector2.Zero).GetComponent<BounderBoxManager>()!;
        stage.Frames(1);
        // the view is 5.625 × 10 around the origin
        Assert.Equal(new Vector2(2.8125f, 5f), m.screenBounds);
        Assert.Equal(new Vector2(2.8125f + 1f, 0f), m.rightBox!.Transform.Position2);
        Assert.Equal(new Vector2(-2.8125f - 1f, 0f), m.leftBox!.Transform.Position2);
        Assert.Equal(new Vector2(0f, 6f), m.topBox!.Transform.Position2);
        Assert.Equal(new Vector2(0f, -6f), m.bottomBox!.Transform.Position2);
        Assert.Equal(new Vector2(1f, 12f), m.leftBox.size);
        Assert.Equal(new Vector2(2f * 3.8125f, 1f), m.bottomBox.size);
        Assert.Equal(new Vector2(0f, -5.3f), m.bottomCoinBox!.Transform.Position2);
        Assert.Equal(new Vector2(2f * 3.1125f, 0.5f), m.topCoinBox!.size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drops_that_fall_off_the_screen_are_switched_off_and_a_looping_source_pours_them_again(bool loop)
    {
        using var stage = new LiquidStage(pooled: 20);
        stage.Place("BoundaryBoxes", Vector2.Zero);
        var s = stage.Spawner("Water", new Vector2(0, 4f), 20, loop: loop);
        // a drop poured again is back at the spout: it jumps up between two frames
        var lastY = new Dictionary<MetaballParticleClass, float>();
        // Counts returns over the whole source, not per drop, so a drop that comes round twice
        // adds two.
        int cameBack = 0;
        for (int f = 0; f < 150; f++)
        {
            stage.Frames(1);
            foreach (var d in s.Drops)
            {
                float y = d.Transform.Position.Y;
                // A rise of more than 3 in one frame can't be splashing. From the bottom box,
                // whose top is at −5.5, back to the spout at 4 is over 9 units.
                if (d.Active && lastY.TryGetValue(d, out var before) && y > before + 3f) cameBack++;
                // Stored for switched-off drops too, so a drop poured again some frames later is
                // still compared with where it lay the frame before.
                lastY[d] = y;
                // The bottom box reaches from −5.5 to −6.5, so an active drop below −7 would have
                // passed through it without being caught.
                Assert.True(!d.Active || y > -7f);
            }
        }
        if (loop) Assert.True(cameBack >= 20, $"{cameBack} drops poured again");
        else
        {
            // Without looping, the source must end empty: nothing jumped back up, and the last
            // frame leaves no drop active.
            Assert.Equal(0, cameBack);
            Assert.All(s.Drops, d => Assert.False(d.Active));
        }
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Girl")]
    public void The_hero_or_the_girl_falling_off_the_screen_vanishes_and_the_level_is_lost(string who)
    {
        using var stage = new LiquidStage();
        stage.Place("BoundaryBoxes", Vector2.Zero);
        // a ledge for whoever stays; the other stands over the gap at the bottom of the view
        stage.Wall(new Vector2(who == "Player" ? 1.5f : -1.5f, 0f), new Vector2(2f, 0.2f));
        // The ledge is centred at 0 and 0.2 high, so 0.1 is its top. Whoever falls starts at −4.3
        // on the other side, a little above the view's lower edge at −5, with nothing underneath.
        var hero = stage.Hero(new Vector2(-1.5f, who == "Player" ? -4.3f : 0.1f));
        var girl = stage.Girl(new Vector2(1.5f, who == "Girl" ? -4.3f : 0.1f));
        var faller = who == "Player" ? hero.GameObject : girl.GameObject;
        // The hero's flag is awaited in both cases: when the girl falls he is still standing on
        // his ledge, yet the level is lost through him.
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 120));
        Assert.Equal("cry1", hero.CurrentAnimation());
        // Vanishing means losing the body and shrinking to zero scale. The object itself stays in
        // the scene, so its components can still be asked for.
        Assert.Null(faller.GetComponent<Rigidbody2D>());
        Assert.Equal(Vector3.Zero, faller.Transform.LocalScale);
    }

    [Theory]
    [InlineData(WinType.KillAllEnemy, 1, true)]
    [InlineData(WinType.KillAllEnemy, 2, false)]
    [InlineData(WinType.SaveTheGirl, 1, false)]
    public void A_zombie_pushed_off_the_screen_counts_as_killed(WinType winType, int zombies, bool wins)
    {
        using var stage = new LiquidStage(winType: winType);
        stage.Place("BoundaryBoxes", Vector2.Zero);
        stage.Wall(new Vector2(-1.5f, 0f), new Vector2(2f, 0.2f));
        var hero = stage.Hero(new Vector2(-1.5f, 0.1f));
        var zombie = stage.Zombie(new Vector2(1f, -4.4f));
        stage.Frames(1);
        // The stage holds one zombie only; the counter is set by hand to stand for a level with
        // more. Doing it after the first frame makes this the value the fall is subtracted from.
        hero.zombieCount = zombies;
        Assert.True(stage.Host.RunUntil(() => !zombie.GameObject.ActiveSelf, 120));
        Assert.Equal(zombies - 1, hero.zombieCount);
        // The count drops in any win type, but it wins only when it reaches zero in KillAllEnemy:
        // 1 → 0 wins there, 2 → 1 does not, and 1 → 0 in SaveTheGirl does not either.
        Assert.Equal(wins, hero.isWinTemp);
    }

    [Fact]
    public void A_coin_leaving_through_a_coin_box_loses_the_level()
    {
        using var stage = new LiquidStage();
        stage.Place("BoundaryBoxes", Vector2.Zero);
        stage.Wall(new Vector2(-1.5f, 0f), new Vector2(2f, 0.2f));
        var hero = stage.Hero(new Vector2(-1.5f, 0.1f));
        var coin = stage.Place("Coin", new Vector2(2.6f, 0f));
        // Without gravity the coin leaves sideways. It starts 0.21 inside the right edge at 2.8125
        // and crosses it at 4 units per second, so a side box has to catch it, not the bottom one.
        coin.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        stage.Frames(1);
        coin.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 60));
        Assert.False(coin.ActiveSelf);
        Assert.Equal("cry1", hero.CurrentAnimation());
    }

    /// <summary>The top of a character's head box, once it stands.</summary>
    static float HeadTop(Component character)
    {
        // Needs a child named HeadBox with a collider on it; a character without one throws here.
        var head = character.Transform.Find("HeadBox")!.GetComponent<Collider2D>()!;
        return head.Bounds.Max.Y;
    }

    /// <summary>A floor (top at −0.8) with the hero on it, and a prefab dropped on his head from a height.</summary>
    static (LiquidStage stage, PlayerMovement hero, GameObject thing) DropOnHero(string prefab, float height)
    {
        var stage = new LiquidStage();
        stage.Wall(new Vector2(0, -1f), new Vector2(5f, 0.4f));
        var hero = stage.Hero(new Vector2(0f, -0.8f));
        // The hero has to settle before HeadTop is read, since the drop height is measured from
        // the head's bounds at that moment.
        stage.Frames(5);
        var thing = stage.Place(prefab, new Vector2(0f, HeadTop(hero) + 0.5f + height));
        // The stage is handed over undisposed, so the caller must put it in a using.
        return (stage, hero, thing);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(3f, true)]
    public void A_pebble_kills_falling_hard_onto_the_head_not_resting_there(float height, bool kills)
    {
        var stage = new LiquidStage();
        using var _ = stage;
        stage.Wall(new Vector2(0, -1f), new Vector2(5f, 0.4f));
        var hero = stage.Hero(new Vector2(0f, -0.8f));
        stage.Frames(5);
        // The origin is 0.15 above the head plus the height under test: 0.2 for the pebble that
        // merely settles, 3.15 for the one that strikes hard.
        var pebbles = stage.Place("Pebbles", new Vector2(0.01f, HeadTop(hero) + 0.15f + height));
        // one pebble over the head, the others taken away
        foreach (var p in pebbles.GetComponentsInChildren<SmallRock>().Skip(1)) p.GameObject.SetActive(false);
        // Moves the remaining pebble to the prefab's origin, which is the point placed over the
        // head; its own offset in the heap could make it miss.
        pebbles.GetComponentsInChildren<SmallRock>()[0].Transform.LocalPosition = Vector3.Zero;
        // A fixed time rather than waiting for a death, because the low drop must be shown to do
        // nothing even after coming to rest.
        stage.Seconds(2f);
        Assert.Equal(kills, hero.isDead);
        if (kills)
        {
            Assert.Equal("dead_start", hero.CurrentAnimation());
            // Passing true searches the inactive children as well, so the check is whether one of
            // the effects has been switched on.
            Assert.Contains(pebbles.GetComponentsInChildren<Platform.Animation.ParticleSystem>(true), fx => fx.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Mace", true)]
    [InlineData("Rock", false)]
    public void A_mace_kills_from_any_side_a_rock_only_from_above(string prefab, bool kills)
    {
        using var stage = new LiquidStage();
        stage.Wall(new Vector2(0, -1f), new Vector2(5f, 0.4f));
        // the thing lies still on the floor and the hero drops onto it from a little above
        var thing = stage.Place(prefab, new Vector2(-1.5f, -0.3f), go => go.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic);
        // Coming down from 0.4 onto a thing at −0.3, the hero touches it from above. The mace
        // kills him anyway; the rock would have had to fall on him.
        var hero = stage.Hero(new Vector2(-1.5f, 0.4f));
        stage.Seconds(1.5f);
        Assert.Equal(kills, hero.isDead);
    }

    [Fact]
    public void A_rock_falling_onto_the_hero_crushes_him_once()
    {
        var (stage, hero, rock) = DropOnHero("Rock", 2.5f);
        using var _ = stage;
        stage.Seconds(2f);
        Assert.True(hero.isDead);
        // A rock carries the same MaceControl component as a mace, and the blow is recorded there.
        Assert.True(rock.GetComponent<MaceControl>()!.isHitted);
        Assert.Contains("rock_hit", stage.Played);
    }

    [Fact]
    public void A_mace_barely_moving_kills_through_the_head_box()
    {
        using var stage = new LiquidStage();
        stage.Wall(new Vector2(0, -1f), new Vector2(5f, 0.4f));
        var girl = stage.Girl(new Vector2(0f, -0.8f));
        var hero = stage.Hero(new Vector2(-2f, -0.8f));
        stage.Frames(5);
        // a mace that kills no body on contact, sinking slowly onto the girl's head
        var mace = stage.Place("Mace", new Vector2(girl.Transform.Position.X, HeadTop(girl) + 0.6f), go =>
        {
            // With no tags to hit, contact with the body can't kill, so a death must have come
            // through the head box.
            go.GetComponent<MaceControl>()!.canHitTags = Array.Empty<string>();
            go.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        });
        stage.Frames(1);
        // With gravity off, this stays a steady 0.4 units per second, far slower than a fall, so
        // the kill can't be put down to a hard impact.
        mace.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -0.4f);
        // The hero stands 2 units away and is not touched; his isDead is set because the girl
        // died, which is why he cries while she plays the death animation.
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 150));
        Assert.Equal("dead_start", girl.CurrentAnimation());
        Assert.Equal("cry1", hero.CurrentAnimation());
    }

    /// <summary>
    /// Takes the place of a character on the trampoline: it records the direction handed to it and
    /// does not move.
    /// </summary>
    public sealed class Bouncer : Behaviour, ITrampoline
    {
        public Vector2? thrown;
        /// <summary>
        /// Keeps the first throw only, so a later contact at another angle can't overwrite the
        /// value under test.
        /// </summary>
        public void CollisionTrampoline(Vector2 dirForce) => thrown ??= dirForce;
    }

    /// <summary>
    /// Expected values are the up vector (0, 1) turned by the rotation, that is (−sin, cos): 90°
    /// gives (−1, 0) and −45° gives (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-45f, 0.7071f, 0.7071f)]
    public void A_trampoline_throws_along_its_own_up(float rotation, float x, float y)
    {
        using var stage = new LiquidStage();
        var tramp = stage.Place("Trampoline", Vector2.Zero);
        tramp.Transform.LocalRotationZ = rotation;
        var surface = tramp.Transform.Find("Surface")!;
        var ball = stage.Scene.CreateObject("Ball", stage.Level.Transform);
        // The ball starts 0.5 from the surface along the trampoline's own up. With a radius of 0.2
        // it is not yet touching, and the velocity set below, turned by the same angle, drives it
        // straight in.
        ball.Transform.Position2 = surface.Position2 + Mathf.Rotate(new Vector2(0, 0.5f), rotation);
        ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        var bouncer = ball.AddComponent<Bouncer>();
        stage.Frames(1);
        rb.Velocity = Mathf.Rotate(new Vector2(0, -3f), rotation);
        Assert.True(stage.Host.RunUntil(() => bouncer.thrown != null, 60));
        Assert.Equal(x, bouncer.thrown!.Value.X, 3);
        Assert.Equal(y, bouncer.thrown.Value.Y, 3);
        Assert.Contains("boink", stage.Played);
    }

    [Fact]
    public void A_mace_on_a_trampoline_is_thrown_with_the_levels_jump_force()
    {
        using var stage = new LiquidStage();
        stage.Place("Trampoline", new Vector2(0, -2f));
        var mace = stage.Place("Mace", new Vector2(0, -0.6f));
        var rb = mace.GetComponent<Rigidbody2D>()!;
        float up = 0f;
        // The peak is kept because gravity starts to eat the upward speed right after the throw;
        // the final velocity would say nothing.
        for (int f = 0; f < 60; f++) { stage.Frames(1); up = MathF.Max(up, rb.Velocity.Y); }
        // 500 for one step of 0.02 s on a mace of 4: 2.5 units per second upwards
        Assert.InRange(up, 1.8f, 3f);
    }

    [Fact]
    public void A_swinging_log_knocks_out_a_zombie_through_its_head_box()
    {
        using var stage = new LiquidStage();
        stage.Wall(new Vector2(0, -2f), new Vector2(5.4f, 0.4f));
        var hero = stage.Hero(new Vector2(-2.3f, -1.8f));
        var zombie = stage.Zombie(new Vector2(0.5f, -1.3f));
        var flash = new GameObject("HitFlash");
        flash.Transform.SetParent(zombie.Transform, false);
        zombie.hitAttack = flash.AddComponent<ParticleSystem>();
        // The effect must not start by itself, or IsPlaying would be true without a blow.
        zombie.hitAttack.playOnAwake = false;
        var log = stage.Place("Log", new Vector2(0, 0f));
        // the right hook lets go: the log swings down on its left one into the zombie's head
        log.Transform.Find("Pins/Hook Right")!.GameObject.SetActive(false);
        stage.Seconds(2f);
        Assert.True(zombie.isDead);
        Assert.True(zombie.hitAttack.IsPlaying, "the blow flashes on the zombie");
        Assert.Contains("rock_hit", stage.Played);
        // The hero stands at −2.3, away from the zombie's side where the log comes down, and must
        // survive the swing.
        Assert.False(hero.isDead);
    }

    [Fact]
    public void Lava_touching_a_coin_burns_it_and_loses_the_level_even_far_from_the_hero()
    {
        using var stage = new LiquidStage(pooled: 10);
        stage.Wall(new Vector2(0, -2f), new Vector2(5.4f, 0.4f));
        var hero = stage.Hero(new Vector2(-2.3f, -1.8f));
        // The coin lies 3.8 units from the hero, so no lava reaches him and the loss can come only
        // through the coin.
        var coin = stage.Place("Coin", new Vector2(1.5f, -1.6f));
        stage.Spawner("HotWater", new Vector2(1.5f, 0f), 6);
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 200));
        Assert.False(coin.ActiveSelf);
        Assert.Equal("cry1", hero.CurrentAnimation());
    }

    [Fact]
    public void The_hero_collects_every_coin_he_touches_and_the_tenth_wins()
    {
        using var stage = new LiquidStage();
        stage.Wall(new Vector2(0, -2f), new Vector2(5.4f, 0.4f));
        var hero = stage.Hero(new Vector2(0f, -1.8f));
        stage.Frames(5);
        for (int i = 0; i < 10; i++)
        {
            // each coin drifts in at the hero's waist from his right
            var coin = stage.Place("Coin", new Vector2(0.8f, -1.3f), go => go.GetComponent<Rigidbody2D>()!.gravityScale = 0f);
            stage.Frames(1);
            Assert.InRange(coin.Transform.LocalScale.X, 0.25f, 0.3f);
            coin.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-3f, 0f);
            Assert.True(stage.Host.RunUntil(() => hero.coinCollected == i + 1, 60), $"coin {i + 1} not collected");
            // Must be false after nine coins and true after the tenth, so a change to the winning
            // count shows up here.
            Assert.Equal(i == 9, hero.isWinTemp);
            // The tenth coin is left out of this check, as the win takes over at that point.
            if (i < 9) Assert.False(coin.ActiveSelf);
        }
        Assert.Equal("happy_to_hold_diamond", hero.CurrentAnimation());
    }

    [Fact]
    public void A_stream_of_stones_kills_the_hero_it_hits()
    {
        using var stage = new LiquidStage();
        // stones count on the body (a head box is for solid things falling): thrown from the side
        stage.Wall(new Vector2(0, -2f), new Vector2(5.4f, 0.4f));
        var hero = stage.Hero(new Vector2(0f, -1.8f));
        var stream = stage.Place("StoneStream", new Vector2(1.5f, -1.2f));
        // Turned on its side so the stones fly left from 1.5 to the hero at 0; with gravity off
        // they keep to the height of his body.
        stream.Transform.LocalRotationZ = 90f;
        stream.GetComponent<Platform.Animation.ParticleSystem>()!.gravityModifier = 0f;
        Assert.True(stage.Host.RunUntil(() => hero.isDead, 300));
        Assert.Equal("dead_start", hero.CurrentAnimation());
    }
}
