/*
 * The laser is tested through the points of its line renderer: a scene of mirrors, walls, targets
 * or the hero is set up, a few frames run, and the bends in the line are compared with the
 * geometry. Beam[0] is the emitter's end and the points after it follow the light. The mirror
 * tests drag a mirror with a simulated finger and read where it comes to rest on its track. The
 * lightning tests start a bolt for a limited time and check its points before, during and after.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Pins;
using Game.Sound;
using Game.Tests.Characters;
using Platform.Core;
using Platform.Render;

namespace Game.Tests.Hazards;

/// <summary>The laser's beam, its bounces off mirrors, what it touches, its targets; the mirror's track; the lightning bolt.</summary>
public class LaserTests
{
    /// <summary>A stage with the loop sounds the laser plays, and the hero standing out of the way unless told where.</summary>
    static PlayStage Stage(Vector2? hero = null)
    {
        // The floor lies at -4, well below the beam at y = 0, so neither it nor the default hero
        // standing on it ends the beam.
        var stage = new PlayStage();
        stage.Floor(-4f);
        LoopSounds.Install(stage);
        stage.Hero(hero ?? new Vector2(2.3f, -4f), setup: h => h.isStatic = true);
        return stage;
    }

    /// <summary>A laser whose lens is at (-1.45, 0), aimed along +x.</summary>
    static Lazer Laser(PlayStage stage, int reflection = 4)
        => stage.Prefab("Laser", new Vector2(-2f, 0f), go => go.GetComponent<Lazer>()!.reflection = reflection).GetComponent<Lazer>()!;

    /// <summary>A mirror face "/" (turned 45 degrees) at <paramref name="at"/>.</summary>
    static GameObject MirrorFace(PlayStage stage, Vector2 at)
    {
        // The tag is what makes this thin bar reflect, since the same kind of body with another
        // tag would end the beam.
        var m = stage.Thing("Mirror", "Mirror", at, new Vector2(1.2f, 0.1f));
        m.Transform.RotationZ = 45f;
        return m;
    }

    static Vector3[] Beam(Lazer laser) => laser.lazerLine!.positions;

    static bool LaserHums(PlayStage stage) => LoopSounds.Playing(stage, LoopSoundFxs.Lazer);

    [Fact]
    public void A_beam_that_meets_nothing_is_a_straight_line_of_its_full_length()
    {
        using var stage = Stage();
        var laser = Laser(stage);
        stage.Frames(2);
        var beam = Beam(laser);
        Assert.Equal(2, beam.Length);
        Assert.Equal(10f, Vector3.Distance(beam[0], beam[1]), 3);
        Assert.True(LaserHums(stage));
    }

    /// <summary>
    /// The limit counts segments, and a line has one point more than segments. With 4 allowed the
    /// beam needs three and ends on the wall, giving 4 points; with 2 it stops at the second
    /// mirror, giving 3.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 3)]
    public void A_beam_bounces_across_two_mirrors_within_its_segment_limit_and_stops_on_a_wall(int reflection, int points)
    {
        using var stage = Stage();
        var laser = Laser(stage, reflection);
        MirrorFace(stage, new Vector2(0.5f, 0f));
        MirrorFace(stage, new Vector2(0.5f, 2f));
        stage.Block("Wall", new Vector2(2.5f, 2f), new Vector2(0.2f, 2f));
        stage.Frames(2);
        var beam = Beam(laser);
        Assert.True(points == beam.Length, string.Join(" ", beam));
        // right to the first mirror, up to the second, right to the wall
        Assert.Equal(0f, beam[1].Y, 1);
        // The bar is 0.1 thick and turned 45 degrees, so its face lies about 0.07 from its centre
        // line measured along the beam. The beam therefore turns up at x = 0.43 and meets the
        // second mirror at about y = 1.86, not exactly at (0.5, 2).
        Assert.InRange(beam[2].X, 0.4f, 0.55f);
        Assert.InRange(beam[2].Y, 1.75f, 2.05f);
        if (points == 4)
        {
            // The wall's near face: centre 2.5 less half its width of 0.2.
            Assert.Equal(2.4f, beam[3].X, 2);
            Assert.Equal(beam[2].Y, beam[3].Y, 2);
        }
        // no point ever lies back towards the emitter
        for (int i = 1; i < beam.Length; i++) Assert.NotEqual(beam[i - 1], beam[i]);
        // The segments share one budget of 10 units, so the length drawn and the length left must
        // add up to it, also when the segment limit stops the beam early.
        Assert.Equal(10f - Length(beam), laser.remainingLength, 2);
    }

    static float Length(Vector3[] beam)
    {
        float l = 0;
        for (int i = 1; i < beam.Length; i++) l += Vector3.Distance(beam[i - 1], beam[i]);
        return l;
    }

    [Fact]
    public void A_beam_ends_on_the_first_thing_that_is_not_a_mirror()
    {
        using var stage = Stage();
        var laser = Laser(stage);
        stage.Block("Wall", new Vector2(1f, 0f), new Vector2(0.2f, 2f));
        stage.Frames(3);
        var beam = Beam(laser);
        Assert.Equal(2, beam.Length);
        Assert.Equal(0.9f, beam[1].X, 2);
    }

    [Fact]
    public void A_beam_on_the_hero_kills_him()
    {
        // He is placed half a unit below the beam, so that it strikes his body above the feet.
        using var stage = Stage(hero: new Vector2(1f, -0.5f));
        Laser(stage);
        stage.Frames(3);
        Assert.True(PlayerMovement.Instance!.isDead);
        Assert.Equal("dead_start", PlayStage.Anim(PlayerMovement.Instance.skeletonAnimation));
    }

    [Fact]
    public void Sliding_a_mirror_turns_the_beam_in_the_next_frame()
    {
        using var stage = Stage();
        var laser = Laser(stage);
        // Turned 45 degrees, the bar reaches down to about y = 0.54, so the beam at y = 0 passes
        // under it until the mirror is moved.
        var mirror = MirrorFace(stage, new Vector2(0.5f, 1f));
        stage.Frames(2);
        Assert.Equal(2, Beam(laser).Length);
        mirror.Transform.Position = new Vector3(0.5f, 0f, 0f);
        stage.Frames(1);
        Assert.Equal(3, Beam(laser).Length);
        // About 1.9 units are spent on the way to the mirror, which leaves some 8 to run upwards.
        Assert.True(Beam(laser)[2].Y > 5f);
    }

    [Fact]
    public void A_beam_on_a_target_puts_it_out_freezes_and_stops_the_hum()
    {
        using var stage = Stage();
        var laser = Laser(stage);
        var target = stage.Prefab("LaserTarget", new Vector2(2f, -0.55f));
        var duck = target.GetComponentInChildren<DuckLazer>()!;
        stage.Frames(3);
        Assert.True(laser.isBoom);
        Assert.False(LaserHums(stage));
        // Copied, so that the last assertion compares with the beam as it was now, even if the
        // laser writes into its array later.
        var frozen = Beam(laser).ToArray();
        Assert.Equal(2, frozen.Length);
        stage.Frames(3);
        Assert.True(duck.isDead);
        Assert.False(duck.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(target.GetComponent<SpriteRenderer>()!.Enabled);
        // The sprites vanish first and the target object is switched off only afterwards, so it
        // must still be active here.
        Assert.True(target.ActiveSelf);
        stage.Seconds(0.7f);
        Assert.False(target.ActiveSelf);
        Assert.Equal(frozen, Beam(laser));
    }

    [Fact]
    public void With_two_targets_the_hum_goes_on_until_the_last_is_out()
    {
        using var stage = Stage();
        Laser(stage);
        stage.Prefab("LaserTarget", new Vector2(2f, -0.55f));
        // This second target lies off the beam's line and stays unhit, which is why the hum has to
        // go on.
        stage.Prefab("LaserTarget", new Vector2(-1f, 3f));
        stage.Frames(3);
        Assert.True(LaserHums(stage));
    }

    // ---- the mirror's track ----

    static Mirror Track(PlayStage stage, float angle, Vector2 at)
        => stage.Prefab("Mirror", at, go => go.Transform.LocalRotationZ = angle).GetComponentInChildren<Mirror>()!;

    /// <summary>
    /// Drags the mirror from its present place to the finger and returns where it ended. The
    /// assertion makes sure that the release was noticed, so the position is a final one.
    /// </summary>
    static Vector2 DragTo(PlayStage stage, Mirror mirror, Vector2 finger)
    {
        stage.Host.DragWorld(mirror.Transform.Position2, finger, 6);
        Assert.False(mirror.isStartMove);
        return mirror.Transform.Position2;
    }

    /// <summary>
    /// The track leans 45 degrees and ends one unit from its middle, at (-0.707, 0.707) and (0.707,
    /// -0.707). The finger's height sets the place: (0.3, 0.1) gives y = 0.1 and the matching x of
    /// -0.1, while y = 5 is held at the upper end.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, -0.707f, 0.707f)]
    [InlineData(-5f, -5f, 0.707f, -0.707f)]
    [InlineData(0.3f, 0.1f, -0.1f, 0.1f)]
    public void A_mirror_on_an_oblique_track_follows_the_finger_and_stays_between_its_anchors(float fx, float fy, float x, float y)
    {
        using var stage = Stage();
        var mirror = Track(stage, 45f, Vector2.Zero);
        stage.Frames(1);
        var at = DragTo(stage, mirror, new Vector2(fx, fy));
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    /// <summary>
    /// The finger's x is ignored on this track, and its y is limited to one unit either way: 0.4
    /// stays, 7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.4f, 0.4f)]
    [InlineData(-3f, 7f, 1f)]
    [InlineData(1f, -7f, -1f)]
    public void A_mirror_on_an_upright_track_keeps_its_x_and_follows_the_finger_up_and_down(float fx, float fy, float y)
    {
        using var stage = Stage();
        var mirror = Track(stage, 0f, new Vector2(-1f, 0f));
        stage.Frames(1);
        var at = DragTo(stage, mirror, new Vector2(fx, fy));
        Assert.Equal(-1f, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    [Fact]
    public void A_mirror_on_a_flat_track_slides_across_only()
    {
        using var stage = Stage();
        var mirror = Track(stage, 90f, new Vector2(0f, 1f));
        stage.Frames(1);
        // The finger is beyond the left end and two units too high, so the mirror stops at x = -1
        // and keeps its y of 1.
        var at = DragTo(stage, mirror, new Vector2(-4f, 3f));
        Assert.True(Vector2.Distance(new Vector2(-1f, 1f), at) < 1e-3f, $"{at} {mirror.minAnchor!.Position} {mirror.maxAnchor!.Position} {mirror.dir}");
    }

    [Fact]
    public void A_mirror_not_being_dragged_stays_put()
    {
        using var stage = Stage();
        var mirror = Track(stage, 0f, Vector2.Zero);
        stage.Frames(1);
        // The press falls on the track, between the anchors but away from the mirror's centre, and
        // must not pull the mirror there.
        stage.Host.PointerDownWorld(new Vector2(0f, 0.8f));
        stage.Frames(2);
        Assert.Equal(Vector2.Zero, mirror.Transform.Position2);
    }

    // ---- the lightning bolt ----

    [Theory]
    [InlineData(6, 65)]
    [InlineData(0, 2)]
    public void A_lightning_bolt_of_n_generations_draws_two_to_the_n_segments(int generations, int points)
    {
        // A generation doubles the segments, and the points are one more: 6 generations give 64
        // segments and 65 points, 0 give a single segment with 2 points.
        using var stage = Stage();
        var a = stage.Thing("A", "Untagged", new Vector2(-1f, 2f), new Vector2(0.1f, 0.1f), trigger: true);
        var b = stage.Thing("B", "Untagged", new Vector2(1f, 2f), new Vector2(0.1f, 0.1f), trigger: true);
        var go = new GameObject("Bolt");
        go.AddComponent<LineRenderer>();
        var bolt = go.AddComponent<LightningBoltScript>();
        bolt.StartObject = a;
        bolt.EndObject = b;
        bolt.Generations = generations;
        stage.Scene.Adopt(go, stage.Level.Transform);
        stage.Frames(1);
        // Being in the scene is not enough to draw the bolt; the line stays empty until
        // PlayLighting is called.
        Assert.Empty(go.GetComponent<LineRenderer>()!.positions);
        bolt.PlayLighting(false, 0.5f);
        stage.Frames(1);
        var line = go.GetComponent<LineRenderer>()!.positions;
        Assert.Equal(points, line.Length);
        Assert.Equal(new Vector3(-1f, 2f, 0f), line[0]);
        // The first point sits exactly on the start object, while the last is only required to be
        // within 0.3 of the end object's x.
        Assert.InRange(line[^1].X, 0.7f, 1.3f);
        // Just past the half second the bolt was given, after which it must stop by itself and
        // clear its line.
        stage.Seconds(0.6f);
        Assert.False(bolt.isPlayLighting);
        Assert.Empty(go.GetComponent<LineRenderer>()!.positions);
    }
}
