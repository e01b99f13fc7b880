/*
 * Runs gas through a small row of pipe pieces and checks which are tinted, where jets blow and
 * whether the tank leaks. GasNetwork builds the row and runs a few frames, so a test starts with
 * the first pass already done. Turn rotates a piece and waits, after which the control's head
 * connection and pipeRunned, the ends' gasEffect and the tank show the new state. Jets come from a
 * shared pool and are reused, so tests count the active ones. The last class plays one level to
 * see frost reach a zombie.
 */
using System.Numerics;
using Game.Characters;
using Game.Liquids;
using Game.Puzzles;
using Game.Tests.Liquids;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace Game.Tests.Puzzles;

/// <summary>
/// A small gas-pipe network from the shipped prefabs: the tank at the origin (outlet half a unit to its
/// right), a straight entry piece, a T piece, a straight piece after it, and a loose L piece far off.
/// </summary>
public sealed class GasNetwork : IDisposable
{
    public LiquidStage Stage { get; } = new();
    public GameObject Root { get; }
    public WaterPipeRotateControl Control => Root.GetComponent<WaterPipeRotateControl>()!;
    public GasEffectControl Jets { get; }
    public GasContainer Tank { get; }
    public WaterPipeRotation Entry, Tee, After, Loose;

    /// <summary>
    /// The optional callback runs after the pieces are in the level but before any frame, so a
    /// change made there, such as an entry rotated by 90, is what the first pass finds.
    /// </summary>
    public GasNetwork(Action<GasNetwork>? more = null)
    {
        var content = Stage.Host.Content;
        Tank = Stage.Place("GasTank", Vector2.Zero).GetComponent<GasContainer>()!;
        Jets = Stage.Place("GasJetPool", Vector2.Zero).GetComponent<GasEffectControl>()!;
        Root = new GameObject("Network");
        Root.AddComponent<WaterPipeRotateControl>();
        WaterPipeRotation Piece(string prefab, float x, float y = 0f)
        {
            var go = content.LoadTemplate(prefab);
            go.Transform.SetParent(Root.Transform, false);
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            return go.GetComponent<WaterPipeRotation>()!;
        }
        Entry = Piece("GasPipeI", 1f);
        // Entry alone is marked as main head; its end 0 lies on the tank's outlet and its end 1
        // meets the T.
        Entry.isMainHead = true;
        Tee = Piece("GasPipeT", 2f);
        After = Piece("GasPipeI", 3f);
        Loose = Piece("GasPipeL", 5f, 2f);
        Stage.Scene.Adopt(Root, Stage.Level.Transform);
        more?.Invoke(this);
        Stage.Frames(4);
    }

    /// <summary>
    /// The index picks a fixed end of the piece, which keeps its number as the piece turns. On the
    /// T, end 1 feeds the piece after it and end 2 points down at the start.
    /// </summary>
    public static WaterPipeRotationConnection End(WaterPipeRotation piece, int i) => piece.waterPipeRotationConnections[i];

    /// <summary>
    /// Faded jets stay in the pool as inactive objects, so the list's length says nothing about how
    /// many blow.
    /// </summary>
    public int ActiveJets => Jets.gasEffects.Count(j => j.GameObject.ActiveSelf);

    public static bool Tinted(WaterPipeRotation p) => p.thisSp!.color != Color.White;

    /// <summary>Turns a piece and lets the turn, the contacts and the passes after it settle.</summary>
    public void Turn(WaterPipeRotation p)
    {
        // Half a second outlasts the turn, which takes at most 0.2 s, and leaves time for the
        // contacts and the gas pass that follow it.
        p.Rotate90();
        Stage.Seconds(0.5f);
    }

    public void Dispose() => Stage.Dispose();
}

public class GasPipeTests
{
    [Fact]
    public void From_zero_the_first_turn_ends_at_270_in_about_an_eighth_of_a_second_and_four_turns_come_back()
    {
        using var n = new GasNetwork();
        var p = n.Loose;
        p.Rotate90();
        int steps = 0;
        // The cap of 50 frames makes a turn that never finishes fail the angle or time check
        // instead of hanging. The accepted 0.1 to 0.2 s is 6 to 12 frames.
        while (!p.isDoneRotate && steps < 50) { n.Stage.Host.RunFrame(); steps++; }
        Assert.Equal(270, p.AngleZ);
        Assert.InRange(steps * (1f / 60f), 0.1f, 0.2f);
        // A turn takes 90 off the angle, and 0 wraps to 270. Three more go 180, 90, 0.
        for (int i = 0; i < 3; i++) n.Turn(p);
        Assert.Equal(0, p.AngleZ);
    }

