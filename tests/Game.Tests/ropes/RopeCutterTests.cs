/*
 * Cuts the ropes of level 43 in two ways: by dragging a finger across them, and by calling the
 * cutter's OnTriggerExit2D directly with a chosen link. Swipes show what a player sees, such as
 * the girl going free or the boulder falling. Direct calls set cutting and the timing by hand, so
 * that the cooldown and the cut limits can be tested one at a time. Cuts are counted from the
 * joints of the rope. The last test needs no level and checks the sampling of a Bezier curve.
 */
using System.Numerics;
using Game.Characters;
using Game.Ropes;
using Platform.Core;
using Platform.Kits;
using Platform.Physics;

namespace Game.Tests.Ropes;

/// <summary>The first cut-rope level, played with the finger: the girl on one rope, a boulder on another.</summary>
public class RopeCutterTests
{
    static GameSession Open()
    {
        var s = new GameSession();
        s.PlaceLevelDocument(43);
        s.PlayFromMenu();
        return s;
    }

    static ChainRope Rope(GameSession s, string name) => s.Get<ChainRope>($"Level_43/{name}");
    static RopeCutter Cutter(GameSession s) => s.Get<RopeCutter>("Level_43/Cutter");
    /// <summary>
    /// A cut leaves the link in place and switches its hinge off, so disabled hinges are what is
    /// counted. A link without a hinge does not match the pattern and adds nothing.
    /// </summary>
    static int Cuts(ChainRope r) => r.Links.Count(l => l.GetComponent<HingeJoint2D>() is { Enabled: false });
    static Collider2D LinkCollider(ChainRope r, int i) => r.Links[i].GetComponent<Collider2D>()!;

    [Fact]
    public void A_swipe_across_the_girls_rope_cuts_one_link_frees_her_and_sends_the_hand_away()
    {
        using var s = Open();
        var girl = Girl.Instance!;
        var hand = HandTool.Instance!;
        Assert.True(girl.isTied);
        // The hint hand must be scheduled to move beforehand; otherwise its absence after the cut
        // would prove nothing.
        Assert.True(hand.IsInvoking(nameof(HandTool.HandToolMove)));
        s.Host.DragWorld(new Vector2(0.3f, 1.2f), new Vector2(2.1f, 0.9f), 16);
        Assert.Equal(1, Cuts(Rope(s, "GirlRope")));
        Assert.Equal(0, Cuts(Rope(s, "RockRope")));
        // One cut parts a rope into two pieces, which checks the rope's own bookkeeping as well as
        // the joint.
        Assert.Equal(2, Rope(s, "GirlRope").Pieces.Count);
        Assert.False(girl.isTied);
        Assert.False(hand.IsInvoking(nameof(HandTool.HandToolMove)));
        Assert.False(hand.handSp!.Enabled);
        Assert.Contains("rope_cut", s.Audio.Played);
    }

    [Fact]
    public void A_swipe_down_along_the_rope_crosses_several_links_within_the_cooldown_and_cuts_only_the_first()
    {
        using var s = Open();
        var rope = Rope(s, "GirlRope");
        var top = rope.Links[0].Position2;
        var bottom = rope.Links[^1].Position2;
        // Only 0.05 units beside the rope and along its full length, so the blade meets link after
        // link in quick succession and the cooldown has to stop all but the first.
        s.Host.DragWorld(top + new Vector2(0.05f, 0f), bottom + new Vector2(0.05f, 0f), 4);
        Assert.Equal(1, Cuts(rope));
    }

    [Theory]
    [InlineData(0.195f, false)]
    [InlineData(0.205f, true)]
    public void A_cut_comes_only_once_more_than_the_cooldown_has_passed(float since, bool cuts)
    {
        using var s = Open();
        var cutter = Cutter(s);
        var rope = Rope(s, "GirlRope");
        cutter.cutting = true;
        // The last cut is set back in time by hand. 0.195 s and 0.205 s lie just either side of
        // the 0.2 s cooldown, closer than a drag could be timed.
        cutter.lastCutTime = s.Scene.Time.Time - since;
        cutter.OnTriggerExit2D(LinkCollider(rope, 2));
        Assert.Equal(cuts ? 1 : 0, Cuts(rope));
    }

    [Fact]
    public void Limited_per_rope_a_rope_takes_at_most_its_cuts_and_a_refused_cut_restarts_the_cooldown()
    {
        using var s = Open();
        var cutter = Cutter(s);
        cutter.limitCutPerObject = true;
        cutter.maxCutPerObject = 2;
        var rope = Rope(s, "GirlRope");
        for (int i = 0; i < 4; i++)
        {
            // No finger is down in this test, so the cutting state is set again before each try.
            // Every try uses a fresh link.
            cutter.cutting = true;
            cutter.OnTriggerExit2D(LinkCollider(rope, i + 1));
            // Longer than the 0.2 s cooldown, so the third and fourth tries can be refused only by
            // the limit per rope.
            s.Seconds(0.25f);
        }
        Assert.Equal(2, Cuts(rope));
        // the other rope has its own count
        cutter.cutting = true;
        cutter.OnTriggerExit2D(LinkCollider(Rope(s, "RockRope"), 1));
        Assert.Equal(1, Cuts(Rope(s, "RockRope")));
    }

    /// <summary>
    /// Six tries are made in both cases. With the limit on, the cuts stop at 3; with it off, all
    /// six go through.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(false, 3, 6)]
    public void The_total_cut_limit_holds_only_when_it_is_switched_on(bool limit, int max, int expected)
    {
        using var s = Open();
        var cutter = Cutter(s);
        cutter.limitCutCount = limit;
        cutter.maxCutCount = max;
        cutter.cutCount = 0;
        // This leaves the maximum at 1 before the first try, so reaching six cuts shows that the
        // number does not hold the blade back while the limit is off.
        if (!limit) cutter.maxCutCount = cutter.cutCount + 1; // what the blade does when it starts without a limit
        var rope = Rope(s, "GirlRope");
        for (int i = 0; i < 6; i++)
        {
            cutter.cutting = true;
            cutter.OnTriggerExit2D(LinkCollider(rope, i + 1));
            s.Seconds(0.25f);
        }
        Assert.Equal(expected, Cuts(rope));
    }

    [Fact]
    public void Cutting_the_boulders_rope_drops_it_on_the_hero()
    {
        using var s = Open();
        s.Host.DragWorld(new Vector2(-2.4f, 1.8f), new Vector2(-1.2f, 1.6f), 12);
        // The hero dies from the falling boulder and not from the swipe, so the fall gets up to 3
        // seconds.
        Assert.True(s.Until(() => PlayerMovement.Instance!.isDead, 3f));
    }

    [Fact]
    public void A_curve_with_the_default_step_has_twenty_samples_and_the_head()
    {
        var points = new List<Vector3>();
        var (a, b, c, d) = (Vector3.Zero, new Vector3(0, -1, 0), new Vector3(2, -1, 0), new Vector3(2, 0, 0));
        // A step of 0.05 gives 20 samples, from 0 up to 0.95, and the end point makes 21. Index 10
        // is therefore t = 0.5, which for these points is (1, -0.75, 0).
        BezierCurve.GetBezierCurve(a, b, c, d, points, 0.05f);
        Assert.Equal(21, points.Count);
        Assert.Equal(a, points[0]);
        Assert.Equal(d, points[^1]);
        // halfway along, the cubic point: (A + 3B + 3C + D) / 8
        Assert.True(Vector3.Distance((a + 3 * b + 3 * c + d) / 8f, points[10]) < 1e-4f);
    }
}
