/*
 * These tests build a PlayStage with a floor and a static hero, place fans and other bodies on it,
 * and let simulated time run before reading the fan's state. The wind is judged through the child
 * object fanObj, whose box collider gives the zone's length and offset and whose area effector
 * gives the force. Time must pass between setting the scene and asserting, because the zone is
 * adjusted as frames run. The later tests end the fan by falling, lava and rock, and compare what
 * is left of it afterwards.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Sound;
using Game.Tests.Characters;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

/// <summary>The fan's wind: how far it reaches, which way it blows, what it pushes; and the fan as a falling, burning, breaking thing.</summary>
public class FanTests
{
    /// <summary>
    /// The default hero hangs static at the upper left, clear of the fans. Tests that need him
    /// under a fan pass their own position.
    /// </summary>
    static PlayStage Stage(Vector2? hero = null)
    {
        var stage = new PlayStage();
        stage.Floor(-2f);
        stage.Hero(hero ?? new Vector2(-2.5f, 3f), setup: h => h.isStatic = true);
        return stage;
    }

    /// <summary>
    /// Only X keeps the sign of the scale: -1 gives (-1, 1), a fan turned left but still upright,
    /// and 2 gives (2, 2).
    /// </summary>
    static Fan Fan(PlayStage stage, Vector2 at, float scaleX = 1f)
        => stage.Prefab("Fan", at, go => go.Transform.LocalScale = new Vector3(scaleX, MathF.Abs(scaleX), 1f)).GetComponent<Fan>()!;

    static BoxCollider2D Zone(Fan fan) => fan.fanObj!.GetComponent<BoxCollider2D>()!;

    [Fact]
    public void A_barrier_four_units_ahead_cuts_the_wind_there_and_its_removal_gives_the_whole_reach_back()
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(-2f, -1.5f));
        // Centre 2.1 less half the width of 0.2 puts the near face at x = 2, four units from the
        // fan at -2.
        var wall = stage.Block("Wall", new Vector2(2.1f, -1f), new Vector2(0.2f, 2f));
        stage.Frames(3);
        Assert.True(fan.isHitted);
        Assert.Equal(4f, Zone(fan).size.X, 1);
        // The zone grows from the fan outwards, so its offset is half its length: 2 for 4, and 5
        // for the full 10.
        Assert.Equal(2f, Zone(fan).offset.X, 1);
        wall.SetActive(false);
        stage.Frames(2);
        Assert.False(fan.isHitted);
        Assert.Equal(10f, Zone(fan).size.X, 3);
        Assert.Equal(5f, Zone(fan).offset.X, 3);
    }

    [Fact]
    public void A_scaled_fans_zone_stays_at_the_barrier_frame_after_frame()
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(-2f, -1f), 2f);
        stage.Block("Wall", new Vector2(2.1f, 0f), new Vector2(0.2f, 4f));
        stage.Frames(2);
        // Lengths are collected over ten frames, rounded to three decimals. A zone that crept or
        // flickered from frame to frame would leave more than one value in the set.
        var lengths = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            stage.Frames(1);
            Assert.True(fan.isHitted);
            lengths.Add(MathF.Round(Zone(fan).size.X, 3));
        }
        Assert.Single(lengths);
        // in the fan's own units: half the world distance
        Assert.InRange(lengths.Single(), 1.95f, 2.2f);
    }

    [Fact]
    public void A_fan_facing_left_blows_left()
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(2f, -1.5f), -1f);
        var crate = stage.Thing("Crate", "Untagged", new Vector2(0.5f, -1.35f), new Vector2(0.3f, 0.3f), dynamic: true);
        stage.Frames(2);
        Assert.Equal(-Vector2.UnitX, fan.dir);
        // The force runs along the fan's axis with a sign, so blowing left shows as a negative
        // magnitude as well as a dir of -X.
        Assert.True(fan.fanObj!.GetComponent<AreaEffector2D>()!.forceMagnitude < 0f);
        stage.Seconds(0.5f);
        Assert.True(crate.Transform.Position.X < 0.3f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_body_that_is_no_barrier_does_not_cut_the_wind()
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(-2f, -1.5f));
        // The drop hangs inside the wind's path, so only its being no barrier can leave the zone
        // at its full 10 units.
        stage.Thing("Drop", "Water", new Vector2(0f, -1.38f), new Vector2(0.2f, 0.2f));
        stage.Frames(3);
        Assert.False(fan.isHitted);
        Assert.Equal(10f, Zone(fan).size.X, 3);
    }

    [Fact]
    public void A_fan_falling_on_the_heros_head_kills_him()
    {
        // The hero stands static on the floor directly below the fan, so he cannot leave its path
        // while it falls.
        using var stage = Stage(hero: new Vector2(0f, -2f));
        var fan = Fan(stage, new Vector2(0f, 1.5f));
        Assert.True(stage.Until(() => PlayerMovement.Instance!.isDead, 3f), $"the fan fell harmlessly: {fan.Transform.Position} {PlayerMovement.Instance!.Transform.Position}");
        Assert.True(stage.Played(SingleSoundFxs.Punch));
    }

    [Fact]
    public void A_lava_drop_burns_the_fan_at_once_and_its_wind_stops()
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(0f, -1.5f));
        stage.Frames(2);
        stage.Thing("Lava", "HotWater", new Vector2(0f, 0f), new Vector2(0.15f, 0.15f), dynamic: true);
        Assert.True(stage.Until(() => fan.isDestroy, 2f));
        // Lava switches the wind zone off but leaves the burnt fan in the scene, untagged and
        // active.
        Assert.False(Zone(fan).Enabled);
        Assert.Equal("dead_fire", PlayStage.Anim(fan.fanObj!.GetComponent<Platform.Animation.SkeletonAnimation>()));
        Assert.Equal(Tags.Untagged, fan.GameObject.Tag);
        Assert.True(fan.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rock_breaks_the_fan_and_it_is_gone_a_second_later()
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(0f, -1.5f));
        stage.Frames(2);
        fan.CollisionWithRock();
        Assert.True(fan.isDestroy);
        // After a rock the zone is still enabled, unlike after lava. The wind ends when the whole
        // object is deactivated about a second later.
        Assert.True(Zone(fan).Enabled);
        stage.Seconds(1.1f);
        Assert.False(fan.GameObject.ActiveSelf);
    }
    [Theory]
    [InlineData(true, 0.8f, 9f)]     // the wind carries the cloud off downwind
    [InlineData(false, -0.3f, 0.3f)] // still air: it hangs where it was let out
    public void A_fans_wind_blows_a_gas_cloud_along_with_it(bool fanOn, float least, float most)
    {
        using var stage = Stage();
        var fan = Fan(stage, new Vector2(-2f, -1.2f));
        Zone(fan).size = new Vector2(10f, 1.2f);   // a wind as tall as the cloud
        // Disabling just the effector keeps the collider and the rest of the scene the same, so
        // the two rows differ in the force alone.
        if (!fanOn) fan.fanObj!.GetComponent<AreaEffector2D>()!.Enabled = false;
        var cloud = stage.Prefab("GasCloud", new Vector2(-1f, -0.8f)).GetComponent<Platform.Animation.ParticleSystem>()!;
        stage.Seconds(1f);
        var puffs = new List<Platform.Animation.ParticleView>();
        cloud.GetParticles(puffs);
        // This also guards the average below, which throws on an empty list.
        Assert.NotEmpty(puffs);
        // The cloud is let out at x = -1, so an average puff position of 0.5 means a drift of 1.5.
        float drift = puffs.Average(p => p.Position.X) - -1f;
        Assert.InRange(drift, least, most);
    }
}
