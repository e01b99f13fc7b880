using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// The broad phase (a grid over the drops, a list of other shapes) and the narrow phase (circle
// against circle, polygon, edge and chain), which make the step's contacts and its touches.
internal sealed partial class DropSolver
{
    /// <summary>Two drops that touch or may touch within the step; normal from A to B.</summary>
    internal struct DropContact
    {
        public int A, B;
        public float Nx, Ny, S0, NormalMass, TangentMass, Ni, Ti, Friction, Bounce, RelN0;
    }

    /// <summary>A drop and another body's shape; normal from the shape to the drop, arm from the body's centre to the contact.</summary>
    internal struct ShapeContact
    {
        public int Drop, Mover;   // Mover: index into movers, -1 for a static shape
        public float Nx, Ny, S0, Base, Rx, Ry, NormalMass, TangentMass, Ni, Ti, Friction, Bounce, RelN0;
        public bool Stiff;        // against a static or kinematic shape
        public Fixture Fixture;
        public int Child;
    }

    /// <summary>A kinematic or dynamic body that drops touch in this step, with its velocity as the solver changes it.</summary>
    internal struct Mover
    {
        public Body Body;
        public float Vx, Vy, W, InvMass, InvInertia, Cx, Cy;
        /// <summary>How far it has moved and turned since the step began, as the drops see it.</summary>
        public float Dx, Dy, Da;
        /// <summary>Its gravity for this step, already in its velocity here and taken out again before the library steps it.</summary>
        public float Gx, Gy;
        public float StartVx, StartVy, StartW;
        public bool Dynamic;
    }

    DropContact[] dropContactArray = new DropContact[256], oldDropContacts = new DropContact[256];
    int dropContactCount, oldDropContactCount;
    ShapeContact[] shapeContactArray = new ShapeContact[64];
    int shapeContactCount;
    Mover[] movers = new Mover[16];
    int moverCount;
    readonly Dictionary<Body, int> moverOf = new();

    // ---- the grid ----

    float cell = 1f, originX, originY;
    int cellsX, cellsY;
    int[] cellStart = new int[1], cellOfDrop = new int[64], sorted = new int[64];
    bool gridStale = true;
    float fastest;   // largest drop speed this step (world units per second)
    float widest;    // largest circle of any drop

