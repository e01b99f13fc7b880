/*
 * Plays sliding pins by tapping their handles on a PlayStage and following the body until isMoving
 * clears. Most tests start from Crossing, which lays pin A's path against an upright pin B; the
 * others build their own PinSet and place it before the first frames. A pin's own transform marks
 * its home while the body moves, so results are read through PinSet.BodyAt. A strike shows in
 * isHitToBarRec, which is cleared again when the move is over, so tests either wait for it or
 * collect it during the wait.
 */
using System.Numerics;
using Game.Pins;
using Game.Sound;
using Game.Tests.Characters;

namespace Game.Tests.Pins;

/// <summary>The sliding pin as the player meets it: free and blocked looks, the slide, the clang, one-way pins and the taps that count.</summary>
public class SlidingPinTests
{
    /// <summary>Pin A slides left from x = <paramref name="homeX"/> by <paramref name="travel"/>; pin B stands upright across its path at x = <paramref name="blockerX"/>.</summary>
    static (PlayStage stage, PinSet pins, BarMovement a, BarMovement b) Crossing(float blockerX = 0f, float homeX = 1f, float travel = 2f)
    {
        var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        // The target is relative to the pin: with the defaults A goes from x = 1 to -1 and meets B
        // at 0. B keeps the prefab's target, 2 units along its own -x, which points down after the
        // 90 degree turn, so a tap takes B out of A's path.
        var a = pins.Add("PinInScreen", new Vector2(homeX, 0f), 0f, new Vector2(-travel, 0f));
        var b = pins.Add("PinInScreen", new Vector2(blockerX, -1.5f), 90f);
        pins.Place();
        stage.Frames(2);
        return (stage, pins, a, b);
    }

    static string HandleLook(BarMovement bar) => bar.dirButtonScr!.Sprite!.sprite!.AssetName;

    /// <summary>
    /// In the first row A's path from 1 to -1 crosses the blocker at 0. In the second it runs from
    /// 2 to -4 and passes x = -3.3, yet counts as free; that blocker stands beyond the view's left
    /// edge at -2.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, true)]
    [InlineData(-3.3f, 2f, 6f, false)]
    public void Before_the_first_tap_each_handle_shows_whether_its_path_is_free(float blockerX, float homeX, float travel, bool blocked)
    {
        var (stage, _, a, b) = Crossing(blockerX, homeX, travel);
        using var _s = stage;
        Assert.Equal(!blocked, a.isCanMove);
        Assert.Equal(blocked ? "props/pin_handle_blocked" : "props/pin_handle_free", HandleLook(a));
        Assert.True(b.isCanMove);
        Assert.Equal("props/pin_handle_free", HandleLook(b));
    }

    [Fact]
    public void A_blocked_pin_slides_to_its_blocker_clangs_and_comes_home()
    {
        var (stage, pins, a, b) = Crossing();
        using var _s = stage;
        var home = PinSet.BodyAt(a);
        stage.Tap(PinSet.HandleOf(a));
        Assert.True(a.isMoving);
        // A blocked pin does set off, but without the sliding sound that a free pin makes on its
        // tap.
        Assert.False(stage.Played(SingleSoundFxs.BarMoving));

        Assert.True(stage.Until(() => a.dirButtonScr!.isHitToBarRec, 2f), "the pin never struck its blocker");
        Assert.True(stage.Played(SingleSoundFxs.BarLengKeng));
        var fx = pins.Manager.lengkengFx!;
        Assert.Equal(a.lengKengHit, fx.Transform.Position);
        // The blocker's centre is at x = 0 and A comes from the right, so the contact point lies
        // just right of the centre.
        Assert.InRange(a.lengKengHit.X, 0.1f, 0.15f);
        Assert.True(fx.IsPlaying);
        stage.Frames(1);
        Assert.Equal("Shake", a.anim!.CurrentStateName);
        // The body started at x = 1, so it is stopped after 0.5 to 0.7 of its 2 units.
        Assert.InRange(PinSet.BodyAt(a).X, 0.3f, 0.5f);

        Assert.True(stage.Until(() => !a.isMoving, 2f));
        // Exact equality: the way back must end on the home position itself, without drift.
        Assert.Equal(home, PinSet.BodyAt(a));
        Assert.False(a.isMoved);
        Assert.False(a.dirButtonScr!.isHitToBarRec);
        Assert.False(a.anim.GetBool(BarMovement.LengKengParameter));
        Assert.Equal(Vector2.Zero, PinSet.BodyAt(b) - new Vector2(0f, -1.5f));
    }

