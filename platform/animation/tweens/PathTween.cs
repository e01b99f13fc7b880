/*
 * Turns the route into a list of points when the tween begins, with the distance travelled up to
 * each one. Each update converts eased progress into a distance, finds the two points around it
 * and blends between them. Measuring by distance rather than by waypoint keeps long and short
 * segments at the same pace.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Moves a position along waypoints at an even speed: from where it stands when the tween begins,
/// through each waypoint in turn, straight or along a smooth curve through them.
/// </summary>
public sealed class PathTween : Tween
{
    const int SamplesPerSegment = 16;
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3[] waypoints;
    readonly PathType type;
    readonly List<Vector3> points = new();
    /// <summary>
    /// Runs parallel to points: the same index holds the distance from the start, so it never
    /// decreases and can be binary searched.
    /// </summary>
    readonly List<float> lengths = new();

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type) : base(duration)
    {
        if (waypoints.Length == 0) throw new ArgumentException("a path tween needs at least one waypoint", nameof(waypoints));
        this.getter = getter;
        this.setter = setter;
        // Copied so that later changes to the caller's array don't alter the path.
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
    }

    public IReadOnlyList<Vector3> Waypoints => waypoints;

    protected override void Begin()
    {
        var all = new List<Vector3> { getter() };
        all.AddRange(waypoints);
        points.Clear();
        lengths.Clear();
        points.Add(all[0]);
        lengths.Add(0f);
        for (int i = 0; i < all.Count - 1; i++)
        {
            int steps = type == PathType.Linear ? 1 : SamplesPerSegment;
            for (int s = 1; s <= steps; s++)
            {
                float u = s / (float)steps;
                // The curve needs a neighbour on either side; at the ends of the path the end
                // point stands in for the missing one.
                var p = type == PathType.Linear
                    ? Vector3.Lerp(all[i], all[i + 1], u)
                    : CatmullRom(all[Math.Max(i - 1, 0)], all[i], all[i + 1], all[Math.Min(i + 2, all.Count - 1)], u);
                lengths.Add(lengths[^1] + Vector3.Distance(points[^1], p));
                points.Add(p);
            }
        }
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float k)
    {
        float total = lengths[^1];
        if (total <= 0f) { setter(points[^1]); return; }
        // Easing that overshoots is held at the ends of the path.
        float d = Math.Clamp(k, 0f, 1f) * total;
        int i = lengths.BinarySearch(d);
        if (i >= 0) { setter(points[i]); return; }
        // A miss returns the complement of the first larger entry. With lengths 0, 3, 7 and k 0.5,
        // d is 3.5, i becomes 2 and the blend is 0.5 / 4 = 0.125.
        i = ~i;
        if (i >= points.Count) { setter(points[^1]); return; }
        float seg = lengths[i] - lengths[i - 1];
        setter(Vector3.Lerp(points[i - 1], points[i], seg <= 0f ? 1f : (d - lengths[i - 1]) / seg));
    }
}
