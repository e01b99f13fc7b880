/*
 * Runs the trail and line renderers inside a small scene. The trail tests set a position and then
 * call RunFrame, since stepping the frame is what records points and lets old ones expire; the
 * line test reads computed points and widths straight away and needs no frame. Each test builds
 * its own scene, so nothing carries over.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

public class LineAndTrailTests
{
    [Fact]
    public void Trail_records_the_path_and_forgets_points_older_than_its_time()
    {
        var scene = new Scene(seed: 1) { StrictErrors = true };
        var go = scene.CreateObject("coin");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        trail.minVertexDistance = 0.01f;
        // The object ends at x = 0.9, and each step of 0.1 is ten times minVertexDistance, so the
        // spacing limit drops none of the moves.
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position2 = new Vector2(i * 0.1f, 0);
            scene.RunFrame(0.02f);
        }
        // 0.1 s of frames of 0.02 s: the last five or six points remain, newest at the object
        Assert.InRange(trail.PointCount, 5, 6);
        var ribbon = new List<Vector2>();
        trail.GetRibbon(ribbon);
        Assert.True(Vector2.Distance(new Vector2(0.9f, 0), ribbon[0]) < 1e-5f);
        // With five points the oldest is at x = 0.5, with six at 0.4, so either permitted count
        // keeps the tail below 0.6.
        Assert.True(ribbon[^1].X < 0.6f, $"oldest point {ribbon[^1]}");
        Assert.True(ribbon.Zip(ribbon.Skip(1)).All(p => p.First.X > p.Second.X), "points run from newest to oldest");

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // The jump to x = 5 far exceeds the spacing limit, so a count of zero shows that switching
        // off emitting is enough to stop recording.
        trail.emitting = false;
        go.Transform.Position2 = new Vector2(5, 0);
        scene.RunFrame(0.02f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_of_a_copy_starts_empty()
    {
        var scene = new Scene() { StrictErrors = true };
        var go = scene.CreateObject("drop");
        go.AddComponent<TrailRenderer>();
        for (int i = 0; i < 3; i++) { go.Transform.Position2 = new Vector2(i, 0); scene.RunFrame(0.02f); }
        var copy = scene.Instantiate(go).GetComponent<TrailRenderer>()!;
        Assert.Equal(0, copy.PointCount);
    }

    [Fact]
    public void Line_points_follow_the_object_unless_in_world_space()
    {
        var scene = new Scene() { StrictErrors = true };
        var go = scene.CreateObject("rope");
        go.Transform.Position2 = new Vector2(1, 2);
        // A quarter turn takes the local point (1, 0) to (0, 1), and adding the position (1, 2)
        // gives the (1, 3) expected below.
        go.Transform.LocalRotationZ = 90;
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0) });
        var pts = new List<Vector2>();

        line.useWorldSpace = false;
        line.GetWorldPoints(pts);
        Assert.Equal(new Vector2(1, 2), pts[0]);
        Assert.True(Vector2.Distance(new Vector2(1, 3), pts[1]) < 1e-5f, $"{pts[1]}");

        line.useWorldSpace = true;
        line.GetWorldPoints(pts);
        Assert.Equal(new Vector2(1, 0), pts[1]);

        // Raising the count from two to three must leave the points already set in place.
        line.positionCount = 3;
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
        line.startWidth = 0.2f; line.endWidth = 0.1f; line.widthMultiplier = 2f;
        // Halfway from 0.2 to 0.1 is 0.15, and the multiplier of 2 makes it 0.3.
        Assert.Equal(0.3f, line.WidthAt(0.5f), 5);
    }
}
