/*
 * Follows water through two hoses on level 96, where the orange hose is both a pipe in the network
 * and a nozzle of its own. The tests plug and pull the two heads in different orders and compare
 * three separate things: whether a head is plugged in, whether it has water, and whether it is
 * pouring. FeedBothFires brings the level to its fully running state for the tests that start from
 * there. Flags are checked straight after a drag, while streams and trails get up to a few seconds
 * to follow.
 */
using System.Numerics;
using Game.Puzzles;
using Platform.Core;

namespace Game.Tests.Puzzles;

/// <summary>
/// The two-hose level, played with the finger: the green source hose, a T pipe whose right end holds
/// the orange hose's origin, and a second pipe over the far fire. Here the orange hose carries water on,
/// pours it from its own nozzle, and closes a loop when its nozzle is plugged back into the wet T.
/// </summary>
public class TwoHoseTests
{
    const string Root = "Level_96";

    static GameSession Open()
    {
        var s = new GameSession();
        s.PlaceLevelDocument(96);
        s.PlayFromMenu();
        return s;
    }

    static HeadWaterPipe Green(GameSession s) => s.Get<HeadWaterPipe>($"{Root}/MainHose/Head");
    static HeadWaterPipe Orange(GameSession s) => s.Get<HeadWaterPipe>($"{Root}/Hose/Head");
    static WaterPipe Hose(GameSession s) => s.Get<WaterPipe>($"{Root}/Hose");
    static WaterPipe Pipe(GameSession s, string name) => s.Get<WaterPipe>($"{Root}/Pipes/{name}");
    static WaterPipeConnection End(GameSession s, string pipe, int i) => s.Get<WaterPipeConnection>($"{Root}/Pipes/{pipe}/End{i}");
    /// <summary>
    /// Both hoses have the same inner layout, so the hose's name is enough to find the picture the
    /// finger holds.
    /// </summary>
    static Vector2 Grip(GameSession s, string hose) => s.Object($"{Root}/{hose}/Head/Picture").Transform.Position2;

    static void Plug(GameSession s, string hose, WaterPipeConnection end) => s.Host.DragWorld(Grip(s, hose), end.Transform.Position2, 24);

    /// <summary>The winning order: the orange nozzle into the far pipe, then the green one into the near pipe's mouth; both streams running.</summary>
    static void FeedBothFires(GameSession s)
    {
        // The orange nozzle goes in while everything is dry. The green one then starts the water,
        // which finds the whole route to the far fire already joined.
        Plug(s, "Hose", End(s, "InletRight", 1));
        Plug(s, "MainHose", End(s, "InletLeft", 1));
        // The tee splits the water, so one running stream does not show that the other branch was
        // reached; both must run at the same moment.
        Assert.True(s.Until(() => End(s, "OutletRight", 1).outputWaterFx is { IsEmitting: true } && End(s, "Tee", 2).outputWaterFx is { IsEmitting: true }, 3f),
            "the water did not reach both open ends");
    }

    [Fact]
    public void A_dry_hose_plugged_in_first_carries_the_water_from_its_origin_on_into_the_far_pipe_without_pouring_itself()
    {
        using var s = Open();
        var orange = Orange(s);
        Plug(s, "Hose", End(s, "InletRight", 1));
        Assert.True(orange.isConnectToWaterPipe);
        // Being plugged in and having water are independent: nothing feeds the orange hose yet, so
        // the pipe it is plugged into stays dry as well.
        Assert.False(orange.hasWater);
        Assert.False(Pipe(s, "InletRight").pipeHasWater);
        // The first drag in here lifts the orange nozzle and drops it on the same end again. The
        // water comes only with the green nozzle that follows.
        FeedBothFires(s);
        Assert.True(orange.hasWater);
        // The water entered at the origin on the tee and ran towards the nozzle, so the reverse
        // direction flag must be off.
        Assert.False(Hose(s).isMoveFromHeadToOrigin);
        Assert.True(Pipe(s, "InletRight").pipeHasWater && Pipe(s, "OutletRight").pipeHasWater && Hose(s).pipeHasWater);
        // The nozzle has water but is plugged in, so the water goes on into the pipe and the
        // nozzle's own stream stays off.
        Assert.False(orange.outputWaterFx!.IsEmitting);
    }

