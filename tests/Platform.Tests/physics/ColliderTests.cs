using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void A_collider_on_a_child_acts_for_the_parent_body_and_stands_alone_once_the_body_goes()
    {
        using var f = new PhysicsFixture();
        f.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var crate = f.Object("crate", new Vector2(0, 2));
        var rb = crate.AddComponent<Rigidbody2D>();
        var side = f.Object("side", new Vector2(1, 2), crate.Transform);   // off to one side of the body's origin
        var box = side.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.4f, 0.4f);

        Assert.Same(rb, box.AttachedRigidbody);
        f.Steps(80);
        // the body fell until its child's box rested on the floor; the child rode along
        Assert.Equal(0.2f, side.Transform.Position.Y, 0.02f);
        Assert.Equal(0.2f, crate.Transform.Position.Y, 0.05f);
        Assert.Same(rb, f.World.Raycast(new Vector2(1, 3), -Vector2.UnitY).Rigidbody);

        crate.DestroyComponent(rb);
        f.Steps(1);
        Assert.Null(box.AttachedRigidbody);
        // now a static box of its own, where the child is
        var hit = f.World.Raycast(new Vector2(1, 3), -Vector2.UnitY);
        Assert.Same(box, hit.Collider);
        Assert.Equal(0.4f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void A_collider_moving_on_its_body_every_step_is_met_where_it_is()
    {
        // a head box following a bone of the skeleton: it bobs on the standing body every step
        using var f = new PhysicsFixture();
        f.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var hero = f.Object("hero", new Vector2(0, 0.5f));
        hero.AddComponent<Rigidbody2D>().constraints = RigidbodyConstraints2D.FreezeRotation;
        hero.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 1f);
        var head = f.Object("head", new Vector2(0, 1.1f), hero.Transform);
        var capsule = head.AddComponent<CapsuleCollider2D>();
        capsule.size = new Vector2(0.6f, 0.2f);
        capsule.direction = CapsuleDirection2D.Horizontal;
        f.Steps(30);
        float HeadTop() => f.World.Raycast(new Vector2(0.15f, 3f), -Vector2.UnitY, layerMask: ~0).Point.Y;

        for (int i = 0; i < 80; i++)
        {
            float lift = 0.1f * MathF.Sin(i * 0.1f);
            head.Transform.LocalPosition = new Vector3(0, 0.6f + lift, 0);
            f.Steps(1);
            Assert.Equal(hero.Transform.Position.Y + 0.7f + lift, HeadTop(), 0.01f);
        }

        // a jump is seen by a query at once, before the next step
        head.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        Physics2D.SyncTransforms();
        Assert.Equal(hero.Transform.Position.Y + 1.2f, HeadTop(), 0.01f);
    }

    [Fact]
    public void Scaling_the_transform_or_a_parent_rebuilds_the_collider()
    {
        using var f = new PhysicsFixture();
        var holder = f.Object("holder", new Vector2(0, 0));
        var go = f.Object("box", new Vector2(0, 0), holder.Transform);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        float FaceX() => f.World.Raycast(new Vector2(-5, 0), Vector2.UnitX).Point.X;

        Assert.Equal(-0.5f, FaceX(), 0.01f);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        f.Steps(1);
        Assert.Equal(-1f, FaceX(), 0.01f);
        holder.Transform.LocalScale = new Vector3(1.5f, 1, 1);
        f.Steps(1);
        Assert.Equal(-1.5f, FaceX(), 0.01f);
        Assert.Equal(new Vector2(3f, 1f), box.Bounds.Size, new ToleranceComparer(0.01f));
        box.size = new Vector2(2, 1);   // a field change rebuilds too
        f.Steps(1);
        Assert.Equal(-3f, FaceX(), 0.01f);
        box.offset = new Vector2(1, 0);
        Physics2D.SyncTransforms();   // or at once, when asked; the offset scales with the box
        Assert.Equal(0f, FaceX(), 0.01f);
    }

    [Theory]
    [InlineData(CapsuleDirection2D.Vertical, 0.5f, 2f, 1f, 1f)]      // tall: ends of radius 0.25
    [InlineData(CapsuleDirection2D.Horizontal, 2f, 0.5f, 1f, 1f)]    // long: ends of radius 0.25
    [InlineData(CapsuleDirection2D.Vertical, 1f, 3f, 2f, 1f)]        // scaled twice as wide: radius 1, length 3
    [InlineData(CapsuleDirection2D.Vertical, 1f, 0.5f, 1f, 1f)]      // length below the width: a circle of that width
    public void Capsules_fill_their_size_with_round_ends(CapsuleDirection2D direction, float w, float h, float scaleX, float scaleY)
    {
        using var f = new PhysicsFixture();
        var go = f.Object("capsule", Vector2.Zero);
        go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var cap = go.AddComponent<CapsuleCollider2D>();
        cap.size = new Vector2(w, h);
        cap.direction = direction;

        float sw = w * scaleX, sh = h * scaleY;
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float diameter = vertical ? sw : sh;
        float length = MathF.Max(vertical ? sh : sw, diameter);
        var expected = vertical ? new Vector2(diameter, length) : new Vector2(length, diameter);
        Assert.Equal(expected, cap.Bounds.Size, new ToleranceComparer(0.01f));

        // the ends are round: a point just inside the bounds' corner is outside the capsule, the tips are inside
        var half = expected / 2;
        Assert.False(cap.OverlapPoint(half * 0.97f));
        var tip = vertical ? new Vector2(0, half.Y * 0.98f) : new Vector2(half.X * 0.98f, 0);
        Assert.True(cap.OverlapPoint(tip));
        Assert.True(cap.OverlapPoint(-tip));
    }

    [Fact]
    public void Polygons_with_several_concave_paths_and_edge_chains_take_their_outline()
    {
        using var f = new PhysicsFixture();
        var poly = f.Object("poly", Vector2.Zero).AddComponent<PolygonCollider2D>();
        // an L and, apart from it, a square
        poly.SetPath(0, new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) });
        poly.SetPath(1, new[] { new Vector2(4, 0), new Vector2(5, 0), new Vector2(5, 1), new Vector2(4, 1) });
        f.Steps(1);
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 1.5f)));   // the notch of the L
        Assert.True(poly.OverlapPoint(new Vector2(4.5f, 0.5f)));
        Assert.Equal(new Vector2(1f, 1.5f), poly.ClosestPoint(new Vector2(1.5f, 1.5f)), new ToleranceComparer(0.01f));

        var edge = f.Object("ramp", new Vector2(0, -3)).AddComponent<EdgeCollider2D>();
        edge.points = new[] { new Vector2(-3, 1), new Vector2(0, 0), new Vector2(3, 1) };
        var ball = f.Ball("ball", new Vector2(-2, 0), 0.2f);
        ball.drag = 3f;
        ball.angularDrag = 3f;
        f.Steps(200);
        // rolled down into the valley of the chain and rests on it
        Assert.InRange(ball.Position.X, -0.5f, 0.5f);
        Assert.InRange(ball.Position.Y, -3f, -2.6f);
    }

    [Fact]
    public void A_copied_object_builds_its_own_body_and_shapes()
    {
        using var f = new PhysicsFixture();
        f.Wall("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var template = new GameObject("drop");
        template.AddComponent<Rigidbody2D>();
        template.AddComponent<CircleCollider2D>().radius = 0.2f;
        var a = f.Scene.Instantiate(template, new Vector3(-2, 3, 0), 0f);
        var b = f.Scene.Instantiate(template, new Vector3(2, 1, 0), 0f);
        f.Steps(100);
        Assert.Equal(-2f, a.Transform.Position.X, 0.01f);
        Assert.Equal(2f, b.Transform.Position.X, 0.01f);
        Assert.Equal(0.2f, a.Transform.Position.Y, 0.02f);
        Assert.Equal(0.2f, b.Transform.Position.Y, 0.02f);
        Assert.NotSame(a.GetComponent<Rigidbody2D>()!.AttachedColliders[0], b.GetComponent<Rigidbody2D>()!.AttachedColliders[0]);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
