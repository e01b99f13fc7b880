/*
 * Drives TouchManager with a simulated pointer and counts what arrives at small recording targets.
 * Build lays out a Board with one target at each named spot; Press, Slide and Lift move the finger
 * and run frames, since the dispatcher's reaction is checked after the stage has stepped. The
 * tests then compare the counters with the handles that TouchManager still holds in currentMirror
 * and dirButtonRay. The pointer stays down between Press and Lift, so the order of these calls is
 * what makes a tap, a drag or a release.
 */
using System.Numerics;
using Game.Characters;
using Game.Pins;
using Game.Tests.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Pins;

/// <summary>
/// The touch dispatcher as the finger meets it: a tap reaches a pin or a pipe piece, a held finger takes
/// a handle and lets it go, and nothing gets through while the game is paused or the level is decided.
/// The targets are stand-ins that only write down what reached them.
/// </summary>
public class TouchDispatcherTests
{
    /// <summary>A pin as the dispatcher sees it: tapped through one of its parts.</summary>
    public sealed class TapDouble : Behaviour, ITapTarget
    {
        public int taps;
        public void Tap() => taps++;
    }

    /// <summary>A pipe piece: turned by a tap.</summary>
    public sealed class PipeDouble : Behaviour, IPipeTarget
    {
        public int turns;
        public void Rotate90() => turns++;
    }

    /// <summary>A handle: follows the finger between its start and its end, as a mirror or a spline handle would.</summary>
    public sealed class DragDouble : Behaviour, IDragTarget
    {
        /// <summary>
        /// Counted apart from the following flag, so a second start during one drag shows up even
        /// though the flag would not change.
        /// </summary>
        public int starts, ends;
        public bool following;
        public readonly List<Vector2> followed = new();

        public void StartMoveFollowTouch() { starts++; following = true; }
        public void EndMoveFollowTouch() { ends++; following = false; }

        protected override void Update()
        {
            // The handle asks for the finger itself in its own Update. A point is kept when the
            // handle is held and a finger point exists, so the last entry is the latest position
            // read during the drag.
            if (following && TouchManager.FingerWorldPoint(CurrentScene) is { } p) followed.Add(p);
        }
    }

    /// <summary>A spline pin: a pin whose touch area is also held to drag its handle.</summary>
    public sealed class SplinePinDouble : Bar
    {
        public int taps;
        /// <summary>
        /// The base method is not called, so a tap is counted without setting the pin in motion.
        /// </summary>
        public override void MoveToTargetBar() => taps++;
    }

    /// <summary>
    /// The closest two spots are 1.5 apart, while the widest target reaches 0.6 from its centre and
    /// a handle 0.3. A touch at one spot therefore cannot land on a neighbour; keep that gap when
    /// moving or adding one.
    /// </summary>
    static readonly Vector2 PinAt = new(-1.5f, 1f), PipeAt = new(1.5f, 1f), MirrorAt = new(0f, -1f),
        SplineAt = new(1.5f, -1f), SecondSplineAt = new(-1.5f, -1f), Nothing = new(0f, 2.5f);

    /// <summary>
    /// Owns the stage and disposes it with itself. The target fields are null until Build fills
    /// them, and hero stays null on a board built without one.
    /// </summary>
    sealed class Board : IDisposable
    {
        public readonly PlayStage stage = new();
        public PlayerMovement? hero;
        public TapDouble pin = null!;
        public PipeDouble pipe = null!;
        public DragDouble mirror = null!, spline = null!, secondSpline = null!;
        public TouchManager Touch => TouchManager.Instance!;

        public void Dispose() => stage.Dispose();

        /// <summary>
        /// Leaves the pointer down after its one frame; a Lift has to follow before the next
        /// separate touch.
        /// </summary>
        public void Press(Vector2 at) { stage.Host.PointerDownWorld(at); stage.Frames(1); }
        /// <summary>
        /// Repeats the same point for a few frames instead of gliding to it, so the finger jumps
        /// and does not cross targets that lie in between.
        /// </summary>
        public void Slide(Vector2 to, int frames = 4)
        {
            for (int i = 0; i < frames; i++) { stage.Host.PointerMoveWorld(to); stage.Frames(1); }
        }
        public void Lift(Vector2 at) { stage.Host.PointerUpWorld(at); stage.Frames(1); }
    }

