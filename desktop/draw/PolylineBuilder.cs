using System.Numerics;

namespace Desktop.Draw;

/// <summary>
/// Turns a polyline into triangles of a ribbon whose width and colour vary along its length:
/// mitred corners, or rounded ones with extra fan points; optional round caps; optional loop.
/// Each vertex carries its share of the length (0..1), its distance along the line and its side
/// (0 left, 1 right; 0.5 on the centre line for fans) for texturing.
/// </summary>
internal sealed class PolylineBuilder
{
    public readonly record struct Vertex(Vector2 Position, float T, float Distance, float Side);

    readonly List<Vertex> triangles = new();
    readonly List<float> along = new();

    public IReadOnlyList<Vertex> Triangles => triangles;

    public float Length { get; private set; }

    /// <summary>Builds the ribbon; <paramref name="width"/> maps a share of the length to a full width.</summary>
    public IReadOnlyList<Vertex> Build(IReadOnlyList<Vector2> input, Func<float, float> width, int cornerVertices, int capVertices, bool loop)
    {
        triangles.Clear();
        var pts = new List<Vector2>(input.Count + 1);
        foreach (var p in input) if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        if (loop && pts.Count > 2 && Vector2.DistanceSquared(pts[0], pts[^1]) > 1e-12f) pts.Add(pts[0]);
        if (pts.Count < 2) { Length = 0; return triangles; }

        along.Clear();
        along.Add(0);
        for (int i = 1; i < pts.Count; i++) along.Add(along[^1] + Vector2.Distance(pts[i - 1], pts[i]));
        Length = along[^1];
        float T(int i) => Length > 0 ? along[i] / Length : 0f;
        int n = pts.Count;
        bool closed = loop && n > 3 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f;

        Vector2 Normal(int seg) { var d = Vector2.Normalize(pts[seg + 1] - pts[seg]); return new Vector2(-d.Y, d.X); }

        // left and right edge points at the start and end of each segment
        var startL = new Vector2[n - 1]; var startR = new Vector2[n - 1];
        var endL = new Vector2[n - 1]; var endR = new Vector2[n - 1];
        for (int s = 0; s < n - 1; s++)
        {
            var nm = Normal(s);
            float w0 = width(T(s)) * 0.5f, w1 = width(T(s + 1)) * 0.5f;
            startL[s] = pts[s] + nm * w0; startR[s] = pts[s] - nm * w0;
            endL[s] = pts[s + 1] + nm * w1; endR[s] = pts[s + 1] - nm * w1;
        }

        // corners: mitre (shared points) or a rounding fan on the outer side
        void Joint(int a, int b, Vector2 p, float t, float dist)
        {
            var n0 = Normal(a); var n1 = Normal(b);
            float hw = width(t) * 0.5f;
            if (cornerVertices <= 0)
            {
                var m = n0 + n1;
                if (m.LengthSquared() < 1e-8f) return;
                m = Vector2.Normalize(m);
                float len = hw / MathF.Max(0.25f, Vector2.Dot(m, n1));
                endL[a] = startL[b] = p + m * len;
                endR[a] = startR[b] = p - m * len;
                return;
            }
            var d0 = pts[a + 1] - pts[a];
            var d1 = pts[b + 1] - pts[b];
            float cross = d0.X * d1.Y - d0.Y * d1.X;
            Fan(p, cross > 0 ? -n0 : n0, cross > 0 ? -n1 : n1, hw, cornerVertices + 1, t, dist);
        }
        for (int j = 1; j < n - 1; j++) Joint(j - 1, j, pts[j], T(j), along[j]);
        if (closed) Joint(n - 2, 0, pts[0], 0f, 0f);

        for (int s = 0; s < n - 1; s++)
        {
            var l0 = new Vertex(startL[s], T(s), along[s], 0); var r0 = new Vertex(startR[s], T(s), along[s], 1);
            var l1 = new Vertex(endL[s], T(s + 1), along[s + 1], 0); var r1 = new Vertex(endR[s], T(s + 1), along[s + 1], 1);
            triangles.Add(l0); triangles.Add(r0); triangles.Add(r1);
            triangles.Add(l0); triangles.Add(r1); triangles.Add(l1);
        }

        if (capVertices > 0 && !closed)
        {
            var n0 = Normal(0);
            Fan(pts[0], n0, -n0, width(0) * 0.5f, capVertices + 1, 0, 0, through: -Vector2.Normalize(pts[1] - pts[0]));
            var n1 = Normal(n - 2);
            Fan(pts[^1], -n1, n1, width(1) * 0.5f, capVertices + 1, 1, Length, through: Vector2.Normalize(pts[^1] - pts[^2]));
        }
        return triangles;
    }

    /// <summary>A fan around <paramref name="c"/> from direction <paramref name="from"/> to <paramref name="to"/> (the short way, or through <paramref name="through"/>).</summary>
    void Fan(Vector2 c, Vector2 from, Vector2 to, float radius, int steps, float t, float dist, Vector2? through = null)
    {
        float a0 = MathF.Atan2(from.Y, from.X), a1 = MathF.Atan2(to.Y, to.X);
        float sweep = a1 - a0;
        if (through is { } mid)
        {
            // a half turn: pick the side that passes through the given direction
            float am = MathF.Atan2(mid.Y, mid.X);
            float half = Wrap(am - a0);
            sweep = half >= 0 ? MathF.PI : -MathF.PI;
        }
        else sweep = Wrap(sweep);
        var centre = new Vertex(c, t, dist, 0.5f);
        var prev = c + from * radius;
        for (int i = 1; i <= steps; i++)
        {
            float a = a0 + sweep * i / steps;
            var next = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            triangles.Add(centre); triangles.Add(new Vertex(prev, t, dist, 0)); triangles.Add(new Vertex(next, t, dist, 0));
            prev = next;
        }
    }

    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }
}
