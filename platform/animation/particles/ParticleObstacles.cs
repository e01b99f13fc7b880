/*
 * Keeps collider shapes in flat lists and finds the first one a moving circle touches. The Add
 * methods fill the lists, Prepare picks the shapes worth testing by layer and bounds, and Cast
 * sweeps the circle against that pick, so a shape added after Prepare is not met until the next
 * Prepare. Circles are tested by CastCircle, outlines and lines edge by edge through CastCapsule.
 * These tests share one convention: the result is a fraction of the move from 0 to 1, or -1 for no
 * hit.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Shapes in world space that particles meet — circles, closed outlines (polygons, boxes) and open
/// lines (edges) — with the swept-circle test the collision module needs. The physics façade fills
/// one from its colliders; tests and benchmarks can fill one by hand.
/// </summary>
public class ParticleObstacles : IParticleCollisionWorld
{
    enum Kind { Circle, Outline, Line }

    /// <summary>
    /// A circle uses center and radius; an outline or line uses a run of the shared points list
    /// instead. The bounds are set for both, as Prepare and Cast reject by them first.
    /// </summary>
    struct Shape
    {
        public Kind kind;
        public int first, countPoints;   // into points
        public Vector2 center;
        public float radius;
        public Vector2 min, max;
        public GameObject other;
        public Component? collider;
    }

    readonly List<Shape> shapes = new();
    readonly List<Vector2> points = new();
    /// <summary>
    /// Indices into shapes chosen by the last Prepare, which is why Clear must empty this list too:
    /// they would point past the end of the emptied shapes.
    /// </summary>
    readonly List<int> active = new();

    public int ShapeCount => shapes.Count;

    public void Clear()
    {
        shapes.Clear();
        points.Clear();
        active.Clear();
    }

    public void AddCircle(Vector2 center, float radius, GameObject other, Component? collider = null)
        => shapes.Add(new Shape { kind = Kind.Circle, center = center, radius = radius, min = center - new Vector2(radius), max = center + new Vector2(radius), other = other, collider = collider });

    /// <summary>A closed outline (its inside counts as solid), corners in order.</summary>
    public void AddOutline(ReadOnlySpan<Vector2> corners, GameObject other, Component? collider = null) => AddPoints(Kind.Outline, corners, other, collider);

    /// <summary>An open line through the points (an edge chain).</summary>
    public void AddLine(ReadOnlySpan<Vector2> pointsAlong, GameObject other, Component? collider = null) => AddPoints(Kind.Line, pointsAlong, other, collider);

    public void AddBox(Vector2 center, Vector2 size, float rotationDegrees, GameObject other, Component? collider = null)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        var h = size * 0.5f;
        c[0] = center + Mathf.Rotate(new Vector2(-h.X, -h.Y), rotationDegrees);
        c[1] = center + Mathf.Rotate(new Vector2(h.X, -h.Y), rotationDegrees);
        c[2] = center + Mathf.Rotate(new Vector2(h.X, h.Y), rotationDegrees);
        c[3] = center + Mathf.Rotate(new Vector2(-h.X, h.Y), rotationDegrees);
        AddOutline(c, other, collider);
    }

    /// <summary>
    /// Fewer than two points make no edge, so nothing is added.
    /// </summary>
    void AddPoints(Kind kind, ReadOnlySpan<Vector2> pts, GameObject other, Component? collider)
    {
        if (pts.Length < 2) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        // The start index is the length of points before the new ones are appended, so this must
        // come before the loop below.
        shapes.Add(new Shape { kind = kind, first = points.Count, countPoints = pts.Length, min = min, max = max, other = other, collider = collider });
        foreach (var p in pts) points.Add(p);
    }

    /// <summary>Keeps the shapes on layers of <paramref name="layerMask"/> whose bounds touch the box.</summary>
    public virtual void Prepare(Vector2 min, Vector2 max, int layerMask)
    {
        active.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            // Layer n is bit n of the mask: layer 3 needs the bit worth 8, and a mask of -1 takes
            // every layer.
            if ((layerMask & (1 << s.other.Layer)) == 0) continue;
            if (s.max.X < min.X || s.min.X > max.X || s.max.Y < min.Y || s.min.Y > max.Y) continue;
            active.Add(i);
        }
    }

    public bool Cast(Vector2 from, Vector2 to, float radius, out ParticleHit hit)
    {
        hit = default;
        var d = to - from;
        var smin = Vector2.Min(from, to) - new Vector2(radius);
        var smax = Vector2.Max(from, to) + new Vector2(radius);
        float best = float.MaxValue;
        Vector2 bestNormal = default;
        int bestShape = -1;
        var all = CollectionsMarshal.AsSpan(shapes);
        foreach (int i in CollectionsMarshal.AsSpan(active))
        {
            // Read by reference to avoid copying the struct for each test; the lists must not grow
            // while the spans are in use.
            ref readonly var s = ref all[i];
            if (s.max.X < smin.X || s.min.X > smax.X || s.max.Y < smin.Y || s.min.Y > smax.Y) continue;
            float t;
            Vector2 n;
            switch (s.kind)
            {
                // A moving circle against a circle is the same as a moving point against one with
                // both radii added.
                case Kind.Circle: t = CastCircle(from, d, s.center, s.radius + radius, out n); break;
                default: t = CastPoints(s, from, d, radius, out n); break;
            }
            // The comparison is strict, so of two shapes met at the same time the one added first
            // wins.
            if (t >= 0f && t < best) { best = t; bestNormal = n; bestShape = i; }
        }
        if (bestShape < 0) return false;
        var shape = shapes[bestShape];
        var at = from + d * best;
        // The contact lies one radius back from the circle's centre at the hit, against the
        // normal.
        hit = new ParticleHit(best, at - bestNormal * radius, bestNormal, shape.other, shape.collider);
        return true;
    }

    float CastPoints(in Shape s, Vector2 from, Vector2 d, float r, out Vector2 normal)
    {
        normal = default;
        int n = s.countPoints;
        // Four corners give an outline four edges, the last wrapping to the first corner, but give
        // a line only three.
        int edges = s.kind == Kind.Outline ? n : n - 1;
        // Tested before the edges, because a particle deep inside touches none of them and would
        // otherwise count as free.
        if (s.kind == Kind.Outline && Inside(s, from))
        {
            // already inside: out through the nearest side
            float bestD = float.MaxValue;
            for (int e = 0; e < edges; e++)
            {
                Vector2 a = points[s.first + e], b = points[s.first + (e + 1) % n];
                var q = ClosestOnSegment(from, a, b);
                float dd = Vector2.DistanceSquared(q, from);
                if (dd < bestD) { bestD = dd; normal = OutwardNormal(s, a, b); }
            }
            return 0f;
        }
        float best = float.MaxValue;
        for (int e = 0; e < edges; e++)
        {
            Vector2 a = points[s.first + e], b = points[s.first + (e + 1) % n];
            float t = CastCapsule(from, d, a, b, r, out var nn);
            if (t >= 0f && t < best) { best = t; normal = nn; }
        }
        return best == float.MaxValue ? -1f : best;
    }

    /// <summary>
    /// The perpendicular is flipped when it points towards the centre, so corners may run either
    /// way round.
    /// </summary>
    Vector2 OutwardNormal(in Shape s, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = Mathf.Normalized(new Vector2(e.Y, -e.X));
        // outward points away from the outline's centre of bounds
        var mid = (a + b) * 0.5f;
        var c = (s.min + s.max) * 0.5f;
        return Vector2.Dot(n, mid - c) < 0f ? -n : n;
    }

    bool Inside(in Shape s, Vector2 p)
    {
        if (p.X < s.min.X || p.X > s.max.X || p.Y < s.min.Y || p.Y > s.max.Y) return false;
        bool inside = false;
        int n = s.countPoints;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = points[s.first + i], b = points[s.first + j];
            // Counts the edges crossed to the right of p; an odd count means inside. The unequal
            // height tests count a corner shared by two edges correctly and keep level edges from
            // dividing by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        // A segment of no length yields its first end.
        float t = l2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>First time in [0, 1] at which the point p + t·d comes within <paramref name="r"/> of the centre; 0 if it starts there; -1 if never.</summary>
    public static float CastCircle(Vector2 p, Vector2 d, Vector2 c, float r, out Vector2 normal)
    {
        var m = p - c;
        float cc = Vector2.Dot(m, m) - r * r;
        // Starting in touch is a hit at 0; exactly at the centre there is no direction to take, so
        // up is used.
        if (cc <= 0f) { normal = Mathf.Normalized(m); if (normal == Vector2.Zero) normal = Vector2.UnitY; return 0f; }
        float a = Vector2.Dot(d, d);
        float b = Vector2.Dot(m, d);
        normal = default;
        // No move, or one that does not approach the centre, cannot begin a contact.
        if (a <= 0f || b >= 0f) return -1f;
        float disc = b * b - a * cc;
        if (disc < 0f) return -1f;
        // The smaller root is the moment of entry. With m = (3, 0), d = (-4, 0) and r = 1: cc = 8,
        // a = 16, b = -12, disc = 16, so t = (12 - 4) / 16 = 0.5.
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t > 1f) return -1f;
        normal = Mathf.Normalized(m + d * t);
        return t;
    }

    /// <summary>First time in [0, 1] at which p + t·d comes within <paramref name="r"/> of the segment ab; 0 if it starts there; -1 if never.</summary>
    public static float CastCapsule(Vector2 p, Vector2 d, Vector2 a, Vector2 b, float r, out Vector2 normal)
    {
        var ab = b - a;
        float len = ab.Length();
        normal = default;
        // Too short to give a reliable direction, so it is treated as a point.
        if (len < 1e-7f) return CastCircle(p, d, a, r, out normal);
        var u = ab / len;
        var n = new Vector2(-u.Y, u.X);
        float side = Vector2.Dot(p - a, n);
        float along = Vector2.Dot(p - a, u);
        if (MathF.Abs(side) <= r && along >= 0f && along <= len)
        {
            normal = side >= 0f ? n : -n;
            return 0f;
        }
        float best = float.MaxValue;
        float sgn = side >= 0f ? 1f : -1f;
        float dn = Vector2.Dot(d, n) * sgn;
        if (dn < 0f)
        {
            // Time to reach the flat side: 2 away with r = 0.5, closing at 3 per move, gives 0.5.
            // It is negative when the start is within r of the line but beyond an end, which
            // leaves that case to the end circles.
            float t = (MathF.Abs(side) - r) / -dn;
            if (t >= 0f && t <= 1f)
            {
                // The flat side counts only if the contact falls between the two ends.
                float al = Vector2.Dot(p + d * t - a, u);
                if (al >= 0f && al <= len) { best = t; normal = n * sgn; }
            }
        }
        // Circles round both ends complete the capsule, and the earliest of the three contacts
        // wins.
        float t1 = CastCircle(p, d, a, r, out var n1);
        if (t1 >= 0f && t1 < best) { best = t1; normal = n1; }
        float t2 = CastCircle(p, d, b, r, out var n2);
        if (t2 >= 0f && t2 < best) { best = t2; normal = n2; }
        return best == float.MaxValue ? -1f : best;
    }
}
