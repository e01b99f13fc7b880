/*
 * Puts area effectors, hinges and distance joints into a scene and checks where the bodies end up.
 * Each test builds its own PhysicsFixture, adds components to it, advances it in 0.02 s frames
 * through Steps and then reads velocity, position or joint state. The effector tests switch
 * gravity off so that the effector is the only push; the joint tests keep it, because the falling
 * weight is what loads the joint.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class JointAndEffectorTests
{
    [Theory]
    [InlineData(0f, true, 1f, 0f)]      // world angle 0: to the right
    [InlineData(90f, true, 0f, 1f)]     // world angle 90: up
    [InlineData(0f, false, 0f, 1f)]     // local angle 0 on an effector turned 90°: up
    [InlineData(180f, false, 0f, -1f)]  // local 180 turned 90: down
    public void An_area_effector_pushes_at_its_angle_and_stops_when_its_magnitude_is_zero(float angle, bool global, float dx, float dy)
    {
        using var f = new PhysicsFixture(s => s.Gravity = Vector2.Zero);
        var zone = f.Wall("fan", Vector2.Zero, new Vector2(20, 20));
        zone.isTrigger = true;
        // The turned zone tells the two angle modes apart: a local angle of 0 now points up, while
        // a global angle of 0 still points right.
        zone.Transform.LocalRotationZ = 90f;
        var fx = zone.GameObject.AddComponent<AreaEffector2D>();
        fx.forceAngle = angle;
        fx.useGlobalAngle = global;
        fx.forceMagnitude = 2f;
        var ball = f.Ball("ball", Vector2.Zero);
        f.Steps(26);   // the first step finds the overlap, then 25 steps of push: 0.5 s at 2 units/s²
        var v = ball.Velocity;
        // 0.5 s at 2 units/s² gives a speed of 1, so the expected values are just the unit
        // direction. The tolerance is a little more than the 0.04 gained in one step.
        Assert.Equal(dx, v.X, 0.05f);
        Assert.Equal(dy, v.Y, 0.05f);

        // The ball has drifted less than a unit from the middle of a zone 20 wide, so it still
        // overlaps it. A steady velocity therefore comes from the zero magnitude and not from
        // leaving the zone.
        fx.forceMagnitude = 0f;
        f.Steps(20);
        Assert.Equal(v, ball.Velocity, new ToleranceComparer(0.001f));
    }

    [Fact]
    public void An_effector_pushes_only_the_layers_of_its_mask_and_its_drag_slows_them()
    {
        using var f = new PhysicsFixture(s => s.Gravity = Vector2.Zero);
        var zone = f.Wall("stream", Vector2.Zero, new Vector2(20, 20));
        zone.isTrigger = true;
        var fx = zone.GameObject.AddComponent<AreaEffector2D>();
        fx.forceMagnitude = 5f;
        fx.colliderMask = f.Settings.LayerMask("Water");
        var water = f.Ball("water", new Vector2(0, 0));
        // Layer 8 is the one the fixture names "Water". The rock keeps the layer it was created
        // with, which the mask leaves out.
        water.GameObject.Layer = 8;
        var rock = f.Ball("rock", new Vector2(0, 3));
        f.Steps(20);
        // 0.4 s at 5 units/s² is about 2, so a limit of 1 leaves room for the step that finds the
        // overlap.
        Assert.True(water.Velocity.X > 1f);
        Assert.Equal(0f, rock.Velocity.X);

        fx.forceMagnitude = 0f;
        fx.drag = 5f;
        float before = water.Velocity.X;
        f.Steps(20);
        // A drag of 5 takes about a tenth of the speed each step, and 0.9 to the 20th is roughly
        // 0.12, well under 0.3.
        Assert.True(water.Velocity.X < before * 0.3f);
    }

    [Fact]
    public void A_hinge_holds_a_body_at_its_anchor_and_lets_go_when_removed()
    {
        using var f = new PhysicsFixture();
        var beam = f.Object("beam", new Vector2(1, 0));
        var rb = beam.AddComponent<Rigidbody2D>();
        beam.AddComponent<BoxCollider2D>().size = new Vector2(2, 0.2f);
        var hinge = beam.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(-1, 0);   // its left end, pinned to the world at (0, 0)
        f.Steps(100);
        // swung down about the pin: the centre hangs one unit below it
        Assert.Equal(0f, hinge.WorldAnchor.X, 0.02f);
        Assert.Equal(0f, hinge.WorldAnchor.Y, 0.02f);
        Assert.Equal(1f, Vector2.Distance(rb.Position, Vector2.Zero), 0.02f);
        // A beam still lying at (1, 0) would pass the distance check too; only the height shows
        // that it swung.
        Assert.True(rb.Position.Y < -0.5f);

        beam.DestroyComponent(hinge);
        f.Steps(30);
        // While pinned, the centre can hang no lower than y = -1, so passing -1.5 proves the pin
        // is gone.
        Assert.True(rb.Position.Y < -1.5f);   // falls free
    }

    [Fact]
    public void A_hinge_with_limits_stops_the_turn_and_a_motor_drives_it()
    {
        using var f = new PhysicsFixture();
        var door = f.Object("door", new Vector2(1, 0));
        door.AddComponent<Rigidbody2D>();
        door.AddComponent<BoxCollider2D>().size = new Vector2(2, 0.2f);
        var hinge = door.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(-1, 0);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-30f, 30f);
        f.Steps(100);
        // Gravity turns the door clockwise, which counts as negative, so it rests on the lower
        // limit.
        Assert.Equal(-30f, hinge.JointAngle, 2f);

        hinge.useMotor = true;
        hinge.motor = new JointMotor2D(60f, 1000f);   // drives it up against the upper limit
        f.Steps(100);
        Assert.Equal(30f, hinge.JointAngle, 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_distance_joint_holds_a_body_at_its_distance_and_a_rope_only_stops_it_going_further(bool rope)
    {
        using var f = new PhysicsFixture();
        var anchorBody = f.Object("hook", new Vector2(0, 0));
        var hook = anchorBody.AddComponent<Rigidbody2D>();
        // A kinematic hook does not fall, so the ball swings about a fixed point at the origin.
        hook.bodyType = RigidbodyType2D.Kinematic;
        var ball = f.Ball("hero", new Vector2(1, 0), 0.1f);
        ball.drag = 2f;   // so the swing settles
        var joint = ball.GameObject.AddComponent<DistanceJoint2D>();
        joint.connectedBody = hook;
        joint.maxDistanceOnly = rope;
        f.Steps(1);
        Assert.Equal(1f, joint.distance, 0.001f);   // taken from where they were
        f.Steps(250);
        Assert.Equal(1f, Vector2.Distance(ball.Position, Vector2.Zero), 0.02f);
        Assert.True(ball.Position.Y < -0.9f);

        // pushed up towards the hook: a rod keeps its length, a rope goes slack
        ball.Position = new Vector2(0, -0.5f);
        ball.Velocity = Vector2.Zero;
        // The rope gets a single step, because gravity would soon drop the ball back to full
        // length and hide the slack. The rod needs several steps to push the ball out again.
        f.Steps(rope ? 1 : 20);
        float d = Vector2.Distance(ball.Position, Vector2.Zero);
        if (rope) Assert.True(d < 0.7f);
        else Assert.Equal(1f, d, 0.05f);   // pushed back out over a few steps
    }
}
