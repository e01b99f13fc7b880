/*
 * Answers spatial questions about one physics world, mostly in two stages: a box search collects
 * candidate fixtures, then an exact test decides. Gather fills the shared list of candidates from
 * the library's tree and from the drop solver, and the queries that take a mask filter them
 * through Passes. Casts then reduce their hits to the nearest per collider with Keep and order
 * them with Sorted. SweepBody draws its candidates from GatherStill instead, which uses the boxes
 * noted by an earlier ListStill. The buffers are reused between calls, so a nested query
 * overwrites the candidates of the one around it, and calls must not run in parallel.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Dynamics;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Ray casts, point and shape overlaps and shape casts against one world, filtered by layer mask,
/// results ordered by distance (then by the order the colliders joined the world). Each collider
/// gives at most one result. The world is seen as of the last step (or the last
/// <see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
internal sealed class WorldQueries
{
    /// <summary>How far an "endless" ray or cast reaches, in game units.</summary>
    const float Reach = 10_000f;

    readonly PhysicsWorld owner;
    /// <summary>
    /// Both belong to the current box search: the set refuses a fixture reported twice (once per
    /// child, say), the list keeps the order of arrival.
    /// </summary>
    readonly HashSet<Fixture> seen = new();
    readonly List<Fixture> found = new();
    /// <summary>
    /// Nearest hit so far per collider during a cast. Sorted empties it; the casts also clear it
    /// before they start.
    /// </summary>
    readonly Dictionary<Collider2D, RaycastHit2D> best = new();
    /// <summary>
    /// Built once in the constructor and reused, so a box search allocates no new delegate. Both
    /// return true, which tells the library to go on searching.
    /// </summary>
    readonly QueryReportFixtureDelegate collect, collectStill;

    public WorldQueries(PhysicsWorld owner)
    {
        this.owner = owner;
        collect = f => { if (seen.Add(f)) found.Add(f); return true; };
        // only what does not move by itself and is solid: few, so a list check beats a set
        collectStill = f =>
        {
            if (!f.IsSensor && f.Body.BodyType != BodyType.Dynamic && !found.Contains(f)) found.Add(f);
            return true;
        };
    }

    /// <summary>
    /// One entry per child shape, so a chain of several segments appears several times with
    /// different boxes.
    /// </summary>
    readonly List<(AABB box, Fixture fixture)> still = new();
    /// <summary>
    /// False until ListStill has run, and again when the list grew too long; GatherStill then asks
    /// the library's tree.
    /// </summary>
    bool stillListed;

    /// <summary>Most levels hold a few dozen still shapes: a plain list of their boxes beats walking the tree past every drop.</summary>
    const int StillListLimit = 256;

    /// <summary>Before the fast-body sweeps of a step: notes the boxes of the solid static and kinematic shapes.</summary>
    public void ListStill(List<Collider2D> colliders)
    {
        // The boxes are a snapshot of the poses at this moment. Call it again once static or
        // kinematic shapes have moved or changed, or the sweeps look for them in their old places.
        still.Clear();
        stillListed = true;
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.built) continue;
            var body = c.CarrierBody;
            if (body == null || body.BodyType == BodyType.Dynamic || !body.Enabled) continue;
            body.GetTransform(out ATransform xf);
            foreach (var f in c.fixtures)
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    still.Add((box, f));
                    // The 257th box gives up the whole list: what was gathered so far is
                    // incomplete, and the cleared flag keeps GatherStill from reading it.
                    if (still.Count > StillListLimit) { stillListed = false; return; }
                }
        }
    }

    /// <summary>The solid static and kinematic fixtures whose boxes meet <paramref name="box"/>.</summary>
    void GatherStill(AABB box)
    {
        found.Clear();
        if (!stillListed) { World.QueryAABB(collectStill, ref box); return; }
        foreach (var (b, f) in still)
        {
            var stillBox = b;
            // A fixture with several children may match by more than one box; the check keeps it
            // from being swept twice.
            if (AABB.TestOverlap(ref stillBox, ref box) && !found.Contains(f)) found.Add(f);
        }
    }

    World World => owner.Native;

    /// <summary>
    /// The collider comes from the fixture's tag and may be null when the result is false, so use
    /// it only after true. The mask holds one bit per layer: layer 3 gives 1 &lt;&lt; 3 = 8, which
    /// mask 9 lets through and mask 7 does not. The test is against zero, not for a positive
    /// number, because layer 31 sets the sign bit.
    /// </summary>
    static bool Passes(Fixture f, int mask, bool triggers, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        if (c == null || c.IsDestroyed) return false;
        if (f.IsSensor && !triggers) return false;
        return (mask & (1 << c.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Leaves in the list what meets the box by bounding box only; callers still have to test the
    /// outlines. New colliders are caught up first so that the search can find them. The tree and
    /// the drop solver report through the same delegate, so a fixture known to both is listed once.
    /// </summary>
    void Gather(AABB box)
    {
        owner.CatchUpNewColliders();
        seen.Clear();
        found.Clear();
        World.QueryAABB(collect, ref box);
        owner.Drops.Gather(box, collect);
    }

    void Keep(RaycastHit2D hit)
    {
        var c = hit.Collider!;
        // Only a strictly nearer hit replaces the old one. On a tie the first stays, which lets a
        // start-inside hit at distance 0 survive the ray's later crossing of the same collider.
        if (!best.TryGetValue(c, out var old) || hit.Distance < old.Distance) best[c] = hit;
    }

    RaycastHit2D[] Sorted(bool firstOnly)
    {
        var list = best.Values.ToList();
        best.Clear();
        // List.Sort is not stable, so equal distances are settled by id to give the same order on
        // each run.
        list.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.id.CompareTo(b.Collider!.id));
        if (firstOnly && list.Count > 1) list.RemoveRange(1, list.Count - 1);
        return list.ToArray();
    }

    static Collider2D[] SortedColliders(List<(Collider2D c, float d)> list)
    {
        // OverlapPoint passes 0 for each distance, so its results come out purely by id.
        list.Sort((a, b) => a.d != b.d ? a.d.CompareTo(b.d) : a.c.id.CompareTo(b.c.id));
        var result = new Collider2D[list.Count];
        for (int i = 0; i < list.Count; i++) result[i] = list[i].c;
        return result;
    }

    // ---- rays ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
    {
        var all = Cast(origin, direction, distance, mask, triggers, firstOnly: true);
        return all.Length > 0 ? all[0] : default;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
        => Cast(origin, direction, distance, mask, triggers, firstOnly: false);

    RaycastHit2D[] Cast(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers, bool firstOnly)
    {
        owner.CatchUpNewColliders();
        best.Clear();
        float len = direction.Length();
        bool startInside = owner.QueriesStartInColliders;
        // Here the start-inside setting is not asked, and the hits carry a zero normal because
        // there is no direction to oppose.
        if (len < 1e-8f || distance <= 0f)
        {
            // a ray that goes nowhere finds what holds its origin
            foreach (var c in OverlapPoint(origin, mask, triggers))
                Keep(new RaycastHit2D(c, origin, Vector2.Zero, 0f, 0f, origin));
            return Sorted(firstOnly);
        }
        var dir = direction / len;
        // An infinite distance would give an endpoint that is not finite, so the endless ray gets
        // a fixed length, which then also becomes the base of its fractions.
        float reach = float.IsFinite(distance) ? distance : Reach;
        if (startInside)
            foreach (var c in OverlapPoint(origin, mask, triggers))
                Keep(new RaycastHit2D(c, origin, -dir, 0f, 0f, origin));
        var p1 = ToWorld(origin);
        var p2 = ToWorld(origin + dir * reach);
        RayCastReportFixtureDelegate hit = (f, point, normal, fraction) =>
        {
            // Returning -1 makes the library ignore this fixture and carry on; the 1 below carries
            // on without shortening the ray. The ray is never clipped, even for a single result,
            // since the nearest hit is picked afterwards.
            if (!Passes(f, mask, triggers, out var c)) return -1f;
            // The library reports a fraction of the segment: with a reach of 20, a fraction of
            // 0.25 is a distance of 5.
            float d = fraction * reach;
            var p = ToGame(point);
            Keep(new RaycastHit2D(c, p, Raw(normal), d, d / reach, p));
            return 1f;
        };
        World.RayCast(hit, p1, p2);
        owner.Drops.RayCast(p1, p2, hit);
        return Sorted(firstOnly);
    }

    // ---- overlaps ----

    public Collider2D[] OverlapPoint(Vector2 point, int mask, bool triggers)
    {
        var p = ToWorld(point);
        // A tiny box around the point is enough to find candidates; TestPoint below makes the
        // exact decision.
        Gather(new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f)));
        var hits = new List<(Collider2D, float)>();
        var added = new HashSet<Collider2D>();
        foreach (var f in found)
        {
            if (!Passes(f, mask, triggers, out var c) || added.Contains(c)) continue;
            if (f.TestPoint(ref p)) { added.Add(c); hits.Add((c, 0f)); }
        }
        return SortedColliders(hits);
    }

    public Collider2D[] OverlapCircle(Vector2 point, float radius, int mask, bool triggers)
        => OverlapShape(new CircleShape(MathF.Max(radius, 0f) * Scale, 0f), new ATransform(ToWorld(point), 0f), mask, triggers);

    public Collider2D[] OverlapBox(Vector2 point, Vector2 size, float angle, int mask, bool triggers)
        => OverlapShape(Box(size), new ATransform(ToWorld(point), angle * Platform.Core.Mathf.Deg2Rad), mask, triggers);

    /// <summary>Whether any collider of the mask overlaps the box: no list, no distances, the first hit ends the search (path grids ask this per cell).</summary>
    public bool AnyOverlapBox(Vector2 point, Vector2 size, float angle, int mask, bool triggers)
    {
        // Position and angle come in through the transform, so the box shape depends on size alone
        // and is rebuilt only when the size differs from the last call.
        if (anyBox == null || anyBoxSize != size) { anyBox = Box(size); anyBoxSize = size; }
        var xf = new ATransform(ToWorld(point), angle * Platform.Core.Mathf.Deg2Rad);
        anyBox.ComputeAABB(out AABB box, ref xf, 0);
        Gather(box);
        foreach (var f in found)
        {
            if (!Passes(f, mask, triggers, out _)) continue;
            f.Body.GetTransform(out ATransform xfb);
            for (int i = 0; i < f.Shape.ChildCount; i++)
                if (ShapeQueries.Overlap(anyBox, 0, ref xf, f.Shape, i, ref xfb)) return true;
        }
        return false;
    }

    PolygonShape? anyBox;
    Vector2 anyBoxSize;

    Collider2D[] OverlapShape(Shape shape, ATransform xf, int mask, bool triggers)
    {
        // Child 0 is enough for the query shape, because the callers pass only circles and boxes,
        // which have a single child.
        shape.ComputeAABB(out AABB box, ref xf, 0);
        Gather(box);
        var nearest = new Dictionary<Collider2D, float>();
        // A circle of radius zero stands for the query's centre. Results are ordered by the
        // distance from there to the collider's outline, not by depth of overlap: parts at 1.5 and
        // 0.5 give their collider 0.5, and one that covers the centre gives 0.
        var centre = new CircleShape(0f, 0f);
        var xfc = new ATransform(xf.p, 0f);
        foreach (var f in found)
        {
            if (!Passes(f, mask, triggers, out var c)) continue;
            var body = f.Body;
            body.GetTransform(out ATransform xfb);
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                if (!ShapeQueries.Overlap(shape, 0, ref xf, f.Shape, i, ref xfb)) continue;
                float d = MathF.Max(0f, ShapeQueries.Measure(centre, 0, ref xfc, f.Shape, i, ref xfb).Distance) * InvScale;
                if (!nearest.TryGetValue(c, out var old) || d < old) nearest[c] = d;
            }
        }
        return SortedColliders(nearest.Select(kv => (kv.Key, kv.Value)).ToList());
    }

    static PolygonShape Box(Vector2 size)
    {
        // Half extents, with the sign dropped and a floor so that a flat size still makes a valid
        // polygon: size (2, 0) gives halves of 1 and 0.0001 before scaling.
        var hx = MathF.Max(MathF.Abs(size.X) * 0.5f, 1e-4f) * Scale;
        var hy = MathF.Max(MathF.Abs(size.Y) * 0.5f, 1e-4f) * Scale;
        var shape = new PolygonShape(PolygonTools.CreateRectangle(hx, hy), 0f);
        // Takes off the skin the library gives a polygon, leaving the bare rectangle.
        shape.Radius = 0f;
        return shape;
    }

    // ---- shape casts ----

    public RaycastHit2D[] CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int mask, bool triggers, bool firstOnly)
        => ShapeCast(new CircleShape(MathF.Max(radius, 1e-4f) * Scale, 0f), origin, 0f, direction, distance, mask, triggers, firstOnly);

    public RaycastHit2D[] BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int mask, bool triggers, bool firstOnly)
        => ShapeCast(Box(size), origin, angle * Platform.Core.Mathf.Deg2Rad, direction, distance, mask, triggers, firstOnly);

    RaycastHit2D[] ShapeCast(Shape shape, Vector2 origin, float angle, Vector2 direction, float distance, int mask, bool triggers, bool firstOnly)
    {
        best.Clear();
        float len = direction.Length();
        var dir = len > 1e-8f ? direction / len : Vector2.Zero;
        // Without a direction, or with a negative distance, the reach is 0. The sweep then reports
        // only what the shape already overlaps at its origin.
        float reach = len > 1e-8f ? (float.IsFinite(distance) ? MathF.Max(distance, 0f) : Reach) : 0f;
        var from = ToWorld(origin);
        var delta = ToWorld(dir * reach);
        var xf0 = new ATransform(from, angle);
        var xf1 = new ATransform(from + delta, angle);
        shape.ComputeAABB(out AABB a0, ref xf0, 0);
        shape.ComputeAABB(out AABB a1, ref xf1, 0);
        // The shape moves straight and does not turn, so the box around its start and end boxes
        // covers the whole path.
        a0.Combine(ref a1);
        Gather(a0);
        foreach (var f in found)
        {
            if (!Passes(f, mask, triggers, out var c)) continue;
            f.Body.GetTransform(out ATransform xfb);
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                if (!ShapeQueries.Sweep(shape, 0, from, angle, delta, angle, f.Shape, i, ref xfb, out var hit)) continue;
                if (hit.StartedInside && !owner.QueriesStartInColliders) continue;
                float d = hit.Fraction * reach;
                // The centre travels as far as the cast did: reach 10 and fraction 0.3 put it 3
                // units along the direction, while the hit point lies on the collider's outline.
                var centroid = origin + dir * d;
                var normal = Raw(hit.Normal);
                Keep(new RaycastHit2D(c, ToGame(hit.Point), normal, d, reach > 0f ? hit.Fraction : 0f, centroid));
            }
        }
        return Sorted(firstOnly);
    }

    // ---- for the world's own use ----

    /// <summary>
    /// Sweeps every solid part of a body from its pose before the step to its pose after, against the
    /// static and kinematic solids it may meet; the earliest meeting that did not already touch at the start.
    /// </summary>
    public bool SweepBody(Rigidbody2D rb, AVector2 from, float a0, AVector2 delta, float a1, out ShapeQueries.SweepHit first, out Fixture other)
    {
        first = default;
        other = null!;
        // Larger than any real fraction, so the final comparison with 1 fails when nothing was
        // met. The out values mean something only when the method returns true.
        float bestT = float.MaxValue;
        var body = rb.body!;
        foreach (var c in rb.colliders)
            foreach (var f in c.fixtures)
            {
                if (f.IsSensor) continue;
                var shape = f.Shape;
                // the shape sits in the body's frame, so sweeping the body's origin sweeps the shape
                var moved = shape;
                for (int child = 0; child < shape.ChildCount; child++)
                {
                    var xs = new ATransform(from, a0);
                    var xe = new ATransform(from + delta, a1);
                    moved.ComputeAABB(out AABB s0, ref xs, child);
                    moved.ComputeAABB(out AABB s1, ref xe, child);
                    s0.Combine(ref s1);
                    GatherStill(s0);
                    foreach (var g in found)
                    {
                        // A body that is not dynamic can find its own fixtures among the still
                        // ones.
                        if (g.Body == body) continue;
                        if (g.Tag is not Collider2D gc || !owner.LayersMeet(c, gc)) continue;
                        g.Body.GetTransform(out ATransform xfg);
                        for (int j = 0; j < g.Shape.ChildCount; j++)
                        {
                            if (!ShapeQueries.Sweep(moved, child, from, a0, delta, a1, g.Shape, j, ref xfg, out var hit)) continue;
                            // A part that touches at the start is skipped so that it cannot hide a
                            // later meeting with something else. Of the rest the smallest fraction
                            // wins: 0.4 replaces 0.6, and a second 0.4 changes nothing.
                            if (hit.StartedInside || hit.Fraction >= bestT) continue;
                            bestT = hit.Fraction;
                            first = hit;
                            other = g;
                        }
                    }
                }
            }
        return bestT <= 1f;
    }

    /// <summary>Whether a shape of <paramref name="c"/> meets, now, a shape of a collider its layer meets and <paramref name="wanted"/> accepts.</summary>
    public bool Touches(Collider2D c, Func<Collider2D, bool> wanted)
    {
        foreach (var f in c.fixtures.ToArray())
        {
            f.Body.GetTransform(out ATransform xf);
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, child);
                Gather(box);
                // Iterates over a copy, because the caller's predicate may run another query and
                // refill the list, which would break the loop. Triggers are not filtered out here;
                // the predicate has to do that if it matters.
                foreach (var g in found.ToArray())
                {
                    if (g.Tag is not Collider2D other || ReferenceEquals(other, c) || !owner.LayersMeet(c, other) || !wanted(other)) continue;
                    g.Body.GetTransform(out ATransform xg);
                    for (int j = 0; j < g.Shape.ChildCount; j++)
                        if (ShapeQueries.Overlap(f.Shape, child, ref xf, g.Shape, j, ref xg)) return true;
                }
            }
        }
        return false;
    }

    /// <summary>Calls <paramref name="visit"/> for every other fixture whose outline overlaps <paramref name="f"/>'s now.</summary>
    public void ForOverlappingFixtures(Fixture f, Action<Fixture> visit)
    {
        f.Body.GetTransform(out ATransform xf);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            f.Shape.ComputeAABB(out AABB box, ref xf, child);
            Gather(box);
            // Copied for the same reason: the visitor may run queries of its own. No layer or
            // trigger filter applies, so the visitor decides what counts.
            var candidates = found.ToArray();
            foreach (var g in candidates)
            {
                if (g == f) continue;
                g.Body.GetTransform(out ATransform xg);
                // Stops at the first overlapping child, so a candidate is visited at most once per
                // child of the given fixture; one with several children can report the same
                // candidate again.
                for (int j = 0; j < g.Shape.ChildCount; j++)
                    if (ShapeQueries.Overlap(f.Shape, child, ref xf, g.Shape, j, ref xg)) { visit(g); break; }
            }
        }
    }
}
