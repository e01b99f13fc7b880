/*
 * Tests SplinePath by distance: points, directions and rotations along the path, the way back from
 * a point to its distance, and the notice sent when the points change. Straight paths make the
 * expected values plain, since distance equals x on them, while one curved path checks that both
 * lookups agree. A path lies in its object's space, so moving the object moves the results without
 * new points.
 */
using System.Numerics;
using Platform.Core;
using Platform.Kits;

namespace Platform.Tests.Kits;

public class SplinePathTests
{
    static SplinePath Straight(Scene scene)
    {
        var path = scene.CreateObject("Path").AddComponent<SplinePath>();
        // Evenly spaced points on the x axis give a straight path of length 3.
        path.SetPoints(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0), new Vector2(3, 0) }, false);
        return path;
    }

    /// <summary>
    /// On a length of 3, Clamp turns 5 into 3 and -1 into 0, Loop wraps 4 round to 1, and Reverse
    /// walks one unit back from the end to 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, EndOfPath.Clamp, 1.5f)]
    [InlineData(5f, EndOfPath.Clamp, 3f)]
    [InlineData(-1f, EndOfPath.Clamp, 0f)]
    [InlineData(4f, EndOfPath.Loop, 1f)]
    [InlineData(4f, EndOfPath.Reverse, 2f)]
    public void Distances_beyond_the_ends_follow_the_end_rule(float distance, EndOfPath rule, float expectedX)
    {
        var path = Straight(new Scene());
        Assert.Equal(3f, path.Length, 4);
        var p = path.GetPointAtDistance(distance, rule);
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(0f, p.Y, 4);
    }

    /// <summary>
    /// The point is projected onto the path first: (1, 2) lands at 1, while 5 and -2 lie beyond the
    /// ends and stop at 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(5f, 1f, 3f)]
    [InlineData(-2f, -1f, 0f)]
    public void The_closest_distance_is_clamped_to_the_path(float x, float y, float expected)
        => Assert.Equal(expected, Straight(new Scene()).GetClosestDistanceAlongPath(new Vector2(x, y)), 3);

    [Fact]
    public void On_a_curve_the_closest_distance_finds_the_point_back_and_the_path_follows_its_object()
    {
        var scene = new Scene();
        var path = scene.CreateObject("Path").AddComponent<SplinePath>();
        path.SetAnchors(new[] { new Vector2(0, 0), new Vector2(2, 1), new Vector2(4, 0), new Vector2(5, -2) }, false);
        float len = path.Length;
        // The straight line between the two ends is about 5.39 long, so a greater length shows
        // that the path bends.
        Assert.True(len > 5.5f);
        foreach (var d in new[] { 0.3f, 1.7f, len / 2, len - 0.2f })
        {
            var p = path.GetPointAtDistance(d);
            Assert.Equal(d, path.GetClosestDistanceAlongPath(p.XY()), 2);
            // a point off the path to its side comes back to the same distance
            var side = Mathf.Rotate(path.GetDirectionAtDistance(d), 90f) * 0.1f;
            // One decimal instead of two, because a point beside a bend is matched less exactly
            // than one on the path.
            Assert.Equal(d, path.GetClosestDistanceAlongPath(p.XY() + side), 1);
        }
        var before = path.GetPointAtDistance(1f);
        path.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(before.X + 10f, path.GetPointAtDistance(1f).X, 3);
        // Moving the object shifts the points but must not stretch the path.
        Assert.Equal(len, path.Length, 3);
    }

    /// <summary>
    /// Up to a heading of 90 degrees x is minus the heading, wrapped into 0 to 360, so 45 gives
    /// 315. Beyond that the path points left: y becomes 270, z 180, and x is taken from 180 minus
    /// the heading, so 135 gives 315 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 0f)]
    [InlineData(45f, 315f, 90f, 0f)]
    [InlineData(90f, 270f, 90f, 0f)]
    [InlineData(135f, 315f, 270f, 180f)]
    [InlineData(180f, 0f, 270f, 180f)]
    [InlineData(-45f, 45f, 90f, 0f)]
    public void The_rotation_looks_along_the_path(float heading, float x, float y, float z)
    {
        var path = new Scene().CreateObject("Path").AddComponent<SplinePath>();
        var dir = Mathf.Rotate(Vector2.UnitX, heading);
        path.SetPoints(new[] { Vector2.Zero, dir, dir * 2, dir * 3 }, false);
        var e = path.GetRotationAtDistance(1f);
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
        // Compared as an angle difference, so -45 and 315 count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(heading, path.GetAngleAtDistance(1f)), 2);
    }

    [Fact]
    public void Changing_the_points_tells_the_listeners()
    {
        var path = Straight(new Scene());
        int heard = 0;
        // Added after Straight has set its own points, so only the change below is heard, and
        // exactly once.
        path.PathUpdated += () => heard++;
        path.SetPoints(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 2), new Vector2(0, 6) }, false);
        Assert.Equal(1, heard);
        // The length is measured anew from the changed points, whose last one lies 6 units up.
        Assert.Equal(6f, path.Length, 3);
    }
}
