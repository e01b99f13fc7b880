/*
 * Taps tweened pins on a running stage and checks where the body ends, whether a strike turned it
 * back, and which way its push area faces. Pins go in through a PinSet, and Place plus a few
 * frames must come before the first tap or reading. Stage.Until then steps the game until isMoving
 * drops; its condition doubles as a probe that keeps extremes and flags which are gone once the
 * move is over. End positions are read after that wait.
 */
using System.Numerics;
using Game.Pins;
using Game.Tests.Characters;
using Platform.Physics;

namespace Game.Tests.Pins;

/// <summary>Swipe pins: tweened moves that turn back when they strike, and push areas on the side they move to.</summary>
public class SwipePinTests
{
    /// <summary>
    /// The swipe pin stands at the origin with its target 1.4 above it, so the other pin's position
    /// alone decides whether the way is blocked. The caller owns the returned stage and must
    /// dispose it.
    /// </summary>
    static (PlayStage stage, BarMovement swipe, BarMovement other) SwipeUpPast(Vector2 otherHandle)
    {
        var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        var swipe = pins.Add("PinSwipe", Vector2.Zero, 0f, new Vector2(0f, 1.4f));
        var other = pins.Add("PinInScreen", otherHandle, 0f);
        pins.Place();
        stage.Frames(2);
        return (stage, swipe, other);
    }

    /// <summary>
    /// Both rows put the other handle at height 0.8, below the 1.4 target. At x = 0.4 isCanMove is
    /// still true before the tap and at x = 0 it is already false, yet the tap starts a move in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0f, false)]
    public void A_swipe_pin_whose_handle_strikes_another_handle_turns_back_and_ends_where_it_started(float otherX, bool free)
    {
        var (stage, swipe, _) = SwipeUpPast(new Vector2(otherX, 0.8f));
        using var _s = stage;
        Assert.Equal(free, swipe.isCanMove);
        stage.Tap(PinSet.HandleOf(swipe));
        Assert.True(swipe.isMoving);
        float highest = 0f;
        bool turned = false;
        Assert.True(stage.Until(() =>
        {
            // The peak has to be gathered during the wait, because the body is back at 0 when the
            // wait ends.
            highest = MathF.Max(highest, PinSet.BodyAt(swipe).Y);
            turned |= swipe.isRunningTween;
            return !swipe.isMoving;
        }, 3f));
        Assert.True(turned, "it never turned back");
        // At least 0.1 proves the body set out; at most 0.6 proves it turned short of the handle
        // at 0.8.
        Assert.InRange(highest, 0.1f, 0.6f);
        Assert.Equal(0f, PinSet.BodyAt(swipe).Y, 3);
        Assert.False(swipe.isMoved);
        Assert.False(swipe.isRunningTween);
        Assert.False(swipe.dirButtonScr!.isHitToBarRec);
        Assert.Equal(0f, swipe.barAreaEffector!.forceMagnitude);
    }

