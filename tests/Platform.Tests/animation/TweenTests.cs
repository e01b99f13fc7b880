/*
 * Checks the timing, callbacks and lifetime of tweens by running a scene frame by frame. Each test
 * makes a fresh scene, starts tweens through the extension methods or Tweens, and advances time
 * with Run, so the results depend on the frame length and not on the clock. Expected positions are
 * worked out from the share of the duration that has passed, which is why tests that look at a
 * midway value set a linear ease.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Tests.Animation;

public class TweenTests
{
    enum TweenId { BarRotationTo, BarRotationBack }

    static Scene NewScene() => new() { StrictErrors = true };

    /// <summary>
    /// Steps the scene in whole frames until the given time is covered, so 0.25 seconds at 0.05
    /// makes five calls to RunFrame. The 1e-4 margin keeps rounding in the summed t from adding a
    /// sixth frame, which would upset the positions and counts the tests expect.
    /// </summary>
    static void Run(Scene scene, float seconds, float frame = 0.05f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += frame) scene.RunFrame(frame);
    }

    [Fact]
    public void A_move_reaches_its_end_on_time_and_completes_once()
    {
        var scene = NewScene();
        var go = scene.CreateObject("pin");
        int completions = 0, updates = 0;
        go.Transform.TweenMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completions++);
        Run(scene, 0.25f);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Run(scene, 1f);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.Position);
        Assert.Equal(1, completions);
        // Ten frames of 0.05 fill the half second, and the last one counts as an update too. The
        // 15 frames left over in the second Run must add neither an update nor a completion.
        Assert.Equal(10, updates);
        Assert.Equal(0, Tweens.SystemOf(scene).Count);
    }

    [Fact]
    public void Killing_by_id_stops_only_the_tweens_with_that_id()
    {
        var scene = NewScene();
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        var c = scene.CreateObject("c");
        var ta = a.Transform.TweenMove(Vector3.UnitX, 1f).SetId(TweenId.BarRotationTo);
        b.Transform.TweenMove(Vector3.UnitX, 1f).SetId(TweenId.BarRotationBack);
        c.Transform.TweenMove(Vector3.UnitX, 1f).SetId(TweenId.BarRotationTo);
        Run(scene, 0.2f);

        // one tween stopped by itself: the other one with its id runs on
        ta.Kill();
        float aStopped = a.Transform.Position.X;
        Run(scene, 0.2f);
        Assert.Equal(aStopped, a.Transform.Position.X);
        Assert.True(Tweens.IsTweening(TweenId.BarRotationTo));

        // Kill returns how many tweens it stopped: the one on a was already stopped through its
        // own handle, so only the one on c is left with this id.
        Assert.Equal(1, Tweens.Kill(TweenId.BarRotationTo));
        float cStopped = c.Transform.Position.X;
        Run(scene, 1f);
        Assert.Equal(cStopped, c.Transform.Position.X);
        Assert.True(cStopped < 1f);
        Assert.Equal(1f, b.Transform.Position.X, 4);
    }

    /// <summary>
    /// A plain kill leaves the object where it was, a quarter of the way to 2, which is 0.5. With
    /// complete set, the object goes to the end value and the completion runs once. The two further
    /// seconds show that nothing moves on afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.5f)]
    [InlineData(true, 1, 2f)]
    public void A_kill_runs_the_completion_only_when_asked(bool complete, int expectedCalls, float expectedX)
    {
        var scene = NewScene();
        var go = scene.CreateObject("o");
        int calls = 0;
        go.Transform.TweenMove(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear).SetId("swipe").OnComplete(() => calls++);
        Run(scene, 0.25f);
        Tweens.Kill("swipe", complete);
        Run(scene, 2f);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
    }

    [Fact]
    public void A_detached_completion_never_fires_but_a_different_one_stays()
    {
        var scene = NewScene();
        var go = scene.CreateObject("o");
        var journal = new List<string>();
        Action turnDone = () => journal.Add("turn done");
        Action other = () => journal.Add("other");
        var t1 = go.Transform.TweenRotate(90f, 0.2f).OnComplete(turnDone);
        var t2 = go.Transform.TweenScale(2f, 0.2f).OnComplete(other);
        // Removal is given the same delegate that was added, hence the locals, and its result
        // tells whether this tween had that handler.
        Assert.True(t1.RemoveOnComplete(turnDone));
        Assert.False(t2.RemoveOnComplete(turnDone));
        Run(scene, 0.5f);
        Assert.Equal(new[] { "other" }, journal);
    }

    [Fact]
    public void A_turn_back_started_inside_the_update_replaces_the_running_turn()
    {
        // a pin struck half-way: its update stops its own turn (without completion) and turns back
        var scene = NewScene();
        var body = scene.CreateObject("body");
        var journal = new List<string>();
        bool struck = false, turningBack = false;
        ValueTween<float>? turn = null;
        Action turnComplete = () => journal.Add($"complete at {body.Transform.RotationZ:0}");
        turn = body.Transform.TweenRotate(-90f, 0.4f).SetEase(Ease.Linear).SetId(TweenId.BarRotationTo).OnComplete(turnComplete);
        turn.OnUpdate(() =>
        {
            if (!struck || turningBack) return;
            turningBack = true;
            // The turn back carries the same delegate and the same id. Detaching the handler and
            // then killing the old turn leaves the new tween as the one that can report, so the
            // journal gets a single entry, at 0.
            turn!.RemoveOnComplete(turnComplete);
            turn.Kill();
            body.Transform.TweenRotate(0f, 0.4f).SetEase(Ease.OutQuint).SetId(TweenId.BarRotationTo).OnComplete(turnComplete);
        });
        Run(scene, 0.2f);
        Assert.Equal(-45f, body.Transform.RotationZ, 1);
        struck = true;
        Run(scene, 1f);
        Assert.Equal(new[] { "complete at 0" }, journal);
    }

    /// <summary>
    /// Shortest takes the end angle nearest the start: 0 to 270 becomes -90, and 350 to 10 becomes
    /// 370, a step of 20 up instead of 340 down. The result is not wrapped into 0 to 360. AsGiven
    /// keeps the number, so 720 is two full turns.
    /// </summary>
    [Theory]
    [InlineData(0f, 270f, RotateMode.Shortest, -90f)]
    [InlineData(350f, 10f, RotateMode.Shortest, 370f)]
    [InlineData(0f, 270f, RotateMode.AsGiven, 270f)]
    [InlineData(0f, 720f, RotateMode.AsGiven, 720f)]
    public void Rotations_take_the_shortest_way_or_the_way_given(float from, float to, RotateMode mode, float expected)
    {
        var scene = NewScene();
        var go = scene.CreateObject("o");
        go.Transform.LocalRotationZ = from;
        float mid = float.NaN;
        var t = go.Transform.TweenRotate(to, 0.2f, mode).SetEase(Ease.Linear);
        // NaN means no sample was taken yet, so the first update at or past half time is the one
        // kept. The middle angle shows which way the object turned.
        t.OnUpdate(() => { if (float.IsNaN(mid) && t.Elapsed >= 0.1f - 1e-4f) mid = go.Transform.RotationZ; });
        Run(scene, 0.5f);
        Assert.Equal(expected, go.Transform.RotationZ, 3);
        Assert.Equal((from + expected) / 2f, mid, 1);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_game_is_paused()
    {
        var scene = NewScene();
        float scaled = 0f, unscaled = 0f;
        Tweens.FloatTo(() => scaled, v => scaled = v, 1f, 0.2f);
        Tweens.FloatTo(() => unscaled, v => unscaled = v, 1f, 0.2f).SetUpdate(true);
        // A time scale of 0 holds the first tween at its start, while SetUpdate(true) lets the
        // second one run on unscaled time.
        scene.Time.TimeScale = 0f;
        Run(scene, 0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_of_a_sprite()
    {
        var scene = NewScene();
        var sprite = scene.CreateObject("hand").AddComponent<SpriteRenderer>();
        sprite.color = new Color(1, 0.5f, 0, 1);
        sprite.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        Run(scene, 0.1f);
        Assert.Equal(0.5f, sprite.color.A, 3);
        Run(scene, 0.2f);
        Assert.Equal(new Color(1, 0.5f, 0, 0), sprite.color);
    }

    [Fact]
    public void A_pin_collider_is_restored_by_size_and_offset_tweens()
    {
        var scene = NewScene();
        var capsule = scene.CreateObject("barRec").AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.3f, 2f);
        capsule.offset = new Vector2(0, 0.4f);
        capsule.TweenOffset(Vector2.Zero, 0.02f);
        capsule.TweenSize(new Vector2(0.3f, 1.5f), 0.02f);
        Run(scene, 0.05f);
        Assert.Equal(Vector2.Zero, capsule.offset);
        Assert.Equal(new Vector2(0.3f, 1.5f), capsule.size);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var scene = NewScene();
        var go = scene.CreateObject("o");
        go.Transform.TweenMove(new Vector3(0, 4, 0), 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);
        Run(scene, 0.1f);
        go.Transform.Position = new Vector3(0, 2, 0);   // moved by something else during the delay
        Run(scene, 0.2f);
        // After the delay the tween has run 0.1 of its 0.2 seconds, so it is halfway from 2 to 4.
        // A start value read at creation would give 2 here.
        Assert.Equal(3f, go.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_quietly()
    {
        var scene = NewScene();
        var go = scene.CreateObject("o");
        int calls = 0;
        go.Transform.TweenMove(Vector3.One, 0.2f).OnComplete(() => calls++).OnUpdate(() => calls++);
        go.DestroyImmediate();
        Run(scene, 0.5f);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.SystemOf(scene).Count);
    }

    [Fact]
    public void A_path_tween_moves_evenly_and_can_be_restarted()
    {
        var scene = NewScene();
        var hand = scene.CreateObject("hand");
        // The path begins at the object's own position, so its length is 2 and half the time ends
        // on the corner at (1, 0). SetAutoKill(false) keeps the finished tween, which Restart
        // needs.
        var path = hand.Transform.TweenPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0) }, 0.4f).SetEase(Ease.Linear).SetAutoKill(false);
        int done = 0;
        path.OnComplete(() => done++);
        Run(scene, 0.2f);
        Assert.Equal(new Vector2(1, 0), hand.Transform.Position2);
        Run(scene, 0.4f);
        Assert.Equal(new Vector2(1, 1), hand.Transform.Position2);
        hand.Transform.Position = Vector3.Zero;
        path.Restart();
        Run(scene, 0.1f);
        Assert.Equal(0.5f, hand.Transform.Position.X, 3);
        Run(scene, 0.5f);
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_yoyo_loop_comes_back_and_a_delayed_call_fires_once()
    {
        var scene = NewScene();
        float v = 0f;
        int loops = 0;
        // Two yoyo loops are one pass up and one back, 0.4 seconds in all. The completion belongs
        // to the whole tween, so it fires once and not at the turn.
        Tweens.FloatTo(() => v, x => v = x, 1f, 0.2f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => loops++);
        int called = 0;
        Tweens.DelayedCall(0.3f, () => called++);
        Run(scene, 0.2f);
        Assert.Equal(1f, v, 3);
        Run(scene, 0.5f);
        Assert.Equal(0f, v, 3);
        Assert.Equal(1, loops);
        Assert.Equal(1, called);
    }
}
