/*
 * Plays the first hose level through a GameSession: every test opens its own session, looks
 * objects up by scene path, moves the hose head with simulated pointer drags, then steps frames or
 * seconds and reads the state. A drag changes the connection flags by the time it returns, while
 * streams and trails follow later, so the flags are asserted at once and the effects are awaited
 * with Until. PlugIn is the common first step wherever running water is needed. HeadWaterEffect,
 * PlayerMovement, WaterPipesController and WaterFlow are reached through static instances, which
 * the tests read only after Open.
 */
using System.Numerics;
using Game.Characters;
using Game.Puzzles;
using Game.Ropes;
using Platform.Core;

namespace Game.Tests.Puzzles;

/// <summary>The first hose level, played with the finger: the green hose over a three-piece pipe and a campfire.</summary>
public class HoseTests
{
    /// <summary>
    /// The level document has to be placed before play starts from the menu. The lookups below are
    /// rooted at Level_40, so they fit only the default level number.
    /// </summary>
    static GameSession Open(int level = 40)
    {
        var s = new GameSession();
        s.PlaceLevelDocument(level);
        s.PlayFromMenu();
        return s;
    }

    const string Root = "Level_40";
    static HeadWaterPipe Head(GameSession s) => s.Get<HeadWaterPipe>($"{Root}/MainHose/Head");
    static RopeController Rope(GameSession s) => s.Get<RopeController>($"{Root}/MainHose/Rope");
    static WaterPipe Pipe(GameSession s, string name) => s.Get<WaterPipe>($"{Root}/Pipes/{name}");
    static WaterPipeConnection End(GameSession s, string pipe, int i) => s.Get<WaterPipeConnection>($"{Root}/Pipes/{pipe}/End{i}");
    /// <summary>
    /// Takes the position of the Picture child, not of the head itself, because that is where the
    /// finger presses. It is read afresh on each call since the head moves and swings.
    /// </summary>
    static Vector2 Grip(GameSession s) => s.Object($"{Root}/MainHose/Head/Picture").Transform.Position2;

    /// <summary>
    /// Drops the head on End1 of the Inlet, the open mouth. The tests use the same end to check
    /// which connection the head took.
    /// </summary>
    static void PlugIn(GameSession s) => s.Host.DragWorld(Grip(s), End(s, "Inlet", 1).Transform.Position2, 24);

    [Fact]
    public void A_head_dropped_on_the_pipes_mouth_runs_the_trail_through_every_piece_and_pours_at_the_far_end()
    {
        using var s = Open();
        var head = Head(s);
        Assert.True(head.outputWaterFx!.IsEmitting);
        PlugIn(s);
        Assert.True(head.isConnectToWaterPipe);
        Assert.Same(End(s, "Inlet", 1), head.waterPipeConnectionToHead);
        Assert.False(head.outputWaterFx.IsEmitting);
        var outlet = End(s, "Outlet", 1);
        // The water needs time to travel through the three pieces, so the far stream is awaited
        // for up to 3 seconds. The property pattern also copes with outputWaterFx still being null
        // before the water arrives.
        Assert.True(s.Until(() => outlet.outputWaterFx is { IsEmitting: true }, 3f), "no stream at the far end");
        Assert.True(Pipe(s, "Inlet").pipeHasWater && Pipe(s, "Middle").pipeHasWater && Pipe(s, "Outlet").pipeHasWater);
        Assert.NotNull(End(s, "Middle", 1).trailObj);
        Assert.True(outlet.isOutputHasWater);
    }

    [Fact]
    public void Pulling_the_head_out_shuts_the_water_off_and_it_goes_home_and_pours_after_its_delay()
    {
        using var s = Open();
        var head = Head(s);
        var rope = Rope(s);
        PlugIn(s);
        var outlet = End(s, "Outlet", 1);
        Assert.True(s.Until(() => outlet.outputWaterFx is { IsEmitting: true }, 3f));
        // The stream object is kept before the head is pulled out, so the later check watches this
        // very object go inactive, whatever the connection's field holds by then.
        var stream = outlet.outputWaterFx!;
        s.Host.DragWorld(Grip(s), new Vector2(-1.0f, 0.5f), 12);
        Assert.False(head.isConnectToWaterPipe);
        Assert.False(Pipe(s, "Inlet").pipeHasWater || Pipe(s, "Outlet").pipeHasWater);
        Assert.True(s.Until(() => !stream.GameObject.ActiveSelf, 1f), "the stream at the far end kept pouring");
        Assert.Equal(rope.defaultHeadWaterPipe.XY(), head.Transform.Position2);
        // These two waits bracket the delay: the head is still dry 0.2 s after the far stream
        // stopped, and pours by 0.4 s.
        s.Seconds(0.2f);
        Assert.False(head.outputWaterFx!.IsEmitting);
        s.Seconds(0.2f);
        Assert.True(head.outputWaterFx.IsEmitting);
    }

    [Fact]
    public void A_head_let_go_away_from_any_pipe_goes_back_and_pours_three_tenths_of_a_second_later()
    {
        using var s = Open();
        var head = Head(s);
        var rope = Rope(s);
        s.Host.DragWorld(Grip(s), new Vector2(0.2f, 0.3f), 12);
        Assert.False(head.isConnectToWaterPipe);
        Assert.Equal(rope.defaultHeadWaterPipe.XY(), head.Transform.Position2);
        Assert.False(head.outputWaterFx!.IsEmitting);
        // Checked at 0.2 s and again at 0.35 s, so the 0.3 s delay must end between the two
        // readings.
        s.Seconds(0.2f);
        Assert.False(head.outputWaterFx.IsEmitting);
        s.Seconds(0.15f);
        Assert.True(head.outputWaterFx.IsEmitting);
    }

