using System.Numerics;
using Game.Pins;
using Game.Sound;
using Game.Tests.Characters;
using Platform.Core;

namespace Game.Tests.Pins;

/// <summary>The spline pin dragged along its path through the touch dispatcher: the ends of the path, a strike on the way, and letting go.</summary>
public class SplinePinTests
{
    /// <summary>A spline pin on a straight path from (-2, 0) to (1, 0), and, when asked, a still pin standing across the path at x = <paramref name="blockerX"/>.</summary>
    static (PlayStage stage, BarMoveSpline pin) Stage(float? blockerX = null)
    {
        var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(2.3f, -4f), setup: h => h.isStatic = true);
        var registry = stage.Host.Content.LoadTemplate("PinRegistry");
        var go = stage.Host.Content.LoadTemplate("PinSpline");
        go.Transform.SetParent(registry.Transform, false);
        go.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        if (blockerX is { } x)
        {
            var blocker = stage.Host.Content.LoadTemplate("PinInScreen");
            blocker.Transform.SetParent(registry.Transform, false);
            blocker.Transform.LocalPosition = new Vector3(x, -1f, 0f);
            blocker.Transform.LocalRotationZ = 90f;
        }
        stage.Scene.Adopt(registry, stage.Level.Transform);
        stage.Frames(2);
        return (stage, go.GetComponent<BarMoveSpline>()!);
    }

    static DirButton Handle(BarMoveSpline pin) => pin.dirButtonScr!;

    static float BodyX(BarMoveSpline pin) => pin.barMove!.Transform.Position.X;

    /// <summary>Holds the handle, moves the finger to <paramref name="to"/> over a few frames and keeps it there for <paramref name="hold"/> seconds.</summary>
    static void Hold(PlayStage stage, BarMoveSpline pin, Vector2 to, float hold, bool release = true)
    {
        stage.Host.PointerDownWorld(Handle(pin).Transform.Position2);
        stage.Frames(1);
        for (int i = 1; i <= 5; i++)
        {
            stage.Host.PointerMoveWorld(Vector2.Lerp(Handle(pin).Transform.Position2, to, i / 5f));
            stage.Frames(1);
        }
        stage.Seconds(hold);
        if (!release) return;
        stage.Host.PointerUpWorld(to);
        stage.Frames(2);
    }

    [Fact]
    public void Dragged_beyond_the_end_of_its_path_the_body_stops_at_the_end()
    {
        var (stage, pin) = Stage();
        using var _ = stage;
        Hold(stage, pin, new Vector2(4f, 1f), 1.5f);
        Assert.InRange(BodyX(pin), 1f - 0.09f, 1f);
        Assert.False(pin.isMoving);
        Assert.False(Handle(pin).isStartMove);
        Assert.Equal(0f, pin.barAreaEffector!.forceMagnitude);
        // and back past the start, it stops at the start
        Hold(stage, pin, new Vector2(-5f, -1f), 1.5f);
        Assert.InRange(BodyX(pin), -2f, -2f + 0.09f);
    }

    [Fact]
    public void While_stepping_forward_the_body_grows_ahead_and_pushes_that_way()
    {
        var (stage, pin) = Stage();
        using var _ = stage;
        Hold(stage, pin, new Vector2(1f, 0f), 0.1f, release: false);
        Assert.True(pin.isMoving);
        Assert.True(Handle(pin).isIncreaseDistance);
        Assert.True(pin.barCollider!.size.Y > pin.barColliderSizeYOrigin);
        Assert.True(pin.barAreaEffector!.forceMagnitude < 0f);
        // the push area lies ahead: along the path, in world terms
        Assert.True(pin.barAreaEffector.ForceDirection.X * pin.barAreaEffector.forceMagnitude > 0f);
        stage.Host.PointerUpWorld(new Vector2(1f, 0f));
        stage.Frames(2);
        Assert.False(pin.isMoving);
        Assert.Equal(pin.barColliderSizeYOrigin, pin.barCollider.size.Y, 4);
    }

    [Fact]
    public void Struck_mid_drag_the_pin_clangs_and_holds_until_the_finger_comes_back_past_the_strike()
    {
        var (stage, pin) = Stage(blockerX: -0.5f);
        using var _ = stage;
        Hold(stage, pin, new Vector2(1f, 0f), 1.5f, release: false);
        Assert.True(Handle(pin).isHitToBarRec);
        Assert.True(stage.Played(SingleSoundFxs.BarLengKeng));
        float held = BodyX(pin);
        Assert.InRange(held, -1.6f, -0.6f);
        // further forward changes nothing
        stage.Host.PointerMoveWorld(new Vector2(2f, 0f));
        stage.Seconds(0.5f);
        Assert.Equal(held, BodyX(pin), 3);
        // back behind the strike frees it, and it follows the finger back
        stage.Host.PointerMoveWorld(new Vector2(-2f, 0f));
        stage.Seconds(1f);
        Assert.False(Handle(pin).isHitToBarRec);
        Assert.True(BodyX(pin) < held - 0.3f);
        stage.Host.PointerUpWorld(new Vector2(-2f, 0f));
        stage.Frames(2);
        Assert.False(pin.isMoving);
    }

    [Fact]
    public void A_tap_on_a_spline_pin_moves_nothing()
    {
        var (stage, pin) = Stage();
        using var _ = stage;
        stage.Tap(Handle(pin).Transform.Position2);
        stage.Frames(10);
        Assert.Equal(-2f, BodyX(pin), 3);
        Assert.False(pin.isMoving);
    }
}