    [Fact]
    public void An_unhindered_swipe_pushes_on_its_way_out_and_comes_back_on_the_next_tap()
    {
        var (stage, swipe, _) = SwipeUpPast(new Vector2(2.5f, 3f));
        using var _s = stage;
        stage.Tap(PinSet.HandleOf(swipe));
        // isMoved already reads true while the body is still on its way, so the push and collider
        // checks before the wait see the pin in mid-move.
        Assert.True(swipe.isMoved);
        Assert.True(swipe.barAreaEffector!.forceMagnitude > 0f);
        Assert.Equal(90f, swipe.barAreaEffector.forceAngle, 2);
        var push = swipe.barAreaEffector.GetComponent<BoxCollider2D>()!;
        Assert.True(push.offset.Y > 0f);
        // The collider is longer by offsetCollider during the move and must return to its first
        // size and a zero offset afterwards.
        Assert.Equal(swipe.barColliderSizeYOrigin + swipe.offsetCollider, swipe.barCollider!.size.Y, 4);
        Assert.True(stage.Until(() => !swipe.isMoving, 3f));
        Assert.Equal(1.4f, PinSet.BodyAt(swipe).Y, 3);
        stage.Frames(3);
        Assert.Equal(swipe.barColliderSizeYOrigin, swipe.barCollider.size.Y, 4);
        Assert.Equal(Vector2.Zero, swipe.barCollider.offset);

        stage.Tap(PinSet.HandleOf(swipe));
        // The way back mirrors the way out: the area's offset turns negative and the angle goes
        // from 90 to -90.
        Assert.True(push.offset.Y < 0f);
        Assert.Equal(-90f, swipe.barAreaEffector.forceAngle, 2);
        Assert.True(stage.Until(() => !swipe.isMoving, 3f));
        Assert.Equal(0f, PinSet.BodyAt(swipe).Y, 3);
        Assert.False(swipe.isMoved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swipe_pin_coming_down_on_a_standing_heros_head_turns_back_but_not_on_one_in_the_air(bool standing)
    {
        using var stage = new PlayStage();
        // Without a floor the hero hangs at the same spot with zero gravity, so the two rows
        // differ in grounding and not in position.
        if (standing) stage.Floor(-3f);
        var hero = stage.Hero(new Vector2(0.9f, -3f), setup: h =>
        {
            h.isStatic = true;
            if (!standing) h.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        });
        var pins = new PinSet(stage);
        // The target is relative to the pin: -0.5 - 1.35 = -1.85, the height expected when nothing
        // turns it back.
        var swipe = pins.Add("PinSwipe", new Vector2(0f, -0.5f), 0f, new Vector2(0f, -1.35f),
            setup: b => b.pushPullObjectType = PushPullObjectTypes.None);
        pins.Place();
        stage.Frames(3);
        Assert.Equal(standing, hero.groundCheck!.isGrounded);
        stage.Tap(PinSet.HandleOf(swipe));
        float lowest = 0f;
        bool struck = false;
        Assert.True(stage.Until(() =>
        {
            lowest = MathF.Min(lowest, PinSet.BodyAt(swipe).Y);
            struck |= swipe.dirButtonScr!.isHitToBarRec;
            return !swipe.isMoving;
        }, 3f));
        Assert.Equal(standing, struck);
        Assert.Equal(standing ? -0.5f : -1.85f, PinSet.BodyAt(swipe).Y, 2);
        if (standing) Assert.True(lowest > -1.85f);
    }

    [Theory]
    [InlineData(MoveType.Horizontal, 90f, 1.4f, 1)]
    [InlineData(MoveType.Horizontal, 270f, -1.4f, -1)]
    [InlineData(MoveType.Vertical, 0f, 1.4f, 1)]
    [InlineData(MoveType.Vertical, 0f, -1.4f, -1)]
    public void The_push_area_sits_on_the_side_the_pin_moves_to(MoveType moveType, float rotation, float targetY, int side)
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pins = new PinSet(stage);
        var swipe = pins.Add("PinSwipe", Vector2.Zero, rotation, new Vector2(0f, targetY), setup: b => b.moveType = moveType);
        pins.Place();
        stage.Frames(2);
        // Called directly, without a tap, so the offsets are read while the body is still at its
        // start.
        swipe.SetBarAreaEffector();
        var push = swipe.barAreaEffector!.GetComponent<BoxCollider2D>()!;
        Assert.Equal(side, MathF.Sign(push.offset.Y));
        Assert.Equal(side, MathF.Sign(swipe.barCollider!.offset.Y));
        // the push area is on the world side the body moves to
        var pushAt = push.Bounds.Center - PinSet.BodyAt(swipe);
        // A pin rotated by 90 or 270 has its local Y along world X, so a positive dot product
        // compares the directions where a check of one axis would not.
        var way = swipe.targetMove!.Position2 - PinSet.BodyAt(swipe);
        Assert.True(Vector2.Dot(pushAt, way) > 0f);
    }
}
