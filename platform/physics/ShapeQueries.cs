using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Distance, overlap and swept-contact tests between two shapes, in world units. Polygons carry a
/// thin skin in the physics library; these tests measure the outline the game gave (the skin is
/// left out, a circle's radius is kept), so a box cast stops on the wall's drawn face.
/// </summary>
internal static class ShapeQueries
{
    const float Tiny = 1e-5f;

    /// <summary>The part of a shape's thickness that belongs to the outline: a circle's radius; nothing for polygons and edges.</summary>
    public static float TrueRadius(Shape s) => s.ShapeType == ShapeType.Circle ? s.Radius : 0f;

    public struct Gap
    {
        /// <summary>Distance between the outlines (negative: overlapping, as far as the core distance tells).</summary>
        public float Distance;
        /// <summary>Unit normal from B's outline towards A (zero when the cores touch).</summary>
        public AVector2 Normal;
        /// <summary>Point on B's outline nearest A.</summary>
        public AVector2 PointOnB;
    }

    public static Gap Measure(Shape a, int childA, ref ATransform xfA, Shape b, int childB, ref ATransform xfB)
    {
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(a, childA),
            ProxyB = new DistanceProxy(b, childB),
            TransformA = xfA,
            TransformB = xfB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out SimplexCache _, input);
        float ra = TrueRadius(a), rb = TrueRadius(b);
        var gap = new Gap { Distance = output.Distance - ra - rb };
        if (output.Distance > Tiny)
        {
            var n = output.PointA - output.PointB;
            n *= 1f / output.Distance;
            gap.Normal = n;
            gap.PointOnB = output.PointB + n * rb;
        }
        else
        {
            gap.Normal = AVector2.Zero;
            gap.PointOnB = output.PointB;
        }
        return gap;
    }

    /// <summary>Whether the outlines overlap or touch.</summary>
    public static bool Overlap(Shape a, int childA, ref ATransform xfA, Shape b, int childB, ref ATransform xfB)
    {
        // inside a polygon the core distance is zero: that counts as overlapping
        return Measure(a, childA, ref xfA, b, childB, ref xfB).Distance <= Tiny;
    }

    /// <summary>Distance from a point to a shape's outline, and the nearest point on it.</summary>
    public static (float distance, AVector2 point) ClosestOnShape(Shape shape, int child, ref ATransform xf, AVector2 p)
    {
        var dot = new CircleShape(0f, 0f);
        var xfp = new ATransform(p, 0f);
        var gap = Measure(dot, 0, ref xfp, shape, child, ref xf);
        return (MathF.Max(0f, gap.Distance), gap.PointOnB);
    }

    static AVector2 Normalized(AVector2 v)
    {
        float l = v.Length();
        return l > Tiny ? v * (1f / l) : AVector2.Zero;
    }

    public struct SweepHit
    {
        public float Fraction;
        public AVector2 Point;
        public AVector2 Normal;
        public bool StartedInside;
    }

    /// <summary>
    /// Sweeps shape A from <paramref name="from"/> by <paramref name="delta"/> (turning from angle a0 to a1)
    /// against shape B at rest, and finds the first moment the outlines meet.
    /// </summary>
    public static bool Sweep(Shape a, int childA, AVector2 from, float a0, AVector2 delta, float a1,
        Shape b, int childB, ref ATransform xfB, out SweepHit hit)
    {
        hit = default;
        var xfA = new ATransform(from, a0);
        var start = Measure(a, childA, ref xfA, b, childB, ref xfB);
        if (start.Distance <= Tiny)
        {
            hit.StartedInside = true;
            hit.Fraction = 0f;
            hit.Normal = -Normalized(delta);
            hit.Point = start.PointOnB;
            return true;
        }
        if (delta.LengthSquared() < Tiny * Tiny && MathF.Abs(a1 - a0) < Tiny) return false;

        var input = new TOIInput
        {
            ProxyA = new DistanceProxy(a, childA),
            ProxyB = new DistanceProxy(b, childB),
            SweepA = new Sweep { LocalCenter = AVector2.Zero, C0 = from, C = from + delta, A0 = a0, A = a1, Alpha0 = 0f },
            SweepB = new Sweep { LocalCenter = AVector2.Zero, C0 = xfB.p, C = xfB.p, A0 = xfB.q.Phase, A = xfB.q.Phase, Alpha0 = 0f },
            TMax = 1f,
        };
        TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref input);
        if (output.State == TOIOutputState.Seperated) return false;
        float t = output.State == TOIOutputState.Overlapped ? 0f : output.T;

        // the library stops a little short of (or past) the outline: walk to where the outlines meet
        Gap gap = default;
        for (int iter = 0; iter < 4; iter++)
        {
            var xf = new ATransform(from + delta * t, a0 + (a1 - a0) * t);
            gap = Measure(a, childA, ref xf, b, childB, ref xfB);
            if (gap.Normal == AVector2.Zero) break;
            float closing = -Dot(delta, gap.Normal);
            if (closing <= Tiny) break;
            float step = gap.Distance / closing;
            if (MathF.Abs(step) < 1e-6f) break;
            t = Math.Clamp(t + step, 0f, 1f);
        }
        if (gap.Distance > Tiny * 10f) return false;   // never closed the gap within the sweep
        hit.Fraction = t;
        hit.Normal = gap.Normal != AVector2.Zero ? gap.Normal : -Normalized(delta);
        hit.Point = gap.PointOnB;
        return true;
    }
}
