/*
 * Plays the turning pins through taps on a PlayStage and checks angle, direction, collider size
 * and push areas. A test calls Stage for the scene and an unplaced registry, adds pins with Pin,
 * then calls Place, which brings them all into the level together. From then on TapAndSettle
 * drives whole turns, while tests that look at a turn in progress tap and wait for themselves.
 * Angles are those of the pin's body, brought into one range by Normal so that they can be
 * compared.
 */
using System.Numerics;
using Game.Pins;
using Game.Sound;
using Game.Tests.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Pins;

/// <summary>The four turning pins: quarter turns about an end or the middle, the way back after a strike, and the rollback's alternation.</summary>
public class RotatingPinTests
{
    /// <summary>
    /// The caller owns the returned stage and disposes it. The registry is not in the scene yet, so
    /// pins can still be added. The hero stands still, either under the pin at x = -0.9 or aside at
    /// x = 2.3.
    /// </summary>
    static (PlayStage stage, GameObject registry) Stage(bool heroUnderneath = false)
    {
        var stage = new PlayStage();
        stage.Floor(-3f);
        stage.Hero(heroUnderneath ? new Vector2(-0.9f, -3f) : new Vector2(2.3f, -3f), setup: h => h.isStatic = true);
        var registry = stage.Host.Content.LoadTemplate("PinRegistry");
        return (stage, registry);
    }