    void BuildGrid()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, r = 0f, v2 = 0f;
        for (int i = 0; i < high; i++)
        {
            ref var d = ref drops[i];
            if (!d.Live) continue;
            ref var m = ref motion[i];
            minX = MathF.Min(minX, m.X); maxX = MathF.Max(maxX, m.X);
            minY = MathF.Min(minY, m.Y); maxY = MathF.Max(maxY, m.Y);
            r = MathF.Max(r, MathF.Max(m.Radius, d.TriggerRadius));
            v2 = MathF.Max(v2, m.Vx * m.Vx + m.Vy * m.Vy);
        }
        widest = r;
        fastest = MathF.Sqrt(v2);
        if (live == 0) { cellsX = cellsY = 0; gridStale = false; return; }
        // two drops interact within the sum of their radii and the margin: one cell, so the 3 × 3 cells around a drop hold all it meets
        cell = MathF.Max(2f * r * (1f + DropMargin), 1e-3f);
        int limit = Math.Max(4096, 4 * live);
        while (true)
        {
            cellsX = (int)((maxX - minX) / cell) + 1;
            cellsY = (int)((maxY - minY) / cell) + 1;
            if ((long)cellsX * cellsY <= limit) break;
            cell *= 2f;   // drops far apart: coarser cells are still right, only slower
        }
        originX = minX;
        originY = minY;
        int cells = cellsX * cellsY;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        if (cellOfDrop.Length < high) { cellOfDrop = new int[drops.Length]; sorted = new int[drops.Length]; }
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < high; i++)
        {
            if (!drops[i].Live) { cellOfDrop[i] = -1; continue; }
            ref var m = ref motion[i];
            int cx = (int)((m.X - originX) / cell), cy = (int)((m.Y - originY) / cell);
            int c = cy * cellsX + cx;
            cellOfDrop[i] = c;
            cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        var fill = ArrayPoolFill(cells);
        for (int i = 0; i < high; i++)
        {
            int c = cellOfDrop[i];
            if (c < 0) continue;
            sorted[fill[c]++] = i;
        }
        gridStale = false;
    }

    int[] fillBuffer = new int[1];

    int[] ArrayPoolFill(int cells)
    {
        if (fillBuffer.Length < cells) fillBuffer = new int[Math.Max(cells, fillBuffer.Length * 2)];
        Array.Copy(cellStart, fillBuffer, cells);
        return fillBuffer;
    }

    /// <summary>The cell range that a world box covers, clipped to the grid; false when it misses the grid.</summary>
    bool CellRange(float x0, float y0, float x1, float y1, out int cx0, out int cy0, out int cx1, out int cy1)
    {
        cx0 = (int)MathF.Floor((x0 - originX) / cell);
        cy0 = (int)MathF.Floor((y0 - originY) / cell);
        cx1 = (int)MathF.Floor((x1 - originX) / cell);
        cy1 = (int)MathF.Floor((y1 - originY) / cell);
        if (cx1 < 0 || cy1 < 0 || cx0 >= cellsX || cy0 >= cellsY) return false;
        cx0 = Math.Max(cx0, 0); cy0 = Math.Max(cy0, 0);
        cx1 = Math.Min(cx1, cellsX - 1); cy1 = Math.Min(cy1, cellsY - 1);
        return true;
    }

    // ---- drop against drop ----

    // where each drop's contacts (as the first of the pair) start in this step's list and how many
    // there are, and the same for the last step's list, for the warm start
    int[] firstOf = new int[64], countOf = new int[64], oldFirstOf = new int[64], oldCountOf = new int[64];

    void FindDropContacts()
    {
        (oldDropContacts, dropContactArray) = (dropContactArray, oldDropContacts);
        (oldFirstOf, firstOf) = (firstOf, oldFirstOf);
        (oldCountOf, countOf) = (countOf, oldCountOf);
        oldDropContactCount = dropContactCount;
        dropContactCount = 0;
        if (firstOf.Length < drops.Length)
        {
            Array.Resize(ref firstOf, drops.Length); Array.Resize(ref countOf, drops.Length);
            Array.Resize(ref oldFirstOf, drops.Length); Array.Resize(ref oldCountOf, drops.Length);
        }
        // drops in the order of their cells; each meets the rest of its own cell and the cell to its
        // right (one run of the sorted list), then the three cells above (another run): every pair once
        for (int p = 0; p < live; p++)
        {
            int i = sorted[p];
            int c = cellOfDrop[i];
            int cx = c % cellsX, cy = c / cellsX;
            firstOf[i] = dropContactCount;
            int end = cellStart[cx + 1 < cellsX ? c + 2 : c + 1];
            for (int k = p + 1; k < end; k++) MeetDrop(i, sorted[k]);
            if (cy + 1 < cellsY)
            {
                int row = (cy + 1) * cellsX;
                for (int k = cellStart[row + Math.Max(cx - 1, 0)], stop = cellStart[row + Math.Min(cx + 1, cellsX - 1) + 1]; k < stop; k++)
                    MeetDrop(i, sorted[k]);
            }
            countOf[i] = dropContactCount - firstOf[i];
        }
    }

    /// <summary>Two drops near each other: a contact when they may touch within the step, touches for reports.</summary>
    void MeetDrop(int i, int j)
    {
        ref var a = ref drops[i];
        ref var b = ref drops[j];
        ref var ma = ref motion[i];
        ref var mb = ref motion[j];
        float dx = mb.X - ma.X, dy = mb.Y - ma.Y, d2 = dx * dx + dy * dy;
        if (a.Solid && b.Solid && ((a.Mask >> b.Layer) & 1) != 0)
        {
            float r = ma.Radius + mb.Radius, reach = r * (1f + DropMargin);
            if (d2 < reach * reach)
            {
                float d = MathF.Sqrt(d2);
                float nx = 0f, ny = 1f;
                if (d > 1e-6f) { nx = dx / d; ny = dy / d; }
                if (dropContactCount == dropContactArray.Length) Array.Resize(ref dropContactArray, dropContactCount * 2);
                ref var k = ref dropContactArray[dropContactCount++];
                k.A = i; k.B = j; k.Nx = nx; k.Ny = ny; k.S0 = d - r;
                k.Friction = MathF.Sqrt(a.Friction * b.Friction);
                k.Bounce = MathF.Max(a.Bounce, b.Bounce);
                k.Ni = k.Ti = 0f;
                // the pair's impulses from the last step, whichever of the two came first then (the
                // impulses do not depend on which one is A: the normal and the tangent both turn round)
                if (!a.Fresh && !b.Fresh && !WarmFrom(i, j, ref k)) WarmFrom(j, i, ref k);
                if ((a.HeardSolid || b.HeardSolid) && k.S0 < TouchSlop)
                    Touch(solids[i]!, solids[j]!, new AVector2(ma.X + nx * ma.Radius, ma.Y + ny * ma.Radius), new AVector2(nx, ny),
                        new AVector2(mb.Vx - ma.Vx, mb.Vy - ma.Vy));
            }
        }
        if (a.TriggerRadius > 0f || b.TriggerRadius > 0f) DropTriggers(i, j, d2);
    }

    /// <summary>Last step's contact of drop <paramref name="first"/> with <paramref name="second"/>, if it had one: its impulses go to <paramref name="k"/>.</summary>
    bool WarmFrom(int first, int second, ref DropContact k)
    {
        for (int o = oldFirstOf[first], end = o + oldCountOf[first]; o < end; o++)
        {
            if (oldDropContacts[o].B != second) continue;
            k.Ni = oldDropContacts[o].Ni;
            k.Ti = oldDropContacts[o].Ti;
            return true;
        }
        return false;
    }

    /// <summary>Overlaps of two drops where a trigger circle takes part (a charge passing through water).</summary>
    void DropTriggers(int i, int j, float d2)
    {
        ref var a = ref drops[i];
        ref var b = ref drops[j];
        ref var ma = ref motion[i];
        ref var mb = ref motion[j];
        var rel = new AVector2(mb.Vx - ma.Vx, mb.Vy - ma.Vy);
        if (a.TriggerRadius > 0f && b.Solid && (a.HeardTrigger || b.HeardSolid) && ((a.TriggerMask >> b.Layer) & 1) != 0 && Within(d2, a.TriggerRadius + mb.Radius))
            Touch(triggers[i]!, solids[j]!, new AVector2(mb.X, mb.Y), AVector2.Zero, rel);
        if (b.TriggerRadius > 0f && a.Solid && (b.HeardTrigger || a.HeardSolid) && ((b.TriggerMask >> a.Layer) & 1) != 0 && Within(d2, b.TriggerRadius + ma.Radius))
            Touch(solids[i]!, triggers[j]!, new AVector2(ma.X, ma.Y), AVector2.Zero, rel);
        if (a.TriggerRadius > 0f && b.TriggerRadius > 0f && (a.HeardTrigger || b.HeardTrigger) && ((a.TriggerMask >> b.TriggerLayer) & 1) != 0 && Within(d2, a.TriggerRadius + b.TriggerRadius))
            Touch(triggers[i]!, triggers[j]!, new AVector2(ma.X, ma.Y), AVector2.Zero, rel);
    }

    static bool Within(float d2, float r) => d2 < r * r;

    // ---- drop against the other bodies' shapes ----

    void FindShapeContacts(float dt)
    {
        (lastShapeImpulses_, shapeImpulses_) = (shapeImpulses_, lastShapeImpulses_);
        shapeImpulses_.Clear();
        shapeContactCount = 0;
        moverCount = 0;
        moverOf.Clear();
        var gravity = world.Native.Gravity;
        float g = MathF.Sqrt(gravity.X * gravity.X + gravity.Y * gravity.Y);
        // how far a drop may reach a shape within the step: its speed and a step of gravity, and the margin
        float dropReach = widest * (1f + 2f * DropMargin) + (fastest + g * dt) * dt;
        foreach (var c in world.AllColliders)
        {
            if (!c.built || c.fixtures.Count == 0) continue;
            var body = c.CarrierBody;
            if (body == null || !body.Enabled) continue;
            bool heard = PhysicsWorld.Followed(c);
            bool sensor = c.isTrigger;
            // a trigger nobody hears and that no drop's trigger hears changes nothing
            int layer = c.GameObject.Layer;
            body.GetTransform(out ATransform xf);
            float cos = xf.q.R, sin = xf.q.i;
            var bv = body.LinearVelocity;
            float bw = body.AngularVelocity;
            var centre = body.WorldCenter;
            for (int fi = 0; fi < c.fixtures.Count; fi++)
            {
                var f = c.fixtures[fi];
                var shape = f.Shape;
                for (int child = 0; child < shape.ChildCount; child++)
                {
                    shape.ComputeAABB(out AABB box, ref xf, child);
                    // the shape's own travel in the step: its speed at the far corner of its box
                    float ex = MathF.Max(MathF.Abs(box.LowerBound.X - centre.X), MathF.Abs(box.UpperBound.X - centre.X));
                    float ey = MathF.Max(MathF.Abs(box.LowerBound.Y - centre.Y), MathF.Abs(box.UpperBound.Y - centre.Y));
                    float shapeSpeed = body.BodyType == BodyType.Static ? 0f : MathF.Sqrt(bv.X * bv.X + bv.Y * bv.Y) + MathF.Abs(bw) * MathF.Sqrt(ex * ex + ey * ey);
                    float grow = dropReach + shapeSpeed * dt;
                    if (!CellRange(box.LowerBound.X - grow, box.LowerBound.Y - grow, box.UpperBound.X + grow, box.UpperBound.Y + grow,
                            out int cx0, out int cy0, out int cx1, out int cy1)) continue;
                    var shapeBox = box;
                    // a big shape over a sparse grid: asking each drop beats walking empty cells
                    if ((long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) > live)
                    {
                        for (int i = 0; i < high; i++)
                            if (drops[i].Live) MeetShape(i, c, f, child, body, ref shapeBox, xf, cos, sin, grow, heard, sensor, layer, g, dt, shapeSpeed, bv, bw, centre);
                    }
                    else
                        for (int cy = cy0; cy <= cy1; cy++)
                            for (int cx = cx0; cx <= cx1; cx++)
                            {
                                int cc = cy * cellsX + cx;
                                for (int k = cellStart[cc], end = cellStart[cc + 1]; k < end; k++)
                                    MeetShape(sorted[k], c, f, child, body, ref shapeBox, xf, cos, sin, grow, heard, sensor, layer, g, dt, shapeSpeed, bv, bw, centre);
                            }
                }
            }
        }
    }

    /// <summary>One drop against one child of a shape: a contact when it may touch within the step, touches for reports.</summary>
    void MeetShape(int i, Collider2D c, Fixture f, int child, Body body, ref AABB box, in ATransform xf, float cos, float sin, float grow,
        bool heard, bool sensor, int layer, float g, float dt, float shapeSpeed, AVector2 bv, float bw, AVector2 centre)
    {
        ref var d = ref drops[i];
        ref var m = ref motion[i];
        var shape = f.Shape;
        bool solidPair = d.Solid && !sensor && ((d.Mask >> layer) & 1) != 0;
        bool sensorPair = d.Solid && sensor && (heard || d.HeardSolid) && ((d.Mask >> layer) & 1) != 0;
        bool triggerPair = d.TriggerRadius > 0f && (heard || d.HeardTrigger) && ((d.TriggerMask >> layer) & 1) != 0;
        if (!solidPair && !sensorPair && !triggerPair) return;
        float reach = MathF.Max(m.Radius, d.TriggerRadius) + grow;
        if (m.X + reach < box.LowerBound.X || m.X - reach > box.UpperBound.X || m.Y + reach < box.LowerBound.Y || m.Y - reach > box.UpperBound.Y) return;
        if (!Closest(shape, child, xf, cos, sin, m.X, m.Y, out float dist, out float nx, out float ny, out float qx, out float qy)) return;
        var pointVelocity = new AVector2(bv.X - bw * (qy - centre.Y), bv.Y + bw * (qx - centre.X));
        if (solidPair)
        {
            float s0 = dist - m.Radius;
            float rvx = m.Vx - pointVelocity.X, rvy = m.Vy - pointVelocity.Y;
            float closing = MathF.Max(0f, -(rvx * nx + rvy * ny)) + g * dt;
            if (s0 < 2f * DropMargin * m.Radius + (closing + shapeSpeed) * dt)
                AddShapeContact(i, ref d, f, child, body, nx, ny, s0, qx - centre.X, qy - centre.Y);
            if ((heard || d.HeardSolid) && s0 < TouchSlop)
                Touch(solids[i]!, c, new AVector2(qx, qy), new AVector2(-nx, -ny), pointVelocity - new AVector2(m.Vx, m.Vy));
        }
        if (sensorPair && dist - m.Radius < 0f)
            Touch(solids[i]!, c, new AVector2(qx, qy), AVector2.Zero, pointVelocity - new AVector2(m.Vx, m.Vy));
        if (triggerPair && dist - d.TriggerRadius < 0f)
            Touch(triggers[i]!, c, new AVector2(qx, qy), AVector2.Zero, pointVelocity - new AVector2(m.Vx, m.Vy));

    }

    Dictionary<(Fixture, int, int), (float n, float t)> lastShapeImpulses_ = new(), shapeImpulses_ = new();

    void AddShapeContact(int i, ref Drop d, Fixture f, int child, Body body, float nx, float ny, float s0, float rx, float ry)
    {
        int mover = body.BodyType == BodyType.Static ? -1 : MoverOf(body);
        if (shapeContactCount == shapeContactArray.Length) Array.Resize(ref shapeContactArray, shapeContactCount * 2);
        ref var k = ref shapeContactArray[shapeContactCount++];
        k.Drop = i; k.Mover = mover; k.Nx = nx; k.Ny = ny; k.S0 = s0; k.Rx = rx; k.Ry = ry;
        k.Friction = MathF.Sqrt(d.Friction * f.Friction);
        k.Bounce = MathF.Max(d.Bounce, f.Restitution);
        k.Stiff = mover < 0 || !movers[mover].Dynamic;
        k.Fixture = f;
        k.Child = child;
        k.Ni = k.Ti = 0f;
        if (!d.Fresh && lastShapeImpulses_.TryGetValue((f, child, i), out var last)) { k.Ni = last.n; k.Ti = last.t; }
    }

    int MoverOf(Body body)
    {
        if (moverOf.TryGetValue(body, out int m)) return m;
        if (moverCount == movers.Length) Array.Resize(ref movers, moverCount * 2);
        m = moverCount++;
        moverOf.Add(body, m);
        ref var mv = ref movers[m];
        mv.Body = body;
        var v = body.LinearVelocity;
        var centre = body.WorldCenter;
        mv.Cx = centre.X; mv.Cy = centre.Y;
        mv.Dx = mv.Dy = mv.Da = 0f;
        mv.StartVx = v.X; mv.StartVy = v.Y; mv.StartW = body.AngularVelocity;
        mv.Gx = mv.Gy = 0f;
        mv.Dynamic = body.BodyType == BodyType.Dynamic;
        mv.InvMass = mv.InvInertia = 0f;
        if (mv.Dynamic)
        {
            var rb = body.Tag as Rigidbody2D;
            float m0 = body.Mass;
            bool frozen = rb != null && (rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0;
            mv.InvMass = m0 > 0f && !frozen ? 1f / m0 : 0f;
            var lc = body.LocalCenter;
            float ic = body.Inertia - m0 * (lc.X * lc.X + lc.Y * lc.Y);
            mv.InvInertia = body.FixedRotation || ic <= 0f ? 0f : 1f / ic;
            if (!body.IgnoreGravity || (rb != null && rb.gravityScale != 1f))
            {
                float scale = rb?.gravityScale ?? 1f;
                var gravity = world.Native.Gravity;
                mv.Gx = gravity.X * scale * stepDt;
                mv.Gy = gravity.Y * scale * stepDt;
            }
        }
        mv.Vx = v.X + mv.Gx; mv.Vy = v.Y + mv.Gy; mv.W = mv.StartW;
        return m;
    }

    float stepDt;

    /// <summary>
    /// The point of a shape's outline nearest to (px, py), its distance (negative inside) and the
    /// outward normal towards the point. Polygons and edges carry the library's skin.
    /// </summary>
    bool Closest(Shape shape, int child, in ATransform xf, float cos, float sin, float px, float py,
        out float dist, out float nx, out float ny, out float qx, out float qy)
    {
        dist = nx = ny = qx = qy = 0f;
        // the point in the shape's frame
        float wx = px - xf.p.X, wy = py - xf.p.Y;
        float lx = cos * wx + sin * wy, ly = -sin * wx + cos * wy;
        float lnx, lny, lqx, lqy;
        switch (shape)
        {
            case CircleShape circle:
            {
                float dx = lx - circle.Position.X, dy = ly - circle.Position.Y, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 1e-6f) { lnx = dx / d; lny = dy / d; } else { lnx = 0f; lny = 1f; }
                dist = d - circle.Radius;
                lqx = circle.Position.X + lnx * circle.Radius; lqy = circle.Position.Y + lny * circle.Radius;
                break;
            }
            case PolygonShape polygon:
            {
                var vs = polygon.Vertices;
                var ns = polygon.Normals;
                int count = vs.Count, best = 0;
                float sep = float.MinValue;
                for (int v = 0; v < count; v++)
                {
                    float s = ns[v].X * (lx - vs[v].X) + ns[v].Y * (ly - vs[v].Y);
                    if (s > sep) { sep = s; best = v; }
                }
                float skin = polygon.Radius;
                var v1 = vs[best];
                var v2 = vs[best + 1 < count ? best + 1 : 0];
                if (sep <= 0f)
                {
                    // inside: out through the nearest face
                    lnx = ns[best].X; lny = ns[best].Y;
                    dist = sep - skin;
                    lqx = lx + lnx * (skin - sep); lqy = ly + lny * (skin - sep);
                    break;
                }
                SegmentClosest(lx, ly, v1.X, v1.Y, v2.X, v2.Y, out float sx, out float sy);
                float ddx = lx - sx, ddy = ly - sy, dd = MathF.Sqrt(ddx * ddx + ddy * ddy);
                if (dd > 1e-6f) { lnx = ddx / dd; lny = ddy / dd; } else { lnx = ns[best].X; lny = ns[best].Y; }
                dist = dd - skin;
                lqx = sx + lnx * skin; lqy = sy + lny * skin;
                break;
            }
            case EdgeShape e:
                if (!EdgeClosest(e.Vertex1, e.Vertex2, e.Radius, lx, ly, out dist, out lnx, out lny, out lqx, out lqy)) return false;
                break;
            case ChainShape chain:
                if (!EdgeClosest(chain.Vertices[child], chain.Vertices[child + 1], chain.Radius, lx, ly, out dist, out lnx, out lny, out lqx, out lqy)) return false;
                break;
            default:
                return false;
        }
        nx = cos * lnx - sin * lny; ny = sin * lnx + cos * lny;
        qx = xf.p.X + cos * lqx - sin * lqy; qy = xf.p.Y + sin * lqx + cos * lqy;
        return true;
    }

    static bool EdgeClosest(AVector2 a, AVector2 b, float skin, float lx, float ly, out float dist, out float nx, out float ny, out float qx, out float qy)
    {
        SegmentClosest(lx, ly, a.X, a.Y, b.X, b.Y, out float sx, out float sy);
        float dx = lx - sx, dy = ly - sy, d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > 1e-6f) { nx = dx / d; ny = dy / d; }
        else
        {
            // on the line itself: either side's normal will do
            float ex = b.X - a.X, ey = b.Y - a.Y, el = MathF.Sqrt(ex * ex + ey * ey);
            if (el < 1e-9f) { nx = 0f; ny = 1f; } else { nx = -ey / el; ny = ex / el; }
        }
        dist = d - skin;
        qx = sx + nx * skin; qy = sy + ny * skin;
        return true;
    }

    static void SegmentClosest(float px, float py, float ax, float ay, float bx, float by, out float sx, out float sy)
    {
        float ex = bx - ax, ey = by - ay, len2 = ex * ex + ey * ey;
        float t = len2 > 0f ? Math.Clamp(((px - ax) * ex + (py - ay) * ey) / len2, 0f, 1f) : 0f;
        sx = ax + ex * t; sy = ay + ey * t;
    }
}
