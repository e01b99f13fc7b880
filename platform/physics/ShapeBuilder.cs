using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Common.Decomposition;
using Platform.Core;
using static Platform.Physics.AetherUnits;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Turns a collider's outline, given in its object's local space, into physics shapes in the space
/// of the body that carries it: the object's world matrix (with scale and mirroring) and the body's
/// pose are folded into one map. Concave outlines are cut into convex pieces.
/// </summary>
internal sealed class ShapeBuilder
{
    readonly List<Shape> shapes = new();
    Affine2 map;
    float scaleX, scaleY;

    public IReadOnlyList<Shape> Shapes => shapes;
    public Affine2 Map => map;
    /// <summary>How much the map stretches the collider's x and y axes.</summary>
    public float ScaleX => scaleX;
    public float ScaleY => scaleY;

    public void Begin(Affine2 localToBody)
    {
        shapes.Clear();
        map = localToBody;
        scaleX = MathF.Sqrt(map.A * map.A + map.C * map.C);
        scaleY = MathF.Sqrt(map.B * map.B + map.D * map.D);
    }

    public Vector2 Point(Vector2 local) => map.Apply(local);
    public Vector2 Direction(Vector2 local) => map.ApplyVector(local);

    /// <summary>A circle; its radius grows with the larger of the two axis scales.</summary>
    public void Circle(Vector2 localCentre, float localRadius) => CircleInBody(map.Apply(localCentre), localRadius * MathF.Max(scaleX, scaleY));

    public void CircleInBody(Vector2 centre, float radius)
    {
        if (!(radius > 1e-5f)) return;
        shapes.Add(new CircleShape(radius * Scale, 1f) { Position = ToWorld(centre) });
    }

    /// <summary>A closed outline in local space, convex or not, in either winding.</summary>
    public void Polygon(ReadOnlySpan<Vector2> local)
    {
        var v = new Vertices(local.Length);
        foreach (var p in local) v.Add(ToWorld(map.Apply(p)));
        PolygonInWorldUnits(v);
    }

    /// <summary>A closed outline already in body space.</summary>
    public void PolygonInBody(ReadOnlySpan<Vector2> body)
    {
        var v = new Vertices(body.Length);
        foreach (var p in body) v.Add(ToWorld(p));
        PolygonInWorldUnits(v);
    }

    void PolygonInWorldUnits(Vertices v)
    {
        RemoveDuplicates(v);
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-6f) return;
        if (!v.IsCounterClockWise()) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception) { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f, false); }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < 1e-6f) continue;
            if (!part.IsCounterClockWise()) part.Reverse();
            shapes.Add(new PolygonShape(part, 1f));
        }
    }

    /// <summary>An open chain of segments through the local points.</summary>
    public void Chain(ReadOnlySpan<Vector2> local)
    {
        var v = new Vertices(local.Length);
        foreach (var p in local) v.Add(ToWorld(map.Apply(p)));
        RemoveDuplicates(v, closed: false);
        if (v.Count < 2) return;
        if (v.Count == 2) shapes.Add(new EdgeShape(v[0], v[1]));
        else shapes.Add(new ChainShape(v, false));
    }

    static void RemoveDuplicates(Vertices v, bool closed = true)
    {
        const float eps = 1e-5f;
        for (int i = v.Count - 1; i > 0; i--)
            if (DistanceSquared(v[i], v[i - 1]) < eps * eps) v.RemoveAt(i);
        if (closed && v.Count > 1 && DistanceSquared(v[0], v[^1]) < eps * eps) v.RemoveAt(v.Count - 1);
    }
}