    static GameObject Part(string name, string tag, Vector2 at, GameObject? parent = null)
    {
        var go = new GameObject(name) { Tag = tag };
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        // World position is set after parenting, so the given point holds whatever the parent's
        // own position is.
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        return go;
    }

    /// <summary>
    /// The collider and the recording component are attached before Adopt puts the object into the
    /// level. The 0.3 radius is what the tests step outside of to show that a drag outlives contact
    /// with the handle.
    /// </summary>
    static T Handle<T>(string name, string tag, Vector2 at, Board b) where T : Component, new()
    {
        var go = Part(name, tag, at);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.3f;
        circle.isTrigger = true;
        var handle = go.AddComponent<T>();
        b.stage.Scene.Adopt(go, b.stage.Level.Transform);
        return handle;
    }

    /// <summary>A pin (its touch area two levels down), a pipe piece, a mirror handle and two spline handles, apart from each other.</summary>
    static Board Build(bool withHero = true)
    {
        var b = new Board();
        b.stage.Floor(-4f);
        if (withHero) b.hero = b.stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);

        var pin = Part("Pin", Tags.Untagged, PinAt);
        var body = Part("Body", Tags.Untagged, PinAt, pin);
        // The tag and collider sit on the innermost object while the tap target is on the
        // outermost, so a tap counts only if the dispatcher finds its way two levels up.
        var area = Part("Area", Tags.SelectBarArea, PinAt, body);
        var box = area.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.2f, 0.4f);
        box.isTrigger = true;
        b.pin = pin.AddComponent<TapDouble>();
        b.stage.Scene.Adopt(pin, b.stage.Level.Transform);

        var pipe = Part("Pipe", Tags.WaterPipeRotation, PipeAt);
        pipe.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        b.pipe = pipe.AddComponent<PipeDouble>();
        b.stage.Scene.Adopt(pipe, b.stage.Level.Transform);

        b.mirror = Handle<DragDouble>("MirrorHandle", Tags.MirrorButton, MirrorAt, b);
        b.spline = Handle<DragDouble>("SplineHandle", Tags.DirButtonRay, SplineAt, b);
        b.secondSpline = Handle<DragDouble>("SecondSplineHandle", Tags.DirButtonRay, SecondSplineAt, b);
        b.stage.Frames(2);
        return b;
    }

    [Fact]
    public void A_tap_a_hold_with_a_drag_and_a_release_reach_each_kind_of_target()
    {
        using var b = Build();

        b.stage.Tap(PinAt);
        Assert.Equal(1, b.pin.taps);
        // a click shorter than a frame is a tap all the same
        b.stage.Host.PointerDownWorld(PinAt);
        b.stage.Host.PointerUpWorld(PinAt);
        b.stage.Frames(1);
        Assert.Equal(2, b.pin.taps);
        b.stage.Tap(PipeAt);
        Assert.Equal(1, b.pipe.turns);
        // The last pipe piece tapped stays remembered after the finger is gone, and the tap on
        // nothing below must not clear it.
        Assert.Same(b.pipe.GameObject, b.Touch.currentPipeRotation);
        Assert.True(b.Touch.SameCurrentPipe(b.pipe.GameObject));
        Assert.False(b.Touch.SameCurrentPipe(b.pin.GameObject));
        b.stage.Tap(Nothing);
        Assert.Same(b.pipe.GameObject, b.Touch.currentPipeRotation);

        // down on nothing, then onto the mirror's handle: the drag starts there, once, and follows the finger
        b.Press(Nothing);
        Assert.Equal(0, b.mirror.starts);
        b.Slide(MirrorAt);
        Assert.Equal(1, b.mirror.starts);
        Assert.Same(b.mirror, b.Touch.currentMirror);
        // This point is about 1.08 from the mirror handle and 0.85 from the spline handle, outside
        // both 0.3 radii. The drag must go on by being held, not by being touched, and must not
        // pick up the other handle.
        var away = MirrorAt + new Vector2(0.9f, -0.6f);
        b.Slide(away);
        Assert.Equal(1, b.mirror.starts);
        Assert.Equal(0, b.mirror.ends);
        Assert.True(Vector2.Distance(away, b.mirror.followed[^1]) < 0.02f, $"the handle read the finger at {b.mirror.followed[^1]}");
        b.Lift(away);
        Assert.Equal(1, b.mirror.ends);
        Assert.Null(b.Touch.currentMirror);

        // a spline handle: taken where the finger comes down, let go in the frame it lifts
        b.Press(SplineAt);
        Assert.Equal(1, b.spline.starts);
        Assert.Same(b.spline, b.Touch.dirButtonRay);
        // A slide of 0.4 leaves the 0.3 radius, so the single end counted below comes from the
        // lift and not from losing contact.
        b.Slide(SplineAt + new Vector2(0.4f, 0f));
        b.Lift(SplineAt + new Vector2(0.4f, 0f));
        Assert.Equal((1, 1), (b.spline.starts, b.spline.ends));
        Assert.Null(b.Touch.dirButtonRay);

        // A closing tally: the drags must not have added taps, turns or starts to the targets used
        // earlier.
        Assert.Equal((2, 1, 1), (b.pin.taps, b.pipe.turns, b.mirror.starts));
    }

    [Fact]
    public void A_touch_where_a_pin_lies_over_a_pipe_piece_and_another_pin_serves_one_of_them()
    {
        using var b = Build();
        var over = Part("OverPin", Tags.Untagged, PipeAt);
        var body = Part("Body", Tags.Untagged, PipeAt, over);
        var handle = Part("Handle", Tags.DirButton, PipeAt, body);
        handle.AddComponent<CircleCollider2D>().radius = 0.3f;
        var second = over.AddComponent<TapDouble>();
        b.stage.Scene.Adopt(over, b.stage.Level.Transform);
        // Moves the first pin onto the same point, so two pins and a pipe piece now compete for
        // one touch.
        b.pin.Transform.Position = new Vector3(PipeAt.X, PipeAt.Y, 0f);
        b.stage.Frames(2);

        b.stage.Tap(PipeAt);
        // The sum leaves open which of the three is served; it fails if none is, or if more than
        // one is.
        Assert.Equal(1, b.pin.taps + second.taps + b.pipe.turns);
    }

    [Fact]
    public void A_held_finger_drags_one_mirror_and_one_spline_handle_at_most_and_keeps_the_first()
    {
        using var b = Build();
        b.Press(SplineAt);
        // A spline handle is already held, so passing over another of its kind starts nothing. The
        // mirror handle next is still taken, because the two kinds are held separately, and one
        // lift ends both drags.
        b.Slide(SecondSplineAt);
        Assert.Equal(0, b.secondSpline.starts);
        Assert.Same(b.spline, b.Touch.dirButtonRay);
        b.Slide(MirrorAt);
        Assert.Equal(1, b.mirror.starts);
        b.Lift(MirrorAt);
        Assert.Equal((1, 1, 1, 1, 0), (b.spline.starts, b.spline.ends, b.mirror.starts, b.mirror.ends, b.secondSpline.starts));
    }

    /// <summary>
    /// NoHero is settled when the board is built; the other three are brought about after a handle
    /// has been taken.
    /// </summary>
    public enum Closed { Paused, WonProvisionally, Dead, NoHero }

    [Theory]
    [InlineData(Closed.Paused)]
    [InlineData(Closed.WonProvisionally)]
    [InlineData(Closed.Dead)]
    [InlineData(Closed.NoHero)]
    public void While_the_gate_is_closed_no_touch_reaches_any_target_and_a_held_handle_is_not_let_go(Closed why)
    {
        using var b = Build(withHero: why != Closed.NoHero);
        if (why != Closed.NoHero)
        {
            // Takes the mirror handle while the gate is still open, so there is a held handle
            // whose release can be withheld. Without a hero the gate is closed from the start and
            // nothing can be taken.
            b.Press(MirrorAt);
            Assert.Equal(1, b.mirror.starts);
        }
        switch (why)
        {
            case Closed.Paused: b.stage.Game.isPause = true; break;
            case Closed.WonProvisionally: b.hero!.Win("happy1"); break;
            case Closed.Dead: b.hero!.Lose("cry1"); break;
        }
        b.stage.Frames(1);
        Assert.True(TouchManager.InputBlocked());

        // The finger goes up while the gate is closed, and the handle must not hear of it. The
        // touches after it try a pin, a pipe piece and both kinds of handle.
        b.Lift(MirrorAt);
        b.stage.Tap(PinAt);
        b.stage.Tap(PipeAt);
        b.Press(SplineAt);
        b.Slide(MirrorAt);
        b.Lift(MirrorAt);
        Assert.Equal((0, 0, 0), (b.pin.taps, b.pipe.turns, b.spline.starts));
        Assert.Equal(why == Closed.NoHero ? 0 : 1, b.mirror.starts);
        Assert.Equal(0, b.mirror.ends);

        // A pause is the one state this test undoes. The finger is already up by then, so the
        // first open frame delivers the end that was held back, taking ends from 0 to 1.
        if (why != Closed.Paused) return;
        b.stage.Game.isPause = false;
        b.stage.Frames(1);
        Assert.Equal(1, b.mirror.ends);
        Assert.Null(b.Touch.currentMirror);
    }

    [Fact]
    public void A_handle_that_went_with_its_level_while_held_does_not_stop_the_next_drag()
    {
        using var b = Build();
        b.Press(SplineAt);
        // The pause keeps the lift from reaching the handle, so the dispatcher still holds it when
        // it is destroyed. The open frame afterwards has to get past that dead handle without
        // calling its end.
        b.stage.Game.isPause = true;
        b.Lift(SplineAt);
        b.spline.GameObject.Destroy();
        b.stage.Game.isPause = false;
        b.stage.Frames(1);

        b.Press(SecondSplineAt);
        Assert.Equal(1, b.secondSpline.starts);
        Assert.Same(b.secondSpline, b.Touch.dirButtonRay);
        Assert.Equal(0, b.spline.ends);
    }

    [Fact]
    public void A_finger_held_on_a_spline_pins_touch_area_taps_the_pin_and_drags_its_handle()
    {
        using var stage = new PlayStage();
        stage.Floor(-4f);
        stage.Hero(new Vector2(-2.3f, -4f), setup: h => h.isStatic = true);
        var pinObject = new GameObject("SplinePin");
        var move = new GameObject("BarMove");
        move.Transform.SetParent(pinObject.Transform, false);
        var handleObject = new GameObject("DirButton") { Tag = Tags.DirButtonRay };
        handleObject.Transform.SetParent(move.Transform, false);
        // The handle covers x from 0.75 to 1.25 and the touch area from -0.6 to 0.6, so a press at
        // the origin hits the area alone. The handle can then be reached only through the pin's
        // dirButtonScr.
        handleObject.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        handleObject.AddComponent<CircleCollider2D>().radius = 0.25f;
        var area = new GameObject("Area") { Tag = Tags.SelectBarArea };
        area.Transform.SetParent(move.Transform, false);
        var box = area.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.2f, 0.4f);
        box.isTrigger = true;
        var handle = handleObject.AddComponent<DirButton>();
        var pin = pinObject.AddComponent<SplinePinDouble>();
        pin.isBarSpline = true;
        pin.dirButtonScr = handle;
        stage.Scene.Adopt(pinObject, stage.Level.Transform);
        stage.Frames(2);

        // Set beforehand so that the start of the drag can be seen to clear it.
        handle.isHitToBarRec = true;
        stage.Host.PointerDownWorld(Vector2.Zero);
        // Two frames with the finger down must still give one tap: holding does not tap again.
        stage.Frames(2);
        Assert.Equal(1, pin.taps);
        Assert.True(handle.isStartMove);
        Assert.False(handle.isHitToBarRec);
        Assert.Same(handle, TouchManager.Instance!.dirButtonRay);
        stage.Host.PointerUpWorld(Vector2.Zero);
        stage.Frames(1);
        Assert.False(handle.isStartMove);

        // With the flag off the same touch is a plain tap: the count rises to 2 and the handle
        // stays still.
        pin.isBarSpline = false;
        stage.Tap(Vector2.Zero);
        Assert.Equal(2, pin.taps);
        Assert.False(handle.isStartMove);
    }
}