    [Fact]
    public void A_blocked_pin_whose_blocker_leaves_stops_at_its_target_as_if_home()
    {
        var (stage, _, a, b) = Crossing();
        using var _s = stage;
        stage.Tap(PinSet.HandleOf(a));
        stage.Tap(PinSet.HandleOf(b));
        Assert.True(stage.Until(() => !a.isMoving, 3f));
        Assert.Equal(new Vector2(-1f, 0f), PinSet.BodyAt(a));
        // A was blocked when tapped, so its move counts as one that ends at home. isMoved stays
        // false although the body stands at x = -1, where a pin that was free at the tap reports
        // true.
        Assert.False(a.isMoved);
        Assert.False(a.dirButtonScr!.isHitToBarRec);
    }

    [Fact]
    public void A_free_pin_slides_at_its_speed_ignores_taps_on_the_way_and_goes_back_on_the_next_tap()
    {
        // The blocker at 2.5 is to the right of A's home at 1, away from the leftward path.
        var (stage, _, a, b) = Crossing(blockerX: 2.5f);
        using var _s = stage;
        Assert.True(a.isCanMove);
        stage.Tap(PinSet.HandleOf(a));
        Assert.True(stage.Played(SingleSoundFxs.BarMoving));
        // The handle is looked up again because it travels with the slide; a tap at its old place
        // would prove nothing.
        stage.Tap(PinSet.HandleOf(a));
        Assert.True(stage.Until(() => !a.isMoving, 2f));
        Assert.Equal(new Vector2(-1f, 0f), PinSet.BodyAt(a));
        Assert.True(a.isMoved);
        // Once the body is out, the path to check is the one back, so the ray aims at the pin's
        // own transform, which stayed at home.
        Assert.Same(a.Transform, a.targetRayCast);
        // 2 units at 6 per second: about a third of a second, give or take the frames of the taps
        Assert.InRange(stage.Scene.Time.FrameTime, 0.3f, 0.55f);

        stage.Tap(PinSet.HandleOf(a));
        Assert.True(stage.Until(() => !a.isMoving, 2f));
        Assert.Equal(new Vector2(1f, 0f), PinSet.BodyAt(a));
        Assert.False(a.isMoved);
    }

    [Fact]
    public void A_one_way_pin_slides_past_its_target_until_it_has_left_the_screen_then_is_gone()
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        var pin = pins.Add("PinOutScreen", new Vector2(1f, 1f), 0f, new Vector2(-1f, 0f));
        pins.Place();
        stage.Frames(2);
        stage.Tap(PinSet.HandleOf(pin));
        stage.Seconds(0.3f);
        Assert.True(pin.isMoving);
        // The target is at x = 0, home 1 less 1, so a body left of 0 that is still moving has gone
        // past it.
        Assert.True(PinSet.BodyAt(pin).X < 0f, "it stopped at its target");
        Assert.True(stage.Until(() => !pin.isMoving, 3f));
        Assert.False(pin.barRec!.ActiveSelf);
        // the whole touch area is past the left edge of the view
        Assert.True(pin.barRec.Transform.Position.X < -2.8f - 0.6f);
        Assert.False(pin.rails!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_where_two_pins_overlap_moves_only_one()
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        // The pins lie 0.6 apart and the tap at y = 0 falls midway, within reach of both. Their
        // targets lead apart, so neither blocks the other; which of them answers is left open.
        var upper = pins.Add("PinInScreen", new Vector2(1f, 0.3f), 0f, new Vector2(0f, 1f));
        var lower = pins.Add("PinInScreen", new Vector2(1f, -0.3f), 0f, new Vector2(0f, -1f));
        pins.Place();
        stage.Frames(2);
        stage.Tap(new Vector2(1.5f, 0f));
        Assert.Equal(1, (upper.isMoving ? 1 : 0) + (lower.isMoving ? 1 : 0));
    }

