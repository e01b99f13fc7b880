/*
 * Checks the triangles PolylineBuilder makes from a list of points by their area, count and
 * position. Build takes the points, a width for each place along the path, the corner and cap
 * vertex counts, and whether the path is closed; it returns three vertices per triangle and leaves
 * the path length in Length.
 */
using System.Numerics;
using Desktop.Draw;

namespace Desktop.Tests;

public class PolylineBuilderTests
{
    /// <summary>
    /// Sums half the absolute cross product of each triangle, so winding does not matter, but
    /// overlapping triangles count twice.
    /// </summary>
    static float Area(IReadOnlyList<PolylineBuilder.Vertex> tris)
    {
        float area = 0;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            var a = tris[i].Position; var b = tris[i + 1].Position; var c = tris[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void A_straight_ribbon_covers_length_times_width_and_tapers()
    {
        var b = new PolylineBuilder();
        var tris = b.Build(new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0) }, _ => 0.2f, 0, 0, false);
        Assert.Equal(2f, b.Length, 4);
        Assert.Equal(0.4f, Area(tris), 3);

        // The width falls from 0.2 to 0, averaging 0.1 over a length of 2, so the area is 0.2. At
        // T = 1 the vertices meet on the centre line.
        tris = b.Build(new[] { Vector2.Zero, new Vector2(2, 0) }, t => 0.2f * (1 - t), 0, 0, false);
        Assert.Equal(0.2f, Area(tris), 3);
        Assert.All(tris.Where(v => v.T == 1f), v => Assert.Equal(0f, v.Position.Y, 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_curve_of_many_short_steps_keeps_its_width_at_every_corner(int cornerVertices)
    {
        // the path of a coin going round: short steps, a turn at every point
        var pts = Enumerable.Range(0, 30).Select(i => { float a = i * 0.04f; return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.55f; }).ToArray();
        var b = new PolylineBuilder();
        var tris = b.Build(pts, _ => 0.3f, cornerVertices, 0, false);
        float expected = b.Length * 0.3f;
        // Area adds overlaps at the turns, so the upper margin is wider than the lower.
        Assert.InRange(Area(tris), expected * 0.95f, expected * 1.1f);
        // Half the width is 0.15; the extra 0.01 allows for corners.
        Assert.All(tris, v => Assert.InRange(v.Position.Length(), 0.55f - 0.16f, 0.55f + 0.16f));
    }

    [Fact]
    public void Round_caps_and_a_closed_loop_add_their_fans()
    {
        var b = new PolylineBuilder();
        var square = new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        int open = b.Build(square, _ => 0.1f, 0, 0, false).Count;
        int capped = b.Build(square, _ => 0.1f, 0, 4, false).Count;
        // Two caps of five triangles, three vertices each: 30 more than the open path.
        Assert.Equal(open + 2 * 5 * 3, capped);
        var loop = b.Build(square, _ => 0.1f, 0, 0, true);
        // Four sides, the closing one included, of two triangles each make 24 vertices.
        Assert.Equal(4 * 6, loop.Count);
        Assert.Equal(4f, b.Length, 4);
    }

    [Fact]
    public void Repeated_points_and_a_single_point_give_no_broken_triangles()
    {
        var b = new PolylineBuilder();
        // Equal points leave no segment to give a direction, so nothing is drawn.
        Assert.Empty(b.Build(new[] { Vector2.One, Vector2.One }, _ => 0.1f, 2, 2, false));
        var tris = b.Build(new[] { Vector2.Zero, Vector2.Zero, new Vector2(1, 0) }, _ => 0.1f, 2, 2, false);
        Assert.All(tris, v => Assert.False(float.IsNaN(v.Position.X) || float.IsNaN(v.Position.Y)));
    }
}
