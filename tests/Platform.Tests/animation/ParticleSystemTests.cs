/*
 * Drives ParticleSystem through simulated frames of 0.02 s and compares particle counts, positions
 * and collision reports with values worked out by hand. Simple cases go through Build, which
 * configures the system before the scene adopts it; the collision cases build their own scene so
 * they can add obstacles or colliders first, and the wind cases share WindOverGas. Tests that need
 * a known number of particles turn playOnAwake off and call Emit. HitCounter sits beside the
 * system and records what its collision callback receives. The scenes use seed 3, and the
 * swept-circle test mostly calls the cast functions directly, without a scene.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Animation;

public class ParticleSystemTests
{
    /// <summary>
    /// Names layers 9 and 4. The tests set GameObject.Layer by these numbers but filter by name, as
    /// in collidesWith "Ground", so the two must stay in step.
    /// </summary>
    static ProjectSettings Settings()
    {
        var s = new ProjectSettings();
        s.SetLayer(9, "Ground");
        s.SetLayer(4, "Water");
        return s;
    }

    /// <summary>
    /// Runs setup while the object is still outside the scene, so playOnAwake, bursts and the rest
    /// are in place before the system first runs. StrictErrors is on for the scene.
    /// </summary>
    static (Scene scene, ParticleSystem ps) Build(Action<ParticleSystem> setup)
    {
        var scene = new Scene(Settings(), seed: 3) { StrictErrors = true };
        var go = new GameObject("Effect");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        scene.Adopt(go);
        return (scene, ps);
    }

    /// <summary>
    /// Expected values across this class are worked out from this step: 50 frames are one second,
    /// 25 are half a second. Changing 0.02 shifts them all.
    /// </summary>
    static void Frames(Scene scene, int n) { for (int i = 0; i < n; i++) scene.RunFrame(0.02f); }

    static List<ParticleView> Views(ParticleSystem ps) { var l = new List<ParticleView>(); ps.GetParticles(l); return l; }

    [Fact]
    public void Emission_follows_its_rate_and_bursts_up_to_the_maximum()
    {
        // The 10 s lifetime outlasts the whole test, so the count changes only through emission,
        // the cap and Clear.
        var (scene, ps) = Build(p => { p.rateOverTime = 20f; p.startLifetime = 10f; p.bursts.Add(new ParticleBurst { time = 0f, count = 5f }); });
        Frames(scene, 50);   // one second
        // 20 per second for one second plus the burst of 5 gives 25; one either way is allowed for
        // rounding at the frame edges.
        Assert.InRange(ps.ParticleCount, 24, 26);
        // Another second at this rate would bring about 45, so the count can only end at 30 if the
        // cap holds.
        ps.maxParticles = 30;
        Frames(scene, 50);
        Assert.Equal(30, ps.ParticleCount);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Frames(scene, 10);
        Assert.Equal(30, ps.ParticleCount);   // live particles fly on after a stop
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_playing_when_its_last_particle_dies()
    {
        // Emission ends at 0.2 s and a particle lives 0.3 s, so the last one dies at about 0.5 s.
        // The three checks fall at 0.1 s, 0.3 s and 0.7 s: emitting, only flying, and empty.
        var (scene, ps) = Build(p => { p.looping = false; p.duration = 0.2f; p.rateOverTime = 50f; p.startLifetime = 0.3f; });
        Frames(scene, 5);
        Assert.True(ps.IsEmitting);
        Frames(scene, 10);
        Assert.False(ps.IsEmitting);
        // After a natural end of emission the system still counts as playing while particles live,
        // unlike after Stop, where IsPlaying turns false at once.
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        Frames(scene, 20);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Theory]
    [InlineData(1f, -1)]
    [InlineData(-0.2f, 1)]
    [InlineData(0f, 0)]
    public void The_gravity_modifier_scales_and_turns_gravity(float modifier, int sign)
    {
        // No start speed and a radius of 0 leave gravity as the only thing that can move the
        // particle from the origin.
        var (scene, ps) = Build(p => { p.playOnAwake = false; p.startSpeed = 0f; p.startLifetime = 10f; p.gravityModifier = modifier; p.shape.radius = 0f; });
        ps.Emit(1);
        Frames(scene, 50);
        var y = Views(ps)[0].Position.Y;
        // Rounding to three places first makes a tiny drift count as zero, which the row with
        // modifier 0 needs.
        Assert.Equal(sign, Math.Sign(MathF.Round(y, 3)));
        // The last argument is a number of decimals, so both sides are rounded to whole units.
        // Modifier 1 gives -4.905, compared as -5, and -0.2 gives 0.981, compared as 1; that
        // leaves room for the error of stepping in frames.
        Assert.Equal(-9.81f * modifier * 0.5f, y, 0);   // about half g t² after one second
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_ones_stay()
    {
        var (scene, local) = Build(p => { p.playOnAwake = false; p.startSpeed = 0f; p.startLifetime = 10f; p.shape.radius = 0f; });
        var worldGo = scene.CreateObject("World");
        var world = worldGo.AddComponent<ParticleSystem>();
        world.playOnAwake = false; world.startSpeed = 0f; world.startLifetime = 10f; world.shape.radius = 0f;
        world.simulationSpace = ParticleSimulationSpace.World;
        local.Emit(1);
        world.Emit(1);
        // Both objects move only after emitting, so the particles were born at the origin. The
        // local one is carried along to x = 3 and the world one stays at 0, which also shows that
        // the positions read back are world positions in both modes.
        local.Transform.Position = new Vector3(3, 0, 0);
        worldGo.Transform.Position = new Vector3(3, 0, 0);
        Frames(scene, 1);
        Assert.Equal(3f, Views(local)[0].Position.X, 4);
        Assert.Equal(0f, Views(world)[0].Position.X, 4);
    }

    [Fact]
    public void Colour_size_and_turn_change_over_the_life()
    {
        var (scene, ps) = Build(p =>
        {
            p.playOnAwake = false; p.startSpeed = 0f; p.startLifetime = 1f; p.startSize = 2f; p.startColor = new Color(1, 1, 1, 1);
            p.colorOverLifetimeEnabled = true; p.colorOverLifetime = new Gradient(new Color(1, 0, 0, 1), new Color(1, 1, 1, 0));
            p.sizeOverLifetimeEnabled = true; p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.rotationOverLifetime = 90f;
        });
        ps.Emit(1);
        // 25 frames are 0.5 s, half of the 1 s life. Green rises from 0 to 0.5, alpha falls from 1
        // to 0.5, size is 2 × 0.5 = 1 and the turn is 90 × 0.5 = 45 degrees.
        Frames(scene, 25);
        var v = Views(ps)[0];
        Assert.Equal(0.5f, v.Color.G, 2);
        Assert.Equal(0.5f, v.Color.A, 2);
        Assert.Equal(1f, v.Size, 2);
        Assert.Equal(45f, v.Rotation, 1);
    }

    [Theory]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Circle)]
    [InlineData(ParticleShapeType.Box)]
    [InlineData(ParticleShapeType.Edge)]
    public void Each_shape_emits_from_where_it_says_and_the_way_it_says(ParticleShapeType type)
    {
        var (scene, ps) = Build(p =>
        {
            p.playOnAwake = false; p.startSpeed = 1f; p.startLifetime = 10f; p.simulationSpeed = 1f;
            // One set of values serves the four shapes: radius is the rim of the circle and half
            // the length of the edge, boxSize 2 by 1 gives ±1 and ±0.5, and angle is the largest
            // lean to either side of local up. A radiusThickness of 0 puts the circle's particles
            // exactly on the rim.
            p.shape = new ParticleShape { type = type, radius = 0.5f, angle = 30f, boxSize = new Vector2(2, 1), radiusThickness = 0f };
        });
        ps.Transform.LocalRotationZ = 90f;   // the effect turned a quarter: local +y is world -x
        ps.Emit(200);
        // Taken before any frame runs, so these are the birth positions. Comparing them by index
        // with the later list works because no particle dies or is added in between.
        var at = Views(ps).Select(v => v.Position).ToList();
        Frames(scene, 10);   // 0.2 s at speed 1
        var moved = Views(ps).Select(v => v.Position).ToList();
        for (int i = 0; i < at.Count; i++)
        {
            // Turning back by 90 degrees undoes the object's rotation, so the checks below can be
            // written in the shape's own axes.
            var local = Mathf.Rotate(at[i], -90f);
            var dir = Mathf.Rotate(Vector2.Normalize(moved[i] - at[i]), -90f);
            switch (type)
            {
                case ParticleShapeType.Cone:
                    Assert.InRange(local.X, -0.5f, 0.5f);
                    // The extra 0.01 degree absorbs rounding for directions right at the edge of
                    // the cone.
                    Assert.InRange(MathF.Abs(Mathf.SignedAngle(Vector2.UnitY, dir)), 0f, 30.01f);
                    break;
                case ParticleShapeType.Circle:
                    Assert.Equal(0.5f, local.Length(), 3);
                    // A dot product of 1 between two unit vectors means the particle flies
                    // straight outwards from the centre.
                    Assert.Equal(1f, Vector2.Dot(dir, Vector2.Normalize(local)), 3);
                    break;
                case ParticleShapeType.Box:
                    Assert.InRange(local.X, -1f, 1f);
                    Assert.InRange(local.Y, -0.5f, 0.5f);
                    Assert.Equal(1f, dir.Y, 3);
                    break;
                case ParticleShapeType.Edge:
                    Assert.InRange(local.X, -0.5f, 0.5f);
                    Assert.Equal(0f, local.Y, 4);
                    Assert.Equal(1f, dir.Y, 3);
                    break;
            }
        }
    }

    /// <summary>Counts the hits of a stream, like a fire that needs so many drops of water.</summary>
    public sealed class HitCounter : Behaviour, IParticleCollisionHandler
    {
        public readonly List<(string other, int count)> reports = new();
        public readonly List<int> eventsRead = new();
        readonly List<ParticleCollisionEvent> buffer = new();

        public void OnParticleCollision(ParticleCollisionReport report)
        {
            reports.Add((report.Other.Name, report.Count));
            // Reads the single events during the callback, so a test can check that their number
            // agrees with the count in the report.
            eventsRead.Add(report.System.GetCollisionEvents(report.Other, buffer));
        }
    }

    [Fact]
    public void Collision_events_reach_the_component_once_per_object_per_step_with_their_count()
    {
        var scene = new Scene(Settings(), seed: 3) { StrictErrors = true };
        var floor = scene.CreateObject("Floor");
        floor.Layer = 9;
        var fire = scene.CreateObject("CakeFire");
        fire.Layer = 9;
        var other = scene.CreateObject("Puddle");
        other.Layer = 4;   // not a layer the stream meets
        var obstacles = new ParticleObstacles();
        // The box is 0.2 high around y = -1 and the circle has radius 0.2 around y = -1.1, so both
        // tops lie at -0.9. Drops released from one height therefore reach both in the same step.
        obstacles.AddBox(new Vector2(-1, -1), new Vector2(1.8f, 0.2f), 0f, floor);
        obstacles.AddCircle(new Vector2(1, -1.1f), 0.2f, fire);
        // Spans x from -3 to 3 at y = -0.5, across the path of both groups. If the layer filter
        // failed, the drops would hit this first and the reports would name Puddle.
        obstacles.AddBox(new Vector2(0, -0.5f), new Vector2(6, 0.1f), 0f, other);
        scene.Services.Set<IParticleCollisionWorld>(obstacles);

        var go = new GameObject("Stream");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false; ps.startSpeed = 0f; ps.startLifetime = 10f; ps.startSize = 0.1f; ps.gravityModifier = 1f;
        // World space keeps the first seven drops where they were born when the object moves on to
        // release the other three.
        ps.simulationSpace = ParticleSimulationSpace.World;
        // An edge of radius 0 is a single point, so the drops of a group fall along one line.
        ps.shape = new ParticleShape { type = ParticleShapeType.Edge, radius = 0f };
        ps.collision = new ParticleCollisionModule { enabled = true, collidesWith = new() { "Ground" }, lifetimeLoss = 1f };
        var counter = go.AddComponent<HitCounter>();
        scene.Adopt(go);

        // seven drops over the floor and three over the fire, all the same height: they land in one step
        ps.Transform.Position = new Vector3(-1, 0, 0);
        ps.Emit(7);
        ps.Transform.Position = new Vector3(1, 0, 0);
        ps.Emit(3);
        // Falling 0.9 units takes about 0.43 s, some 22 frames, so 40 is only an upper limit.
        // Stopping at the first report means the counts come from a single step.
        for (int i = 0; i < 40 && counter.reports.Count == 0; i++) scene.RunFrame(0.02f);

        // Sorted by count, because the order in which the two objects report is not part of the
        // check.
        Assert.Equal(new[] { ("Floor", 7), ("CakeFire", 3) }, counter.reports.OrderByDescending(r => r.count));
        Assert.Equal(new[] { 7, 3 }, counter.eventsRead.OrderByDescending(c => c));
        Assert.Equal(0, ps.ParticleCount);   // lifetime loss 1: every drop died on its hit
    }

    [Fact]
    public void Particles_meet_the_scene_colliders_of_their_layers_and_not_triggers()
    {
        var scene = new Scene(Settings(), seed: 3) { StrictErrors = true };
        // Creates a placed object on a layer; the caller adds the collider that gives it a shape.
        GameObject Solid(string name, Vector2 at, int layer)
        {
            var g = scene.CreateObject(name);
            g.Transform.Position = at.XYZ();
            g.Layer = layer;
            return g;
        }
        // Floor and fire have the same sizes and places as in the obstacle test above, but no
        // collision world is set here, so the hits have to come from the scene's own colliders.
        Solid("Floor", new Vector2(-1, -1), 9).AddComponent<BoxCollider2D>().size = new Vector2(1.8f, 0.2f);
        Solid("CakeFire", new Vector2(1, -1.1f), 9).AddComponent<CircleCollider2D>().radius = 0.2f;
        var sensor = Solid("Sensor", new Vector2(0, -0.5f), 9).AddComponent<BoxCollider2D>();
        sensor.size = new Vector2(6, 0.1f);
        // The sensor is on the Ground layer, so only its trigger flag keeps the drops from hitting
        // it. The puddle below is the opposite case: solid, but on a layer that is left out.
        sensor.isTrigger = true;
        Solid("Puddle", new Vector2(0, -0.7f), 4).AddComponent<BoxCollider2D>().size = new Vector2(6, 0.1f);

        var go = new GameObject("Stream");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false; ps.startSpeed = 0f; ps.startLifetime = 10f; ps.startSize = 0.1f; ps.gravityModifier = 1f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape = new ParticleShape { type = ParticleShapeType.Edge, radius = 0f };
        ps.collision = new ParticleCollisionModule { enabled = true, collidesWith = new() { "Ground" }, lifetimeLoss = 1f };
        var counter = go.AddComponent<HitCounter>();
        scene.Adopt(go);
        ps.Transform.Position = new Vector3(-1, 0, 0);
        ps.Emit(7);
        ps.Transform.Position = new Vector3(1, 0, 0);
        ps.Emit(3);
        for (int i = 0; i < 40 && counter.reports.Count == 0; i++) scene.RunFrame(0.02f);

        Assert.Equal(new[] { ("Floor", 7), ("CakeFire", 3) }, counter.reports.OrderByDescending(r => r.count));
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_bounce_off_and_stop_reporting_when_the_module_is_off()
    {
        var scene = new Scene(Settings(), seed: 3) { StrictErrors = true };
        var floor = scene.CreateObject("Floor");
        floor.Layer = 9;
        var obstacles = new ParticleObstacles();
        // A level line one unit below the emitter. At 3 units/s a particle covers 1.5 units in the
        // 25 frames, enough to reach the line and, with full bounce, to climb back to about y =
        // -0.4.
        obstacles.AddLine(new[] { new Vector2(-5, -1), new Vector2(5, -1) }, floor);
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false; ps.startSpeed = 3f; ps.startLifetime = 10f; ps.startSize = 0.1f; ps.gravityModifier = 0f;
        ps.shape = new ParticleShape { type = ParticleShapeType.Edge, radius = 0f, rotation = 180f };   // straight down
        ps.collision = new ParticleCollisionModule { enabled = true, bounce = 1f };
        // Hands the obstacles to this one system directly instead of registering them as a scene
        // service.
        ps.CollisionWorld = obstacles;
        var counter = go.AddComponent<HitCounter>();
        scene.Adopt(go);
        ps.Emit(1);
        Frames(scene, 25);
        var p = Views(ps)[0].Position;
        // With a size of 0.1 the centre meets the line at about -0.95, so a particle that stuck
        // there or passed through would not be above that height.
        Assert.True(p.Y > -0.95f, $"bounced back up, at {p.Y}");
        Assert.Single(counter.reports);

        ps.collision.enabled = false;
        // Removes the bounced particle, so index 0 below is the new one. With the module off it
        // ends near -1.5, and the number of reports stays at one.
        ps.Clear();
        ps.Emit(1);
        Frames(scene, 25);
        Assert.True(Views(ps)[0].Position.Y < -1f);
        Assert.Single(counter.reports);
    }

    [Fact]
    public void The_swept_circle_meets_lines_corners_circles_and_starts_inside()
    {
        // The result is the fraction of the move at first contact. The centre starts at y = 1,
        // travels 2 down and touches when it is 0.1 above the line: 0.9 / 2 = 0.45.
        float t = ParticleObstacles.CastCapsule(new Vector2(0, 1), new Vector2(0, -2), new Vector2(-1, 0), new Vector2(1, 0), 0.1f, out var n);
        Assert.Equal(0.45f, t, 4);
        Assert.Equal(Vector2.UnitY, n);
        // The path runs 0.05 beyond the line's end, so the circle meets the end point instead:
        // contact at a height of √(0.1² − 0.05²) ≈ 0.087, a fraction of about 0.457. The normal
        // leans outwards, away from that end.
        t = ParticleObstacles.CastCapsule(new Vector2(1.05f, 1), new Vector2(0, -2), new Vector2(-1, 0), new Vector2(1, 0), 0.1f, out n);
        Assert.InRange(t, 0.45f, 0.5f);   // grazes the end of the line
        Assert.True(n.X > 0f && n.Y > 0f);
        // A path one unit past the end misses a radius of 0.1, and a miss is reported as -1.
        Assert.Equal(-1f, ParticleObstacles.CastCapsule(new Vector2(2, 1), new Vector2(0, -2), new Vector2(-1, 0), new Vector2(1, 0), 0.1f, out _));
        // From x = -2 the contact is at x = -0.4, so 1.6 of the 4 units are used: 0.4.
        Assert.Equal(0.4f, ParticleObstacles.CastCircle(new Vector2(-2, 0), new Vector2(4, 0), Vector2.Zero, 0.4f, out n), 4);
        Assert.Equal(-Vector2.UnitX, n);

        var obstacles = new ParticleObstacles();
        var box = new GameObject("Box");
        obstacles.AddBox(Vector2.Zero, new Vector2(2, 2), 0f, box);
        obstacles.Prepare(new Vector2(-10), new Vector2(10), -1);
        // Starts inside the box, 0.1 below its top and 0.5 from its right side. Such a cast hits
        // at once with fraction 0, and its normal points out through the nearest face.
        Assert.True(obstacles.Cast(new Vector2(0.5f, 0.9f), new Vector2(0.5f, 0.95f), 0.01f, out var hit));
        Assert.Equal(0f, hit.Fraction);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        Assert.Same(box, hit.Other);
    }
    /// <summary>A world-space gas of resting particles at (0, y) beside a wind zone from x −1 to 3 at height 0, blowing right at 4 units/s².</summary>
    static (Scene scene, ParticleSystem ps, AreaEffector2D wind) WindOverGas(float y, bool forces, bool gasLayerInMask)
    {
        var scene = new Scene(Settings(), seed: 3) { StrictErrors = true };
        // Without gravity the wind is the only force, so any movement can be put down to the
        // effector.
        scene.Settings.Gravity = Vector2.Zero;
        var zone = scene.CreateObject("Wind");
        zone.Transform.Position = new Vector3(1f, 0f, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4f, 1f);
        box.isTrigger = true;
        var wind = zone.AddComponent<AreaEffector2D>();
        wind.useGlobalAngle = true;
        wind.forceMagnitude = 4f;
        // The gas is on layer 4, so a mask of Ground alone leaves it out.
        wind.colliderMask = gasLayerInMask ? Physics2D.AllLayers : scene.Settings.LayerMask("Ground");
        var go = new GameObject("Gas") { Layer = 4 };
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false; ps.startSpeed = 0f; ps.startLifetime = 10f; ps.startSize = 0.1f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape = new ParticleShape { type = ParticleShapeType.Edge, radius = 0f };
        ps.externalForces = new ParticleExternalForcesModule { enabled = forces, multiplier = 0.5f };
        scene.Adopt(go);
        // The object is placed before Emit because world-space particles keep the spot where they
        // were born.
        ps.Transform.Position = new Vector3(0f, y, 0f);
        ps.Emit(3);
        return (scene, ps, wind);
    }

    [Theory]
    [InlineData(0f, true, true, 1f)]      // in the zone: 0.5 s at 4 × 0.5 units/s² gives 1 unit/s
    [InlineData(2f, true, true, 0f)]      // above the zone: untouched
    [InlineData(0f, false, true, 0f)]     // the module off: wind passes through the gas
    [InlineData(0f, true, false, 0f)]     // the effector's mask leaves the gas's layer out
    public void An_area_effector_blows_the_particles_inside_its_zone_when_their_external_forces_are_on(float y, bool forces, bool inMask, float speed)
    {
        var (scene, ps, _) = WindOverGas(y, forces, inMask);
        Frames(scene, 25);
        foreach (var v in Views(ps)) Assert.Equal(y, v.Position.Y, 3);
        float moved = Views(ps).Average(v => v.Position.X);
        // distance after 0.5 s of even speeding up: half the end speed times the time
        Assert.Equal(speed * 0.25f, moved, 0.03f);
    }

    [Fact]
    public void The_wind_stops_pushing_when_its_zone_is_switched_off_and_its_drag_slows_the_gas()
    {
        var (scene, ps, wind) = WindOverGas(0f, true, true);
        Frames(scene, 25);
        float x = Views(ps)[0].Position.X;
        // Only the zone's collider goes off; the effector stays enabled, so this shows that the
        // push depends on the collider.
        wind.GetComponent<BoxCollider2D>()!.Enabled = false;
        Frames(scene, 25);
        // no more push: on at an even 1 unit/s
        Assert.Equal(x + 0.5f, Views(ps)[0].Position.X, 0.03f);
        wind.GetComponent<BoxCollider2D>()!.Enabled = true;
        // With no force left, drag alone acts. The gas is still near x = 0.8, inside the zone,
        // when it comes back on.
        wind.forceMagnitude = 0f;
        wind.drag = 4f;
        Frames(scene, 50);
        float after = Views(ps)[0].Position.X;
        Frames(scene, 10);
        // Undamped gas at 1 unit/s would cover 0.2 in these ten frames, so staying below 0.01
        // shows that the second of drag before them nearly stopped it.
        Assert.True(Views(ps)[0].Position.X - after < 0.01f, "the drag left the gas drifting");
    }
}
