using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A fading ribbon behind a moving object: each frame (late, after everything moved) the object's
/// position is recorded when it has moved at least <see cref="minVertexDistance"/>; points older
/// than <see cref="time"/> seconds of game time drop off. The ribbon runs from the newest point
/// (start width and colour) to the oldest (end width and colour).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.1f;
    public float startWidth = 0.4f;
    public float endWidth = 0.4f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float minVertexDistance = 0.02f;
    public bool emitting = true;
    public int numCapVertices;

    [NotCopied] readonly List<(Vector2 p, float t)> points = new();

    /// <summary>Recorded points, oldest first (the object's current position is not among them).</summary>
    public int PointCount => points.Count;

    public Vector2 GetPoint(int index) => points[index].p;

    /// <summary>Age in seconds of a recorded point.</summary>
    public float GetPointAge(int index) => (Scene?.Time.Time ?? 0f) - points[index].t;

    /// <summary>Forgets every recorded point (the ribbon starts again from where the object is).</summary>
    public void Clear() => points.Clear();

    /// <summary>The ribbon's points, newest first: the object's position, then the recorded points.</summary>
    public void GetRibbon(List<Vector2> into)
    {
        into.Clear();
        into.Add(Transform.Position2);
        for (int i = points.Count - 1; i >= 0; i--)
            if (Vector2.DistanceSquared(points[i].p, into[^1]) > 1e-10f) into.Add(points[i].p);
    }

    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t);
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t) * color;

    protected override void LateUpdate()
    {
        float now = Time.Time;
        int old = 0;
        while (old < points.Count && now - points[old].t > time) old++;
        if (old > 0) points.RemoveRange(0, old);
        if (!emitting) return;
        var here = Transform.Position2;
        if (points.Count == 0 || Vector2.Distance(points[^1].p, here) >= minVertexDistance) points.Add((here, now));
    }
}