    [Fact]
    public void A_piece_tapped_again_while_it_turns_is_turned_once_and_sounds_once()
    {
        using var n = new GasNetwork();
        int before = n.Stage.Played.Count(c => c == "water_pipe_rotate");
        n.Loose.Rotate90();
        // Two frames are well short of the 6 the turn needs, so the second call lands in mid-turn.
        // Had it counted, the angle would end at 180.
        n.Stage.Frames(2);
        n.Loose.Rotate90();
        n.Stage.Seconds(0.5f);
        Assert.Equal(270, n.Loose.AngleZ);
        Assert.Equal(before + 1, n.Stage.Played.Count(c => c == "water_pipe_rotate"));
    }

    [Fact]
    public void A_fixed_piece_does_not_turn_and_makes_no_sound()
    {
        using var n = new GasNetwork();
        n.Loose.isNeedRotate = false;
        // Counts sounds of any name, so a different sound from a fixed piece would fail the test
        // too.
        int before = n.Stage.Played.Count;
        n.Turn(n.Loose);
        Assert.Equal(0, n.Loose.AngleZ);
        Assert.Equal(before, n.Stage.Played.Count);
    }

    [Fact]
    public void The_first_pass_tints_exactly_the_pieces_reached_and_a_T_feeds_its_neighbour_and_blows_at_its_third_end()
    {
        using var n = new GasNetwork();
        Assert.Same(GasNetwork.End(n.Entry, 0), n.Control.headWaterPipeConnection);
        Assert.True(GasNetwork.Tinted(n.Entry) && GasNetwork.Tinted(n.Tee) && GasNetwork.Tinted(n.After));
        Assert.False(GasNetwork.Tinted(n.Loose));
        Assert.True(n.Tee.isHasWater && !n.Loose.isHasWater);
        // jets: the T's bottom end and the far end of the last piece, nowhere else
        Assert.NotNull(GasNetwork.End(n.Tee, 2).gasEffect);
        Assert.NotNull(GasNetwork.End(n.After, 1).gasEffect);
        // This end is joined to the next piece, so the gas passes on there instead of blowing out.
        Assert.Null(GasNetwork.End(n.Tee, 1).gasEffect);
        Assert.Equal(2, n.ActiveJets);
        Assert.False(n.Tank.IsLeaking);
    }

    [Fact]
    public void Turning_the_entry_off_the_outlet_clears_every_tint_fades_every_jet_and_the_tank_leaks_again()
    {
        using var n = new GasNetwork();
        n.Turn(n.Entry);
        Assert.Null(n.Control.headWaterPipeConnection);
        Assert.False(GasNetwork.Tinted(n.Entry) || GasNetwork.Tinted(n.Tee) || GasNetwork.Tinted(n.After));
        Assert.Equal(0, n.ActiveJets);
        Assert.True(n.Tank.IsLeaking);

        // a quarter more and it lies across again, its other end on the outlet: the gas runs again
        n.Turn(n.Entry);
        // Compares the piece and not the end, because after two quarter turns it is end 1 that
        // lies on the outlet.
        Assert.Same(n.Entry, n.Control.headWaterPipeConnection?.pipeParent);
        Assert.True(GasNetwork.Tinted(n.After));
        Assert.Equal(2, n.ActiveJets);
    }

    [Fact]
    public void An_entry_that_starts_across_the_outlet_carries_the_gas_the_first_time_it_is_turned_onto_it()
    {
        // Standing upright, the entry misses the outlet, so the first pass has no head. One turn
        // takes it from 90 to 0 and onto the outlet, which has to start the gas without an earlier
        // working pass.
        using var n = new GasNetwork(g => g.Entry.Transform.LocalRotationZ = 90f);
        Assert.Null(n.Control.headWaterPipeConnection);
        Assert.True(n.Tank.IsLeaking);
        Assert.Equal(0, n.ActiveJets);

        n.Turn(n.Entry);
        Assert.Same(n.Entry, n.Control.headWaterPipeConnection?.pipeParent);
        Assert.False(n.Tank.IsLeaking);
        Assert.True(GasNetwork.Tinted(n.Entry) && GasNetwork.Tinted(n.Tee) && GasNetwork.Tinted(n.After));
        Assert.Equal(2, n.ActiveJets);
    }

    [Fact]
    public void Turning_a_piece_that_carries_gas_fades_its_jets_and_the_next_pass_blows_where_its_ends_now_open()
    {
        using var n = new GasNetwork();
        // the T turned a quarter: its bottom end now faces left, onto the entry; its left end faces up
        n.Turn(n.Tee);
        Assert.True(n.Tee.isHasWater);
        Assert.False(GasNetwork.Tinted(n.After), "the last piece no longer touches the T");
        Assert.Null(GasNetwork.End(n.After, 1).gasEffect);
        // the T's up and down ends are open now
        Assert.Equal(2, n.Control.pipeRunned.Count);
        Assert.Equal(2, new[] { 0, 1, 2 }.Count(i => GasNetwork.End(n.Tee, i).gasEffect != null));
    }

