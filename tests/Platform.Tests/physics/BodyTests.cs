using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Frozen_x_keeps_x_while_the_body_falls_and_is_pushed()
    {
        using var f = new PhysicsFixture();
        // a slope under the ball would roll it sideways; a push would too
        var slope = f.Wall("slope", new Vector2(0, -1), new Vector2(6, 0.5f));
        slope.Transform.LocalRotationZ = 30f;
        var ball = f.Ball("ball", new Vector2(0.3f, 1f), 0.2f);
        ball.constraints = RigidbodyConstraints2D.FreezePositionX;
        f.Steps(10);
        ball.AddForce(new Vector2(50, 0), ForceMode2D.Impulse);
        f.Steps(80);
        Assert.Equal(0.3f, ball.Position.X, 0.0001f);
        Assert.Equal(0.3f, ball.Transform.Position.X, 0.0001f);
        Assert.True(ball.Position.Y < 0.5f);   // it did fall, onto the slope
        Assert.Equal(0f, ball.Velocity.X);

        ball.constraints = RigidbodyConstraints2D.None;   // released, it rolls down the slope
        f.Steps(30);
        Assert.True(ball.Position.X < 0f);
    }

    [Fact]
    public void A_ball_turns_as_it_rolls_and_its_angle_reads_sets_and_drives_like_any_bodys()
    {
        using var f = new PhysicsFixture();
        var slope = f.Wall("slope", new Vector2(0, -1), new Vector2(12, 0.5f));
        slope.Transform.LocalRotationZ = 20f;
        slope.sharedMaterial = new PhysicsMaterial2D("Rough", 1f, 0f);
        const float radius = 0.25f;
        var ball = f.Ball("ball", new Vector2(2f, 1.2f), radius);
        ball.GetComponent<Collider2D>()!.sharedMaterial = new PhysicsMaterial2D("Rough", 1f, 0f);
        f.Steps(15);   // lands
        var start = ball.Position;
        float startAngle = ball.Rotation;
        f.Steps(60);   // rolls down to the left without slipping, turning anticlockwise
        float rolled = Vector2.Distance(start, ball.Position);
        float turned = (ball.Rotation - startAngle) * MathF.PI / 180f;
        Assert.True(rolled > 1f, $"rolled only {rolled}");
        Assert.Equal(rolled / radius, turned, rolled / radius * 0.1f);
        Assert.Equal(ball.Rotation, ball.Transform.RotationZ, 0.01f);

        ball.gravityScale = 0f;   // lifted clear, still spinning
        ball.Position = new Vector2(8f, 8f);
        ball.Velocity = Vector2.Zero;
        float target = ball.Rotation + 10f;
        ball.MoveRotation(target);
        f.Steps(1);
        Assert.Equal(target, ball.Rotation, 0.05f);

        ball.Rotation = 30f;
        Assert.Equal(30f, ball.Rotation, 0.001f);
        Assert.Equal(30f, ball.Transform.RotationZ, 0.001f);
        f.Steps(1);
        Assert.True(MathF.Abs(ball.Rotation - 30f) < 20f);   // goes on from there, not from an older angle
        Assert.Equal(ball.Rotation, ball.Transform.RotationZ, 0.01f);
    }

    [Fact]
    public void A_drop_fired_at_twenty_units_a_second_never_passes_a_thin_wall()
    {
        using var f = new PhysicsFixture();
        f.Wall("pin", Vector2.Zero, new Vector2(0.1f, 5f));
        var drops = new List<Rigidbody2D>();
        for (int i = 0; i < 30; i++)
        {
            // starts spread over one step's travel (0.4), so some would end a step inside or beyond the wall;
            // rows apart so the drops do not meet each other
            var d = f.Ball($"d{i}", new Vector2(-1f - i * 0.0133f, -2.25f + i * 0.15f), 0.0675f);
            d.gravityScale = 0f;
            drops.Add(d);
        }
        f.Steps(1);
        foreach (var d in drops) d.Velocity = new Vector2(20f, 0f);
        f.Steps(40);
        foreach (var d in drops) Assert.True(d.Position.X < 0f, $"{d.Name} ended at {d.Position.X}");
    }

    [Fact]
    public void Gravity_scale_drag_and_mass_shape_the_motion()
    {
        using var f = new PhysicsFixture();
        var plain = f.Ball("plain", new Vector2(0, 0));
        var half = f.Ball("half", new Vector2(2, 0));
        half.gravityScale = 0.5f;
        var floating = f.Ball("floating", new Vector2(4, 0));
        floating.gravityScale = 0f;
        var heavy = f.Ball("heavy", new Vector2(6, 0));
        heavy.mass = 4f;
        f.Steps(50);   // one second
        Assert.Equal(-0.5f * 9.81f, plain.Position.Y, 0.15f);
        Assert.Equal(0.5f * plain.Position.Y, half.Position.Y, 0.1f);
        Assert.Equal(0f, floating.Position.Y, 0.0001f);
        Assert.Equal(plain.Position.Y, heavy.Position.Y, 0.001f);   // mass does not change a fall

        // the same impulse moves the heavy body a quarter as fast
        plain.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        heavy.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(4f, plain.Velocity.X, 0.001f);
        Assert.Equal(1f, heavy.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_or_MovePosition_pushes_what_it_meets()
    {
        using var f = new PhysicsFixture(s => s.Gravity = Vector2.Zero);
        var pusher = f.Object("pusher", new Vector2(-1, 0));
        var rb = pusher.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        pusher.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 1f);
        var ball = f.Ball("ball", new Vector2(0, 0), 0.2f);
        f.Steps(1);
        for (int i = 0; i < 25; i++)
        {
            pusher.Transform.Position = new Vector3(-1 + 0.04f * (i + 1), 0, 0);   // 2 units a second, as a tween would
            f.Steps(1);
        }
        Assert.True(ball.Position.X > 0.2f);
        Assert.Equal(0f, rb.Position.X, 0.001f);
        Assert.Equal(0f, rb.Velocity.X);   // driven over each step, at rest between
        rb.MovePosition(new Vector2(0.5f, 0));
        f.Steps(1);
        Assert.Equal(0.5f, rb.Position.X, 0.001f);
        Assert.Equal(0.5f, pusher.Transform.Position.X, 0.001f);
    }

    /// <summary>A prop that fell asleep on a pin falls when the pin slides out from under it, however long it slept.</summary>
    [Theory]
    [InlineData(0.02f)]   // a pin's usual speed: 1 unit a second
    [InlineData(0.12f)]   // a quick one
    public void A_body_asleep_on_a_kinematic_shelf_falls_when_the_shelf_slides_away(float perStep)
    {
        using var f = new PhysicsFixture();
        var shelf = f.Object("shelf", new Vector2(0, 0));
        var rb = shelf.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        shelf.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.2f);
        var box = f.Object("box", new Vector2(0, 0.35f));
        var body = box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        f.Wall("slot", new Vector2(0.45f, 0.6f), new Vector2(0.1f, 0.9f));   // the wall the pin slides through holds the box back
        f.Steps(200);
        Assert.True(body.IsSleeping(), "the box settled and slept on the shelf");
        for (int i = 0; i < 2.5f / perStep; i++)
        {
            shelf.Transform.Position = new Vector3(perStep * (i + 1), 0, 0);
            f.Steps(1);
        }
        f.Steps(30);
        Assert.True(box.Transform.Position.Y < -0.5f, $"the box fell (it is at {box.Transform.Position.X:F2}, {box.Transform.Position.Y:F2}, awake {body.IsAwake()})");
    }

    [Fact]
    public void A_pooled_drop_switched_off_and_on_again_starts_afresh_where_it_is_put()
    {
        using var f = new PhysicsFixture();
        var j = new Platform.Tests.Core.Journal();
        var floor = f.Wall("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var fl = floor.GameObject.AddComponent<Listener>();
        fl.journal = j; fl.label = "floor";
        var drop = f.Ball("drop", new Vector2(-3, 0.5f), 0.1f);
        f.Steps(40);
        Assert.Equal(0.1f, drop.Position.Y, 0.02f);

        drop.GameObject.SetActive(false);
        f.Steps(1);
        Assert.Equal("floor:CollisionExit:drop", j[^1]);
        Assert.Null(f.World.OverlapPoint(new Vector2(-3, 0.1f)));   // gone from the world

        drop.Transform.Position = new Vector3(4, 2, 0);
        drop.GameObject.SetActive(true);
        drop.Velocity = new Vector2(0, -1);
        Assert.Same(drop.AttachedColliders[0], f.World.OverlapPoint(new Vector2(4, 2)));
        f.Steps(60);
        Assert.Equal(4f, drop.Position.X, 0.02f);
        Assert.Equal(0.1f, drop.Position.Y, 0.02f);
        Assert.Equal("floor:CollisionEnter:drop", j.Last(n => !n.Contains("Stay")));
    }
}