    [Fact]
    public void A_hose_whose_origin_turns_wet_pours_from_its_nozzle_where_it_hangs()
    {
        using var s = Open();
        var orange = Orange(s);
        Assert.False(orange.hasWater);
        Assert.False(orange.outputWaterFx!.IsEmitting);
        Plug(s, "MainHose", End(s, "InletLeft", 1));
        // Only the green hose was touched. The orange one gets its water through the tee, where
        // its origin sits, and pours because its nozzle hangs free.
        Assert.True(s.Until(() => orange.outputWaterFx.IsEmitting, 3f), "the orange nozzle never poured");
        Assert.True(orange.hasWater);
        Assert.False(orange.isConnectToWaterPipe);
    }

    [Theory]
    [InlineData("Tee", 1)]       // the end its own origin sits on
    [InlineData("InletRight", 0)] // an end already joined to the next pipe
    public void The_orange_nozzle_stays_unplugged_on_an_end_that_is_already_taken(string pipe, int end)
    {
        using var s = Open();
        var orange = Orange(s);
        Plug(s, "Hose", End(s, pipe, end));
        Assert.False(orange.isConnectToWaterPipe);
        Assert.Null(orange.waterPipeConnectionToHead);
        // The refusal has to show on both sides: the head holds no connection, and the end is not
        // marked as taken by a head.
        Assert.False(End(s, pipe, end).isConnectedToHead);
    }

    [Fact]
    public void Plugging_the_wet_hose_back_into_the_pouring_tee_closes_a_loop_and_pulling_it_out_pours_from_both_again()
    {
        using var s = Open();
        FeedBothFires(s);
        var orange = Orange(s);
        var branch = End(s, "Tee", 2);
        // Kept before the nozzle covers this end, so the same stream object can be checked after
        // it has been shut off.
        var branchStream = branch.outputWaterFx!;

        Plug(s, "Hose", branch);
        Assert.True(orange.isConnectToWaterPipe);
        Assert.Same(branch, orange.waterPipeConnectionToHead);
        Assert.True(orange.isMoveLoop);
        // The orange head is in its own list because the loop leads from its origin through the
        // tee and back to itself.
        Assert.Contains(orange, orange.headMoveWithLoops);
        Assert.False(branchStream.GameObject.ActiveSelf);
        // The tee's stream is gone as soon as the drag ends, but the nozzle's own stream is given
        // up to a second to stop.
        Assert.True(s.Until(() => !orange.outputWaterFx!.IsEmitting, 1f), "the nozzle kept pouring into the pipe it is plugged into");
        // the far pipe it left is shut off
        Assert.False(Pipe(s, "InletRight").pipeHasWater);

        s.Host.DragWorld(Grip(s, "Hose"), new Vector2(0.9f, 2.2f), 12);
        Assert.False(orange.isConnectToWaterPipe);
        Assert.False(orange.isMoveLoop);
        Assert.Empty(orange.headMoveWithLoops);
        // Its origin still sits on the wet tee, so pulling the nozzle out ends the loop without
        // cutting off its water.
        Assert.True(orange.hasWater);
        Assert.True(branch.isOutputHasWater);
        Assert.True(s.Until(() => branch.outputWaterFx is { IsEmitting: true } && orange.outputWaterFx!.IsEmitting, 1f),
            "the tee's end and the nozzle did not both pour again");
    }

    [Fact]
    public void Pulling_the_green_nozzle_out_dries_every_pipe_and_stops_every_stream_and_trail_the_orange_hose_ones_too()
    {
        using var s = Open();
        FeedBothFires(s);
        // Both stream objects are taken while they run, since the checks after the pull need these
        // same objects.
        var far = End(s, "OutletRight", 1).outputWaterFx!;
        var near = End(s, "Tee", 2).outputWaterFx!;
        s.Host.DragWorld(Grip(s, "MainHose"), new Vector2(-2.0f, 2.6f), 12);
        Assert.False(Green(s).isConnectToWaterPipe);
        Assert.False(Orange(s).hasWater);
        // Every pipe is named, the orange hose included, so one that stayed wet behind the tee
        // would be caught.
        Assert.DoesNotContain(new[] { Pipe(s, "InletLeft"), Pipe(s, "Tee"), Pipe(s, "InletRight"), Pipe(s, "OutletRight"), Hose(s) }, p => p.pipeHasWater);
        Assert.True(s.Until(() => !far.GameObject.ActiveSelf && !near.GameObject.ActiveSelf, 1f), "a stream kept pouring");
        Assert.True(s.Until(() => !WaterFlow.Instance!.waterFlowTrails.Any(t => t.GameObject.ActiveSelf), 1f), "a trail kept flowing");
        // Losing the water does not unplug the orange nozzle; it stays in the far pipe, dry and
        // not pouring.
        Assert.True(Orange(s).isConnectToWaterPipe);
        Assert.False(Orange(s).outputWaterFx!.IsEmitting);
    }
}
