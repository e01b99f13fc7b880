using System.Numerics;
using Platform.Core;

namespace Platform.Kits;

/// <summary>
/// A path of cubic Bézier segments in the object's local space: <see cref="points"/> holds
/// anchor, control, control, anchor, control, control, anchor … (3n + 1 points; a closed path
/// adds two controls and joins back to the first anchor). Distances are world distances along the
/// path, which follows its object as it moves. Game code asks for the point, direction and rotation
/// at a distance, the length, and the distance along the path closest to a point; listeners of
/// <see cref="PathUpdated"/> hear when the points change.
/// </summary>
public sealed class SplinePath : Behaviour
{
    public List<Vector2> points = new();
    public bool isClosed;
    /// <summary>Samples per segment used to measure the path.</summary>
    public int samplesPerSegment = 32;

    [NotCopied] readonly List<Vector2> localSamples = new();
    [NotCopied] readonly List<Vector2> localTangents = new();
    [NotCopied] readonly List<Vector2> worldSamples = new();
    [NotCopied] readonly List<Vector2> worldTangents = new();
    [NotCopied] readonly List<float> lengths = new();
    [NotCopied] int builtVersion = -1;
    [NotCopied] int version;
    [NotCopied] Affine2 builtMatrix;

    /// <summary>The points changed (by <see cref="SetPoints"/> or <see cref="NotifyPathModified"/>).</summary>
    public event Action? PathUpdated;

    public int SegmentCount => points.Count < 4 ? 0 : isClosed ? points.Count / 3 : (points.Count - 1) / 3;

    /// <summary>Replaces the control points and tells the listeners.</summary>
    public void SetPoints(IEnumerable<Vector2> controlPoints, bool closed)
    {
        points = controlPoints.ToList();
        isClosed = closed;
        NotifyPathModified();
    }

    /// <summary>Builds a smooth path through <paramref name="anchors"/> (controls placed automatically) and tells the listeners.</summary>
    public void SetAnchors(IReadOnlyList<Vector2> anchors, bool closed) => SetPoints(AutoControls(anchors, closed), closed);

    public void NotifyPathModified()
    {
        version++;
        PathUpdated?.Invoke();
    }