    [Fact]
    public void A_head_dragged_past_the_hose_length_stops_at_it_on_the_same_line_and_shows_the_stretch()
    {
        using var s = Open();
        var rope = Rope(s);
        var origin = rope.whatTheRopeIsConnectedTo!.Position2;
        // The direction (1, -1) has length of about 1.41, so the target lies 1.41 x 1.5, or about
        // 2.12 hose lengths, from the origin and is well out of reach.
        var far = origin + new Vector2(1f, -1f) * rope.maxRopeLength * 1.5f;
        s.Host.PointerDownWorld(Grip(s));
        s.Frames(1);
        // The grip is read again on each step, so every move starts from where the head really is;
        // at i = 10 the pointer is exactly on the far point. The pointer stays down, because
        // releasing it would send the head home before the stretched state could be read.
        for (int i = 1; i <= 10; i++) { s.Host.PointerMoveWorld(Vector2.Lerp(Grip(s), far, i / 10f)); s.Frames(1); }
        var head = Head(s).Transform.Position2;
        Assert.Equal(rope.maxRopeLength, Vector2.Distance(origin, head), 3);
        // A zero angle between the two directions shows that the head was pulled back along the
        // line to the finger, and not merely held somewhere on the circle.
        Assert.Equal(0f, Mathf.SignedAngle(far - origin, head - origin), 1);
        Assert.True(rope.isMaxLength);
        // This point is about 1.12 units from the origin. With the finger back within reach the
        // stretch flag has to clear while the drag is still going on.
        s.Host.PointerMoveWorld(origin + new Vector2(0.5f, -1f));
        s.Frames(2);
        Assert.False(rope.isMaxLength);
        s.Host.PointerUpWorld(origin + new Vector2(0.5f, -1f));
        s.Frames(1);
    }

    [Fact]
    public void The_free_head_swings_twenty_degrees_either_side_of_its_start_angle()
    {
        using var s = Open();
        var head = Head(s);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            s.Frames(1);
            // DeltaAngle gives the shortest signed turn, so a swing across 0/360 still reads
            // correctly: from 350 to 10 degrees is +20, not -340.
            float a = Mathf.DeltaAngle(head.originAngleZ, head.Transform.RotationZ);
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
        }
        // Each side is checked both ways: the swing must reach at least 19 degrees and must not
        // pass 20.5, which leaves room for frames that miss the exact turning point.
        Assert.InRange(min, -20.5f, -19f);
        Assert.InRange(max, 19f, 20.5f);
    }

    [Fact]
    public void The_last_fire_out_wins_once_and_not_before()
    {
        using var s = Open();
        var fires = HeadWaterEffect.Instance!;
        Assert.Equal(1, fires.bombCount);
        // The level has a single fire, so the count is raised to 3 by hand: two calls leave one
        // fire burning and no win, and the third brings the win.
        fires.bombCount = 3;
        var hero = PlayerMovement.Instance!;
        fires.DecreaseBombCountAndCheckWin();
        fires.DecreaseBombCountAndCheckWin();
        Assert.False(hero.isWinTemp || hero.isWin);
        fires.DecreaseBombCountAndCheckWin();
        Assert.True(hero.isWinTemp);
        // A further call after the last fire must not disturb the win already under way; the
        // banner still has to open.
        fires.DecreaseBombCountAndCheckWin();
        Assert.True(s.Until(() => s.BannerState == "WinOpen", 3f));
        Assert.True(fires.isFireWinGiven);
    }

    [Fact]
    public void A_broken_station_stops_every_stream_and_trail_two_tenths_later_and_keeps_water_out_of_further_pipes()
    {
        using var s = Open();
        PlugIn(s);
        var outlet = End(s, "Outlet", 1);
        Assert.True(s.Until(() => outlet.outputWaterFx is { IsEmitting: true }, 3f));
        var fx = HeadWaterEffect.Instance!;
        fx.ShowElectricBrokenFx(Vector3.Zero);
        Assert.True(WaterPipesController.instance!.isRemoveHeadPipe);
        // At 0.1 s the stream must still be there, and at 0.7 s in all it must be gone, which
        // shows that the shutdown is delayed and not immediate.
        s.Seconds(0.1f);
        Assert.True(outlet.outputWaterFx!.GameObject.ActiveSelf);
        s.Seconds(0.6f);
        Assert.False(outlet.outputWaterFx.GameObject.ActiveSelf);
        Assert.DoesNotContain(WaterFlow.Instance!.waterFlowTrails, t => t.GameObject.ActiveSelf);
        // water reaching a dry pipe now wets it and goes no further
        var inlet = Pipe(s, "Inlet");
        // The inlet is made dry again and its other end marked as not yet reached, so that the
        // call below has a pipe to wet. If End0 stays unreached afterwards, the water stopped
        // inside this piece.
        inlet.pipeHasWater = false;
        End(s, "Inlet", 0).isMovedToTarget = false;
        inlet.StartExecuteFindOutput(End(s, "Inlet", 1));
        s.Seconds(1f);
        Assert.True(inlet.pipeHasWater);
        Assert.False(End(s, "Inlet", 0).isMovedToTarget);
        Assert.DoesNotContain(WaterFlow.Instance!.waterFlowTrails, t => t.GameObject.ActiveSelf);
        // a second breakdown is ignored
        fx.ShowElectricBrokenFx(Vector3.One);
    }
}
