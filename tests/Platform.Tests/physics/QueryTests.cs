/*
 * Checks point, ray, box and circle queries against colliders placed at known spots. The tests
 * query right after placing objects and never run a frame, so a query has to see colliders, layers
 * and trigger flags as they were just set. The expected arrays fix the order of results as well as
 * their content: nearest first, with ties in the order the colliders joined. FloatTolerance lets a
 * whole sequence of distances be compared within a margin.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_point_query_returns_every_collider_under_the_point_filtered_by_mask_and_triggers()
    {
        using var f = new PhysicsFixture();
        var big = f.Wall("big", Vector2.Zero, new Vector2(4, 4));
        var area = f.Object("area", Vector2.Zero).AddComponent<CapsuleCollider2D>();
        area.size = new Vector2(1, 3);
        area.isTrigger = true;
        var pin = f.Wall("pin", new Vector2(0.2f, 0), new Vector2(1, 0.2f));
        // Layer 9 is the fixture's "Pin" layer, so the masked query below finds this box alone.
        pin.GameObject.Layer = 9;
        f.Wall("elsewhere", new Vector2(5, 0), new Vector2(1, 1));
        var ball = f.Ball("ball", new Vector2(0, 0.05f), 0.1f);
        ball.bodyType = RigidbodyType2D.Kinematic;

        var all = f.World.OverlapPointAll(Vector2.Zero);
        Assert.Equal(new Collider2D[] { big, area, pin, ball.AttachedColliders[0] }, all);   // all at distance 0: in the order they joined
        Assert.Equal(new Collider2D[] { pin }, f.World.OverlapPointAll(Vector2.Zero, f.Settings.LayerMask("Pin")));
        Assert.DoesNotContain(area, f.World.OverlapPointAll(Vector2.Zero, hitTriggers: false));
        // The big box ends at 2 on both axes and the far one starts at x = 4.5, so (3, 3) lies in
        // neither.
        Assert.Empty(f.World.OverlapPointAll(new Vector2(3, 3)));
        // a ray that goes nowhere is the same question
        Assert.Equal(all, f.World.RaycastAll(Vector2.Zero, Vector2.Zero).Select(h => h.Collider));
        // With every distance 0 the tie goes to the collider that joined first.
        Assert.Same(big, f.World.Raycast(Vector2.Zero, Vector2.Zero).Collider);
    }

    [Fact]
    public void Ray_cast_all_orders_hits_by_distance_and_the_first_hit_is_the_nearest()
    {
        using var f = new PhysicsFixture();
        // The far wall is created first so that creation order differs from distance order; an
        // unsorted result would fail.
        var far = f.Wall("far", new Vector2(6, 0), new Vector2(1, 1));
        var near = f.Wall("near", new Vector2(2, 0), new Vector2(1, 1));
        var mid = f.Object("mid", new Vector2(4, 0)).AddComponent<CircleCollider2D>();
        mid.radius = 0.5f;
        f.Wall("above", new Vector2(4, 3), new Vector2(1, 1));

        var hits = f.World.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal(new Collider2D[] { near, mid, far }, hits.Select(h => h.Collider));
        // Each distance is the centre less half the width or the radius: 2 - 0.5, 4 - 0.5 and 6 -
        // 0.5.
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f }, hits.Select(h => h.Distance), new FloatTolerance(0.01f));
        // Fraction is distance over cast length: 3.5 / 10.
        Assert.Equal(0.35f, hits[1].Fraction, 0.01f);
        Assert.Equal(-Vector2.UnitX, hits[0].Normal, new ToleranceComparer(0.001f));
        Assert.Same(near, f.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // The result converts to a bool that is false on a miss; the nearest face is at 1.5,
        // beyond the length of 1.
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 1f));   // too short
        // starting inside the near box: it is hit at distance 0
        var inside = f.World.RaycastAll(new Vector2(2, 0), Vector2.UnitX, 10f);
        Assert.Same(near, inside[0].Collider);
        Assert.Equal(0f, inside[0].Distance);
        // Starting inside one collider does not end the cast: the two boxes' companion circle and
        // the far wall are still reported.
        Assert.Equal(3, inside.Length);
    }

    [Theory]
    [InlineData(0f, 1.4f)]      // a 0.2 box from x = 0 meets the wall's face at x = 1.5
    [InlineData(45f, 1.3586f)]  // turned 45°, its corner leads: half diagonal 0.1414
    public void A_box_cast_stops_where_the_box_meets_the_wall(float angle, float expected)
    {
        using var f = new PhysicsFixture();
        var wall = f.Wall("wall", new Vector2(2, 0), new Vector2(1, 4));
        var hit = f.World.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), angle, Vector2.UnitX, 5f);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(expected, hit.Distance, 0.002f);
        // The cast starts at the origin and runs along x, so the box's centre has moved by exactly
        // the hit distance. The contact point lies on the wall's face instead, at 2 - 0.5 = 1.5.
        Assert.Equal(expected, hit.Centroid.X, 0.002f);
        Assert.Equal(1.5f, hit.Point.X, 0.002f);
        Assert.Equal(-1f, hit.Normal.X, 0.01f);
        Assert.Equal(expected / 5f, hit.Fraction, 0.001f);
        // After one unit the leading edge is at about 1.1, or 1.14 when turned, still short of
        // 1.5.
        Assert.False(f.World.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), angle, Vector2.UnitX, 1f));
    }

    [Fact]
    public void Casts_that_start_inside_a_collider_hit_it_at_distance_zero()
    {
        using var f = new PhysicsFixture();
        // Its top is at y = 0, so shapes centred at y = 0.05 and reaching 0.1 down start out
        // overlapping it.
        var ground = f.Wall("ground", new Vector2(0, -0.5f), new Vector2(4, 1));
        var wall = f.Wall("wall", new Vector2(2, 1), new Vector2(0.2f, 2));
        // a ground check: a box overlapping the ground top, cast down by half its height
        var hit = f.World.BoxCast(new Vector2(0, 0.05f), new Vector2(0.2f, 0.2f), 0f, -Vector2.UnitY, 0.1f);
        Assert.Same(ground, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        var all = f.World.CircleCastAll(new Vector2(0, 0.05f), 0.1f, Vector2.UnitX, 5f);
        Assert.Equal(new Collider2D[] { ground, wall }, all.Select(h => h.Collider));
        Assert.Equal(0f, all[0].Distance);
        // The wall's near face is at 2 - 0.1 = 1.9, and the circle touches it one radius earlier,
        // at 1.8.
        Assert.Equal(1.8f, all[1].Distance, 0.002f);
        // With this off, a collider overlapped at the start is left out of the results altogether,
        // not merely moved down the list.
        f.World.QueriesStartInColliders = false;
        Assert.Equal(new Collider2D[] { wall }, f.World.CircleCastAll(new Vector2(0, 0.05f), 0.1f, Vector2.UnitX, 5f).Select(h => h.Collider));
    }

    [Fact]
    public void Circle_and_box_overlaps_find_what_they_touch_nearest_first()
    {
        using var f = new PhysicsFixture();
        // The near faces are 0.7 away for a and 0.4 for b, so a radius of 0.8 reaches both and 0.3
        // neither. The farther box is created first, which makes the order of results meaningful.
        var a = f.Wall("a", new Vector2(1.2f, 0), new Vector2(1, 1));
        var b = f.Wall("b", new Vector2(-0.9f, 0), new Vector2(1, 1));
        f.Wall("c", new Vector2(0, 3), new Vector2(1, 1));
        Assert.Equal(new Collider2D[] { b, a }, f.World.OverlapCircleAll(Vector2.Zero, 0.8f));
        Assert.Same(b, f.World.OverlapCircle(Vector2.Zero, 0.8f));
        Assert.Empty(f.World.OverlapCircleAll(Vector2.Zero, 0.3f));
        // A box 1 wide reaches 0.5 to each side: past b's face at -0.4 but short of a's at 0.7. At
        // 1.6 wide it reaches 0.8 and touches both.
        Assert.Equal(new Collider2D[] { b }, f.World.OverlapBoxAll(Vector2.Zero, new Vector2(1, 0.2f), 0f));
        Assert.Equal(new Collider2D[] { b, a }, f.World.OverlapBoxAll(Vector2.Zero, new Vector2(1.6f, 0.2f), 0f));
        Assert.Empty(f.World.OverlapBoxAll(Vector2.Zero, new Vector2(1.6f, 0.2f), 90f));   // stood on end it fits between them
    }
}

public sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    /// <summary>
    /// Equal values must share a hash code, and values within the tolerance count as equal although
    /// their bits differ, so one constant serves for all.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