    /// <summary>Control points for a smooth curve through the anchors: each anchor's controls lie along the line between its neighbours.</summary>
    public static List<Vector2> AutoControls(IReadOnlyList<Vector2> anchors, bool closed)
    {
        var result = new List<Vector2>();
        int n = anchors.Count;
        if (n < 2) { result.AddRange(anchors); return result; }
        Vector2 Anchor(int i) => closed ? anchors[((i % n) + n) % n] : anchors[Math.Clamp(i, 0, n - 1)];
        int segments = closed ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            Vector2 a = Anchor(s), b = Anchor(s + 1);
            Vector2 ta = Anchor(s + 1) - Anchor(s - 1), tb = Anchor(s + 2) - Anchor(s);
            float len = Vector2.Distance(a, b) / 3f;
            result.Add(a);
            result.Add(a + Mathf.Normalized(ta) * len);
            result.Add(b - Mathf.Normalized(tb) * len);
        }
        if (!closed) result.Add(anchors[n - 1]);
        return result;
    }

    // ---- measuring ----

    Vector2 P(int i) => points[i % points.Count];

    void Build()
    {
        var m = Transform.WorldMatrix;
        if (builtVersion != version || localSamples.Count == 0 && SegmentCount > 0)
        {
            builtVersion = version;
            localSamples.Clear();
            localTangents.Clear();
            int segments = SegmentCount;
            int steps = Math.Max(2, samplesPerSegment);
            for (int s = 0; s < segments; s++)
            {
                Vector2 a = P(3 * s), c1 = P(3 * s + 1), c2 = P(3 * s + 2), b = P(3 * s + 3);
                for (int k = s == 0 ? 0 : 1; k <= steps; k++)
                {
                    float t = k / (float)steps;
                    localSamples.Add(Bezier(a, c1, c2, b, t));
                    localTangents.Add(Derivative(a, c1, c2, b, t));
                }
            }
            if (segments == 0 && points.Count > 0) { localSamples.Add(points[0]); localTangents.Add(Vector2.UnitX); }
            builtMatrix = new Affine2(float.NaN, 0, 0, 0, 0, 0);
        }
        if (m == builtMatrix) return;
        builtMatrix = m;
        worldSamples.Clear();
        worldTangents.Clear();
        lengths.Clear();
        for (int i = 0; i < localSamples.Count; i++)
        {
            var w = m.Apply(localSamples[i]);
            lengths.Add(i == 0 ? 0f : lengths[^1] + Vector2.Distance(worldSamples[^1], w));
            worldSamples.Add(w);
            worldTangents.Add(Mathf.Normalized(m.ApplyVector(localTangents[i])));
        }
    }

    /// <summary>The cubic Bézier point of (a, c1, c2, b) at t, by De Casteljau's construction.</summary>
    public static Vector2 Bezier(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, float t)
    {
        Vector2 ab = Vector2.Lerp(a, c1, t), bc = Vector2.Lerp(c1, c2, t), cd = Vector2.Lerp(c2, b, t);
        Vector2 abc = Vector2.Lerp(ab, bc, t), bcd = Vector2.Lerp(bc, cd, t);
        return Vector2.Lerp(abc, bcd, t);
    }

    static Vector2 Derivative(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, float t)
    {
        float u = 1f - t;
        var d = 3f * u * u * (c1 - a) + 6f * u * t * (c2 - c1) + 3f * t * t * (b - c2);
        return d.LengthSquared() < 1e-12f ? b - a : d;
    }

    /// <summary>The path's length in world units.</summary>
    public float Length { get { Build(); return lengths.Count == 0 ? 0f : lengths[^1]; } }

    /// <summary>A distance as the end rule reads it, within [0, length].</summary>
    public float Resolve(float distance, EndOfPath rule)
    {
        float len = Length;
        if (len <= 0f) return 0f;
        return rule switch
        {
            EndOfPath.Loop => Mathf.Repeat(distance, len),
            EndOfPath.Reverse => Mathf.PingPong(distance, len),
            _ => Math.Clamp(distance, 0f, len),
        };
    }

    (int i, float k) Locate(float distance, EndOfPath rule)
    {
        Build();
        if (worldSamples.Count < 2) return (0, 0f);
        float d = Resolve(distance, rule);
        int i = lengths.BinarySearch(d);
        if (i >= 0) return (Math.Min(i, worldSamples.Count - 2), i >= worldSamples.Count - 1 ? 1f : 0f);
        i = ~i - 1;
        i = Math.Clamp(i, 0, worldSamples.Count - 2);
        float seg = lengths[i + 1] - lengths[i];
        return (i, seg <= 0f ? 0f : (d - lengths[i]) / seg);
    }

    /// <summary>The world point at a distance along the path (z of the object).</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPath rule = EndOfPath.Loop)
    {
        Build();
        float z = Transform.Position.Z;
        if (worldSamples.Count == 0) return Transform.Position;
        if (worldSamples.Count == 1) return worldSamples[0].XYZ(z);
        var (i, k) = Locate(distance, rule);
        return Vector2.Lerp(worldSamples[i], worldSamples[i + 1], k).XYZ(z);
    }

    /// <summary>The unit direction of travel at a distance.</summary>
    public Vector2 GetDirectionAtDistance(float distance, EndOfPath rule = EndOfPath.Loop)
    {
        Build();
        if (worldTangents.Count < 2) return worldTangents.Count == 1 ? worldTangents[0] : Vector2.UnitX;
        var (i, k) = Locate(distance, rule);
        return Mathf.Normalized(Vector2.Lerp(worldTangents[i], worldTangents[i + 1], k));
    }

    /// <summary>The direction of travel at a distance as an angle in degrees from +x, counter-clockwise.</summary>
    public float GetAngleAtDistance(float distance, EndOfPath rule = EndOfPath.Loop)
    {
        var d = GetDirectionAtDistance(distance, rule);
        return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The rotation at a distance as Euler angles in degrees, each in [0, 360): the turn that looks
    /// along the direction of travel (its forward axis) with its up axis on the path's left side,
    /// read as a z, then x, then y turn. For a direction at angle a from +x: x = -a and y = 90 while
    /// the path heads right (cos a &gt; 0); x = a - 180, y = 270 and z = 180 while it heads left.
    /// </summary>
    public Vector3 GetRotationAtDistance(float distance, EndOfPath rule = EndOfPath.Loop)
    {
        var d = GetDirectionAtDistance(distance, rule);
        var f = new Vector3(d.X, d.Y, 0f);
        var up = new Vector3(-d.Y, d.X, 0f);
        var right = Vector3.Cross(up, f);
        float x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * Mathf.Rad2Deg;
        // straight up or down the yaw is free: keep the one of a path heading right
        bool pole = MathF.Abs(f.X) < 1e-5f;
        float y = pole ? 90f : MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        float z = pole ? 0f : MathF.Atan2(right.Y, up.Y) * Mathf.Rad2Deg;
        return new Vector3(Norm(x), Norm(y), Norm(z));
    }

    static float Norm(float deg)
    {
        float r = deg % 360f;
        if (r < 0f) r += 360f;
        return r >= 359.9995f ? 0f : MathF.Round(r, 4);
    }

    /// <summary>The distance along the path of the path's point nearest to <paramref name="world"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector2 world)
    {
        Build();
        if (worldSamples.Count < 2) return 0f;
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = 0; i < worldSamples.Count - 1; i++)
        {
            Vector2 a = worldSamples[i], ab = worldSamples[i + 1] - a;
            float l2 = ab.LengthSquared();
            float t = l2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(world - a, ab) / l2, 0f, 1f);
            float dist = Vector2.DistanceSquared(world, a + ab * t);
            if (dist < best) { best = dist; bestDistance = lengths[i] + (lengths[i + 1] - lengths[i]) * t; }
        }
        return bestDistance;
    }

    public Vector3 GetClosestPointOnPath(Vector2 world) => GetPointAtDistance(GetClosestDistanceAlongPath(world), EndOfPath.Clamp);
}