    /// <summary>
    /// Setup runs before the registry is adopted, so a changed rotateType is in place when the pin
    /// enters the scene. The child count is read before parenting, which gives successive pins
    /// different names.
    /// </summary>
    static T Pin<T>(PlayStage stage, GameObject registry, string prefab, Vector2 at, Action<T>? setup = null) where T : BarRotation
    {
        var go = stage.Host.Content.LoadTemplate(prefab);
        go.Name = prefab + registry.Transform.ChildCount;
        go.Transform.SetParent(registry.Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var pin = go.GetComponent<T>()!;
        setup?.Invoke(pin);
        return pin;
    }

    /// <summary>
    /// Call this once, after the last Pin: it adopts the registry with its children, then runs two
    /// frames before the first tap or check.
    /// </summary>
    static void Place(PlayStage stage, GameObject registry)
    {
        stage.Scene.Adopt(registry, stage.Level.Transform);
        stage.Frames(2);
    }

    static float Angle(BarRotation pin) => Normal(pin.Body.LocalRotationZ);

    /// <summary>
    /// Maps an angle into the range above -180 up to and including 180, so equal directions compare
    /// equal. For example 270 becomes -90, -270 becomes 90, and -180 becomes 180.
    /// </summary>
    static float Normal(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        return a;
    }

    static Vector2 Handle(BarRotation pin) => pin.dirButtonScr!.Transform.Position2;

    /// <summary>
    /// The handle's position is read at each tap, so a second call finds it wherever the first turn
    /// left it. The wait ends when isMoving is false, which does not prove that a turn took place;
    /// the callers check the outcome.
    /// </summary>
    static void TapAndSettle(PlayStage stage, BarRotation pin)
    {
        stage.Tap(Handle(pin));
        Assert.True(stage.Until(() => !pin.isMoving, 3f), "the turn never ended");
        stage.Frames(2);
    }

    [Theory]
    [InlineData("PinRotateLoop", RotateTypes.Clockwise, -90f, 180f)]
    [InlineData("PinRotateLoop", RotateTypes.CounterClockwise, 90f, 180f)]
    [InlineData("PinRotateRollback", RotateTypes.Clockwise, -90f, 0f)]
    [InlineData("PinRotateRollback", RotateTypes.CounterClockwise, 90f, 0f)]
    [InlineData("PinRotateMid", RotateTypes.Clockwise, -90f, 180f)]
    [InlineData("PinRotateMidRollback", RotateTypes.CounterClockwise, 90f, 0f)]
    public void Each_tap_turns_a_quarter_turn_and_rollback_pins_come_back_on_the_second(string prefab, RotateTypes way, float afterOne, float afterTwo)
    {
        var (stage, registry) = Stage();
        using var _ = stage;
        var pin = Pin<BarRotation>(stage, registry, prefab, new Vector2(0.5f, 1f), p => p.rotateType = way);
        Place(stage, registry);

        TapAndSettle(stage, pin);
        Assert.Equal(afterOne, Angle(pin), 1);
        Assert.True(stage.Played(SingleSoundFxs.BarMoving));
        TapAndSettle(stage, pin);
        // Two clockwise quarter turns give -180, which Normal makes 180, but a result such as
        // -179.99 stays negative. The absolute value accepts both.
        Assert.Equal(afterTwo, MathF.Abs(Angle(pin)), 1);
        // a rollback pin is back to the way the level set, ready to go round again
        Assert.Equal(way, pin.rotateType);
        Assert.False(pin.dirButtonScr!.isHitToBarRec);
    }

    [Fact]
    public void A_pin_turning_onto_a_standing_heros_head_turns_back_alone_while_another_completes_its_turn()
    {
        var (stage, registry) = Stage(heroUnderneath: true);
        using var _ = stage;
        // the shaft, 2.3 long from the bolt at (0.5, -0.5), sweeps down through the hero's head at (-0.9, -1.95)
        var struck = Pin<BarRotationRollback>(stage, registry, "PinRotateRollback", new Vector2(0.5f, -0.5f), p => p.rotateType = RotateTypes.CounterClockwise);
        var other = Pin<BarRotationLoop>(stage, registry, "PinRotateLoop", new Vector2(2.3f, 3f));
        Place(stage, registry);

        stage.Tap(Handle(struck));
        stage.Tap(Handle(other));
        Assert.True(stage.Until(() => struck.isRunningTween, 2f), "the pin never met the head");
        float reached = Angle(struck);
        // The head is 1.4 left of the bolt and 1.45 below it: about 46 degrees into the sweep and
        // 2.0 away, within the shaft's 2.3. Contact therefore has to come inside the quarter turn,
        // not at either end.
        Assert.InRange(reached, 5f, 85f);
        Assert.True(stage.Until(() => !struck.isMoving && !other.isMoving, 3f));
        stage.Frames(2);

        Assert.Equal(0f, Angle(struck), 1);
        Assert.Equal(-90f, Angle(other), 1);
        Assert.False(PlayerMovementDied(stage));
        // the direction is as it was: the next tap turns the same way again
        Assert.Equal(RotateTypes.CounterClockwise, struck.rotateType);
        Assert.Equal(-1, struck.dir);
        // A turn cut short must clean up like a completed one: no push left over and the collider
        // back at its original height.
        Assert.Equal(0f, struck.barAreaEffector!.forceMagnitude);
        Assert.Equal(struck.barColliderSizeYOrigin, struck.barCollider!.size.Y, 3);
    }

    static bool PlayerMovementDied(PlayStage stage) => Game.Characters.PlayerMovement.Instance!.isDead;

    [Fact]
    public void A_tap_during_a_turn_changes_nothing()
    {
        var (stage, registry) = Stage();
        using var _ = stage;
        var pin = Pin<BarRotationLoop>(stage, registry, "PinRotateLoop", new Vector2(0.5f, 1f));
        Place(stage, registry);
        stage.Tap(Handle(pin));
        // This tap lands while the first turn is running. Had it been queued as a second clockwise
        // turn, the pin would end at 180 instead of -90.
        stage.Tap(Handle(pin));
        Assert.True(stage.Until(() => !pin.isMoving, 3f));
        stage.Frames(2);
        Assert.Equal(-90f, Angle(pin), 1);
    }

    [Fact]
    public void While_turning_the_body_grows_on_the_swept_side_and_the_push_area_shoves_that_way()
    {
        var (stage, registry) = Stage();
        using var _ = stage;
        var pin = Pin<BarRotationLoop>(stage, registry, "PinRotateLoop", new Vector2(0.5f, 1f));
        Place(stage, registry);
        stage.Tap(Handle(pin));
        // The force and the enlarged collider exist only during a turn, so they are read before
        // waiting for its end. Size and offset are checked together because growth without the
        // offset would spread to both sides.
        var area = pin.barAreaEffector!;
        Assert.True(area.forceMagnitude > 0f);
        Assert.True(pin.barCollider!.size.Y > pin.barColliderSizeYOrigin);
        Assert.True(pin.barCollider.offset.Y > 0f);
        // clockwise about the bolt the shaft (along -x) sweeps up: the push is along the shaft's +y
        Assert.True(area.GetComponent<BoxCollider2D>()!.offset.Y > 0f);
        Assert.Equal(90f, area.forceAngle);
        Assert.True(stage.Until(() => !pin.isMoving, 3f));
        Assert.Equal(0f, area.forceMagnitude);
    }

    [Fact]
    public void A_mid_pivot_rollback_pin_moves_its_push_areas_to_the_other_sides_after_a_full_turn()
    {
        var (stage, registry) = Stage();
        using var _ = stage;
        var pin = Pin<BarRotationRollbackMid>(stage, registry, "PinRotateMidRollback", new Vector2(0f, 1f));
        Place(stage, registry);
        var areas = pin.barAreaColliders;
        Assert.Equal(2, areas.Count);
        Assert.True(areas[0].offset.Y > 0 && areas[1].offset.Y < 0);
        TapAndSettle(stage, pin);
        // One tap completes the clockwise turn and flips rotateType for the way back, so the push
        // areas must already have changed sides before the next tap.
        Assert.Equal(RotateTypes.CounterClockwise, pin.rotateType);
        Assert.True(areas[0].offset.Y < 0 && areas[1].offset.Y > 0);
        Assert.All(pin.barAreaEffectors, e => Assert.Equal(-90f, e.forceAngle));
    }

    [Fact]
    public void A_sliding_pin_blocked_by_a_turning_pin_is_free_once_the_turn_has_taken_it_away()
    {
        var (stage, registry) = Stage();
        using var _ = stage;
        // the turning pin lies across the sliding pin's way up; a clockwise quarter turn lifts it out of the way
        var turning = Pin<BarRotationLoop>(stage, registry, "PinRotateLoop", new Vector2(1.5f, 1f));
        // Pin accepts only BarRotation types, so the sliding pin is set up by hand. The turning
        // shaft runs left from its bolt at (1.5, 1) across x = 0; after the quarter turn it stands
        // upright at x = 1.5.
        var slide = stage.Host.Content.LoadTemplate("PinOutScreen");
        slide.Transform.SetParent(registry.Transform, false);
        slide.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        slide.Transform.LocalRotationZ = -90f;
        Place(stage, registry);
        var gate = slide.GetComponent<BarMovement>()!;
        Assert.False(gate.isCanMove);
        TapAndSettle(stage, turning);
        // Nothing has tapped the sliding pin: the end of the other pin's turn alone must bring its
        // state up to date.
        Assert.True(gate.isCanMove);
    }
}