    /// <summary>
    /// Each value is a state in which taps must be ignored. NoHero has no case in the switch
    /// because the hero is left out when the stage is built.
    /// </summary>
    public enum Gate { Paused, WinPending, Won, Dead, NoHero }

    [Theory]
    [InlineData(Gate.Paused)]
    [InlineData(Gate.WinPending)]
    [InlineData(Gate.Won)]
    [InlineData(Gate.Dead)]
    [InlineData(Gate.NoHero)]
    public void No_tap_reaches_a_pin_while_paused_or_once_the_level_is_decided(Gate gate)
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        var hero = gate == Gate.NoHero ? null : stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        var pin = pins.Add("PinInScreen", new Vector2(1f, 0f));
        pins.Place();
        stage.Frames(2);
        // The state is set after two frames of normal play, so the pin is awake and only the gate
        // can hold it back. The hero is null only for NoHero, which makes the null-forgiving marks
        // below sound.
        switch (gate)
        {
            case Gate.Paused: stage.Game.isPause = true; break;
            case Gate.WinPending: hero!.Win(""); break;
            case Gate.Won: hero!.isWin = true; break;
            case Gate.Dead: hero!.LoseAlone("cry1"); break;
        }
        stage.Tap(PinSet.HandleOf(pin));
        stage.Frames(3);
        Assert.False(pin.isMoving);
        Assert.Equal(new Vector2(1f, 0f), PinSet.BodyAt(pin));
    }

    [Fact]
    public void A_move_under_way_finishes_when_the_level_is_decided_meanwhile()
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        var hero = stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        var pin = pins.Add("PinInScreen", new Vector2(1f, 0f));
        pins.Place();
        stage.Frames(2);
        stage.Tap(PinSet.HandleOf(pin));
        // The loss comes after the tap, with the slide already begun. Deciding the level refuses
        // new taps but must not freeze a moving pin, which still covers the prefab's 2 units from
        // 1 to -1.
        hero.Lose("dead_start");
        Assert.True(stage.Until(() => !pin.isMoving, 2f));
        Assert.Equal(new Vector2(-1f, 0f), PinSet.BodyAt(pin));
    }

    [Fact]
    public void A_free_pin_sliding_over_another_pins_body_does_not_clang()
    {
        var (stage, _, a, b) = Crossing(blockerX: 1.6f);
        using var _s = stage;
        Assert.True(a.isCanMove);
        stage.Tap(PinSet.HandleOf(a));
        bool struck = false;
        // The flag is collected at every check, since it is cleared by the end of a move and a
        // single look afterwards would miss a strike.
        Assert.True(stage.Until(() => { struck |= a.dirButtonScr!.isHitToBarRec; return !a.isMoving; }, 2f));
        Assert.False(struck);
        Assert.False(stage.Played(SingleSoundFxs.BarLengKeng));
        Assert.Equal(new Vector2(-1f, 0f), PinSet.BodyAt(a));
    }

    [Fact]
    public void Two_clangs_in_quick_succession_show_one_effect_at_the_second_place()
    {
        var (stage, pins, _, _) = Crossing();
        using var _s = stage;
        pins.Manager.PlayEffectLengkeng(new Vector3(-1f, 1f, 0f));
        var first = pins.Manager.lengkengFx;
        stage.Frames(1);
        // A z of 3 is passed on purpose: the effect takes over x and y but must stay at z = 0.
        pins.Manager.PlayEffectLengkeng(new Vector3(1.5f, -0.5f, 3f));
        Assert.Same(first, pins.Manager.lengkengFx);
        Assert.Equal(new Vector3(1.5f, -0.5f, 0f), first!.Transform.Position);
        Assert.Same(stage.Level.Transform, first.Transform.Parent);
        // Counting by name shows that the second clang moved the existing effect and made no
        // further copy.
        Assert.Single(stage.Scene.FindObjectsOfType<Platform.Animation.ParticleSystem>(), p => p.GameObject.Name.StartsWith("PinClangFx"));
    }

    [Fact]
    public void A_pin_lifting_the_girl_into_a_still_pin_turns_back()
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        var lift = pins.Add("PinSwipe", new Vector2(-1f, 0f), 0f, new Vector2(0f, 1.4f), setup: b => b.pushPullObjectType = PushPullObjectTypes.None);
        var still = pins.Add("PinInScreen", new Vector2(-1f, 1.6f), 0f, new Vector2(-2f, 0f));
        pins.Place();
        var girl = stage.Girl(new Vector2(0.3f, 0.13f));
        stage.Seconds(0.3f);
        // The test rests on this: the girl must have settled on the lifting pin before the tap,
        // otherwise the pin would rise without her.
        Assert.Equal(lift.barCollider!.GameObject, girl.groundCheck!.collisionObj);
        stage.Tap(PinSet.HandleOf(lift));
        bool struck = false;
        float highest = 0f;
        Assert.True(stage.Until(() =>
        {
            struck |= lift.dirButtonScr!.isHitToBarRec;
            highest = MathF.Max(highest, PinSet.BodyAt(lift).Y);
            return !lift.isMoving;
        }, 3f));
        Assert.True(struck);
        // The target is 1.4 up, so a peak below 1 shows that the pin turned back on the way and
        // not after arriving.
        Assert.True(highest < 1f);
        Assert.Equal(0f, PinSet.BodyAt(lift).Y, 2);
        Assert.Equal(new Vector2(-1f, 1.6f), PinSet.BodyAt(still));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pin_sliding_down_onto_a_standing_zombies_head_turns_back_and_onto_a_dead_zombies_head_goes_on(bool dead)
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        stage.Block("Wall", new Vector2(-1.4f, -3f), new Vector2(0.3f, 2f));   // out of the zombie's sight: it stands where it is
        var zombieObj = stage.Host.Content.LoadTemplate("Zombie");
        zombieObj.Transform.LocalPosition = new Vector3(0.3f, -4f, 0f);
        var zombie = zombieObj.GetComponent<Game.Characters.ZombieMovement>()!;
        zombie.isNeedMove = false;
        stage.Scene.Adopt(zombieObj, stage.Level.Transform);
        // a flat pin whose body lies over the zombie's head, coming down to where the head is
        var pins = new PinSet(stage);
        // Home is at y = -1.5 and the target 1.6 below it, at -3.1; the zombie's feet are at -4,
        // so his head is in the way only while he stands.
        var pin = pins.Add("PinSwipe", new Vector2(-0.97f, -1.5f), 0f, new Vector2(0f, -1.6f), setup: b => b.pushPullObjectType = PushPullObjectTypes.None);
        pins.Place();
        stage.Seconds(0.5f);
        Assert.True(zombie.groundCheck!.isGrounded);
        if (dead)
        {
            // Half a second lets the death play out before the pin comes down.
            zombie.Dead(Game.Characters.AnimNames.DeadStart);
            stage.Seconds(0.5f);
        }

        stage.Tap(PinSet.HandleOf(pin));
        bool struck = false;
        // Zero is above all heights on this path, so the first check replaces it with the body's
        // real height.
        float lowest = 0f;
        Assert.True(stage.Until(() =>
        {
            struck |= pin.dirButtonScr!.isHitToBarRec;
            lowest = MathF.Min(lowest, PinSet.BodyAt(pin).Y);
            return !pin.isMoving;
        }, 4f));
        // alive, he stops the pin on his head and it goes home; dead, his head is no stop and the pin reaches its target
        Assert.Equal(!dead, struck);
        Assert.Equal(dead ? -3.1f : -1.5f, PinSet.BodyAt(pin).Y, 1);
        // The margin of 0.05 makes sure that the living zombie stopped the pin short of its
        // target, rather than the pin arriving and then going home.
        if (!dead) Assert.True(lowest > -3.1f + 0.05f, $"the pin went down to {lowest} before turning back");
    }
}