    [Fact]
    public void Two_pieces_in_a_closed_loop_are_each_reached_once_per_pass()
    {
        using var n = new GasNetwork();
        // link the last piece's open end back to the entry's far end: a loop the pass must not go round forever
        var a = GasNetwork.End(n.After, 1);
        var b = GasNetwork.End(n.Entry, 1);
        // The link is written by hand and in one direction, from the last piece back to the entry.
        // The pass is then started directly, and a count of 3 means it ended without entering a
        // piece twice.
        a.isConnected = true;
        a.waterPipeRotationConnection = b;
        n.Control.StartExecuteTranslateWater();
        Assert.Equal(3, n.Control.pipeRunned.Count);
    }

    [Fact]
    public void A_jet_faded_while_it_ramps_up_stops_at_once_and_one_at_full_strength_takes_twenty_steps()
    {
        using var n = new GasNetwork();
        // The loose piece is joined to nothing, so no pass has given this end a jet and the one
        // here comes from the call below.
        var end = GasNetwork.End(n.Loose, 0);
        n.Jets.InstantiateHeadWaterEffect(end);
        var jet = end.gasEffect!;
        n.Stage.Frames(6); // 0.1 s: still ramping
        Assert.True(jet.rateOverTime is > 0 and < 200);
        n.Jets.SetInactiveOneEffect(end);
        n.Stage.Frames(2);
        Assert.False(jet.GameObject.ActiveSelf);
        Assert.Equal(0f, jet.rateOverTime);

        // reused, it starts from its own defaults and ramps to full strength
        n.Jets.InstantiateHeadWaterEffect(end);
        Assert.Same(jet, end.gasEffect);
        n.Stage.Seconds(0.5f);
        Assert.Equal(200f, jet.rateOverTime);
        n.Jets.SetInactiveOneEffect(end);
        int steps = 0;
        // The cap of 100 turns a jet that never goes out into a failed range check instead of an
        // endless loop.
        while (jet.GameObject.ActiveSelf && steps < 100) { n.Stage.Frames(1); steps++; }
        // 20 physics steps at 0.02 s: 0.4 s, i.e. 24 frames of 1/60 s
        Assert.InRange(steps, 23, 26);
    }

    [Fact]
    public void A_second_jet_at_an_end_changes_nothing_and_fading_an_end_without_one_changes_nothing()
    {
        using var n = new GasNetwork();
        int jets = n.ActiveJets;
        // The first pass already put a jet at this end, so the second request must keep that jet
        // and take no other from the pool.
        var end = GasNetwork.End(n.Tee, 2);
        var first = end.gasEffect;
        n.Jets.InstantiateHeadWaterEffect(end);
        Assert.Same(first, end.gasEffect);
        n.Jets.SetInactiveOneEffect(GasNetwork.End(n.Loose, 1));
        n.Stage.Frames(2);
        Assert.Equal(jets, n.ActiveJets);
    }

    [Fact]
    public void When_every_jet_is_busy_the_pool_copies_its_last_one()
    {
        using var n = new GasNetwork();
        int pool = n.Jets.gasEffects.Count;
        foreach (var p in new[] { n.Loose, n.Entry })
            foreach (var e in p.waterPipeRotationConnections) n.Jets.InstantiateHeadWaterEffect(e);
        // Two jets already blow, and the four ends of the loose piece and the entry ask for four
        // more. Six in use against a growth of two means the pool held four, and its idle jets
        // were used up before copies were made.
        Assert.Equal(pool + 2, n.Jets.gasEffects.Count);
        Assert.StartsWith("New Effect ", n.Jets.gasEffects[^1].GameObject.Name);
        Assert.All(n.Jets.gasEffects, j => Assert.True(j.GameObject.ActiveSelf));
    }
}

/// <summary>The first gas-pipe level: the frost from the turned corner reaches the zombie under it.</summary>
public class GasLevelTests
{
    [Fact]
    public void The_turned_corner_freezes_the_zombie_under_it_and_a_frozen_zombie_is_not_counted()
    {
        using var s = new GameSession();
        s.PlaceLevelDocument(38);
        s.PlayFromMenu();
        var zombie = s.Get<Game.Characters.ZombieMovement>("Level_38/Zombie");
        var hero = Game.Characters.PlayerMovement.Instance!;
        // Read before the valve turns, as the zombie ends up dead and the point is that this
        // number stays the same.
        int count = hero.zombieCount;
        s.Get<WaterPipeRotation>("Level_38/Network/Valve").Rotate90();
        // The frost needs time to form and reach him, so the wait allows up to 4 s and ends as
        // soon as he is frozen.
        Assert.True(s.Until(() => zombie.isIce, 4f), "the frost never froze the zombie");
        Assert.True(zombie.isDead);
        Assert.Equal(count, hero.zombieCount);
        Assert.False(Game.Characters.Girl.Instance!.isIce);
        Assert.Equal("", s.BannerState);
    }
}
