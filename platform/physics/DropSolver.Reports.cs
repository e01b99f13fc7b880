using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// What the rest of the world sees of the drops: their touches, as the world's contact pairs (so
// reports, effectors and IsTouching work as for any body), and their shapes, for queries.
internal sealed partial class DropSolver
{
    readonly List<ContactPair> touched = new();
    int stamp;

    /// <summary>
    /// Two colliders touch (or overlap, a trigger taking part) in this step. Only pairs that someone
    /// hears come here. Normal from <paramref name="x"/> towards <paramref name="y"/>, relative
    /// velocity of <paramref name="y"/> against <paramref name="x"/>.
    /// </summary>
    void Touch(Collider2D x, Collider2D y, AVector2 point, AVector2 normal, AVector2 relative)
    {
        var p = world.PairOf(x, y);
        if (p.DropStamp == stamp) return;   // several parts of one collider (a capsule's) touch once
        p.DropStamp = stamp;
        bool xIsA = ReferenceEquals(p.A, x);
        p.DropPoint = point;
        p.DropNormal = xIsA ? normal : -normal;
        if (p.DropTouch) return;
        p.DropTouch = true;
        touched.Add(p);
        if (!p.Reported && !p.Pulse)
        {
            p.Pulse = true;
            p.Trigger = x.isTrigger || y.isTrigger;
            p.EnterRelativeVelocity = xIsA ? relative : -relative;
        }
    }

    /// <summary>Pairs that touched through the drops at the last step but not at this one have parted.</summary>
    void EndTouches()
    {
        for (int i = touched.Count - 1; i >= 0; i--)
        {
            var p = touched[i];
            if (p.DropStamp == stamp) continue;
            p.DropTouch = false;
            touched[i] = touched[^1];
            touched.RemoveAt(touched.Count - 1);
        }
    }

    // ---- queries ----

    /// <summary>A drop was moved by a script: the query grid is made again before the next query.</summary>
    public void Moved() => gridStale = true;

    /// <summary>Every fixture of a drop whose circle's box meets <paramref name="box"/>.</summary>
    public void Gather(AABB box, QueryReportFixtureDelegate report)
    {
        if (live == 0) return;
        if (gridStale) RefreshForQueries();
        float grow = widest;
        if (!CellRange(box.LowerBound.X - grow, box.LowerBound.Y - grow, box.UpperBound.X + grow, box.UpperBound.Y + grow,
                out int cx0, out int cy0, out int cx1, out int cy1)) return;
        for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                int cc = cy * cellsX + cx;
                for (int k = cellStart[cc], end = cellStart[cc + 1]; k < end; k++)
                {
                    int i = sorted[k];
                    var rb = owners[i];
                    if (rb == null) continue;
                    ref var m = ref motion[i];
                    foreach (var c in rb.colliders)
                    {
                        if (!c.built) continue;
                        foreach (var f in c.fixtures)
                        {
                            float r = f.Shape.Radius;
                            if (m.X + r < box.LowerBound.X || m.X - r > box.UpperBound.X || m.Y + r < box.LowerBound.Y || m.Y - r > box.UpperBound.Y) continue;
                            report(f);
                        }
                    }
                }
            }
    }

    /// <summary>Rays see drops as the library's ray cast sees its bodies: each hit goes to <paramref name="report"/> with its point, normal and fraction.</summary>
    public void RayCast(AVector2 p1, AVector2 p2, RayCastReportFixtureDelegate report)
    {
        var box = new AABB(new AVector2(MathF.Min(p1.X, p2.X), MathF.Min(p1.Y, p2.Y)), new AVector2(MathF.Max(p1.X, p2.X), MathF.Max(p1.Y, p2.Y)));
        var input = new RayCastInput { Point1 = p1, Point2 = p2, MaxFraction = 1f };
        var hits = new List<Fixture>();
        Gather(box, f => { hits.Add(f); return true; });
        foreach (var f in hits)
            if (f.RayCast(out RayCastOutput output, ref input, 0))
                report(f, p1 + (p2 - p1) * output.Fraction, output.Normal, output.Fraction);
    }

    /// <summary>Positions and circles from the drops' bodies and colliders (scripts may have moved them since the step), then the grid.</summary>
    void RefreshForQueries()
    {
        for (int i = 0; i < high; i++)
        {
            ref var d = ref drops[i];
            if (!d.Live) continue;
            var rb = owners[i]!;
            var p = rb.body!.Position;
            ref var m = ref motion[i];
            m.X = p.X; m.Y = p.Y;
            float r = 0f, t = 0f;
            foreach (var c in rb.colliders)
                if (c.built && c.fixtures.Count > 0)
                {
                    if (c.isTrigger) t = c.fixtures[0].Shape.Radius; else r = c.fixtures[0].Shape.Radius;
                }
            m.Radius = r;
            d.TriggerRadius = t;
        }
        BuildGrid();
    }
}
