using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The world's own solver for liquid drops: dynamic bodies marked <see cref="Rigidbody2D.liquid"/>
/// whose every collider is one circle about the body's origin (at most one solid circle and one
/// trigger circle, no joints, no frozen axis). The library keeps every other body; a drop's library
/// body stays made but switched off, holding the drop's pose, velocity and mass for the rigid-body
/// API, and this solver moves it. A level's pool of drops costs the library nothing.
/// <para>
/// <b>Units.</b> Everything here is in the library's world units (the game's times
/// <see cref="AetherUnits.Scale"/>), so other bodies' shapes are read as the library holds them.
/// </para>
/// <para>
/// <b>Step.</b> Runs once per physics step, before the library's step, against the world as it
/// stands then: static shapes still, kinematic and dynamic bodies moving at their velocity (a
/// driven pin at its drive velocity). Contacts are found once per step; the step is then split
/// into <see cref="Substeps"/> substeps, each: gravity and drag into the drops' velocities, the
/// last substep's impulses applied again (warm start), one solve with soft position correction,
/// positions integrated, one relax solve without correction. Bounciness is applied once after the
/// substeps. A dynamic body that drops touch takes part with its mass and inertia and its gravity
/// for the step already in its velocity; afterwards its velocity change (and the small move its
/// position correction made) goes back to the library, which then steps it against everything else.
/// </para>
/// <para>
/// <b>Contact model.</b> Soft contacts as a damped spring of <see cref="ContactHertz"/> (twice that
/// against static and kinematic shapes) and damping ratio <see cref="DampingRatio"/>, overlap
/// pushed out no faster than <see cref="PushOut"/>; a contact still apart is speculative: it lets
/// the drop close the gap within the substep and no more, which is also what keeps a fast drop
/// from passing a thin wall (shapes are looked for as far as the drop travels in the step).
/// Separation within the step is the start's separation plus the relative movement along the
/// contact normal since (the normal stays fixed for the step). Friction is Coulomb's, the mix of
/// the two surfaces' friction by geometric mean; bounciness the larger of the two. Drops rest a
/// polygon skin's width off polygons and edges, as the library's bodies do.
/// </para>
/// <para>
/// <b>Broad phase.</b> A uniform grid over the drops, cell side the largest distance at which two
/// drops interact (solid circles with their speculative margin, or trigger circles), rebuilt by a
/// counting sort each step (stable, so drops in one cell stay in slot order). Drops are taken in the
/// order of their cells, and each meets the drops after it in its own cell, the cell to its right
/// and the three cells above: every pair once, and the contact list runs through the pile cell by
/// cell, so a contact's drops sit near the last one's in memory. Other bodies'
/// shapes (a few dozen in a level) are listed with their boxes each step, each box widened by how
/// far drops and the shape may travel, and visit the cells it covers.
/// </para>
/// <para>
/// <b>Warm start.</b> Each drop-drop contact keeps its normal and friction impulses from the last
/// step: a drop's contacts (as the pair's first drop) lie together in the list, and where they start
/// is kept by slot, so a pair finds last step's contact among a few, whichever drop came first then.
/// Drop-shape contacts are matched by (shape, child, slot). A slot taken by a new drop starts cold.
/// </para>
/// <para>
/// <b>Speed.</b> Scalar code on one thread. The contact solve is a chain (each contact reads the
/// velocities the last one wrote), so its time goes in waiting, not in arithmetic: a pass takes its
/// contacts from eight stretches of the list in turn (<see cref="Streams"/>), and the processor
/// works on contacts of different parts of the pile at once. Solving four contacts at a time in
/// vector registers was tried: it needs contacts that share no drop in each group, a different
/// order of solving, and it gained less than a tenth of the step.
/// </para>
/// <para>
/// <b>Invariants.</b> A drop in this solver has <see cref="Rigidbody2D.dropSlot"/> ≥ 0 and its
/// library body switched off; slots are reused, so a removed drop leaves a hole until a new one
/// takes it. Results do not depend on the order in which the game touched drops, only on slots, so
/// a headless run repeats exactly. Reports go through the world's contact pairs as the library's do:
/// enter, stay and exit in the pairs' order, to both colliders' objects.
/// </para>
/// </summary>
internal sealed partial class DropSolver
{
    public const int Substeps = 4;
    /// <summary>
    /// Stiffness of drop contacts. At 25 Hz a pile in the benchmark's tank rests at the reference
    /// engine's mean heights (1.00 and 1.78 at 500 and 1 000 drops, against 1.0 and 1.76); at 30 Hz
    /// the 1 000-drop pile stood 7% higher, at 20 Hz 7% lower.
    /// </summary>
    public const float ContactHertz = 25f, DampingRatio = 10f;
    /// <summary>
    /// Stiffness of drop contacts with dynamic bodies, softer: a soft contact pushes with the drop's
    /// mass, so a body several drops heavy settles into the water until the drops beneath slip aside,
    /// and the hero wades through a pool to the floor instead of riding on its top layer (at the drops'
    /// own stiffness he stood on a one-drop pool for seconds, and a level's hero missed the girl).
    /// </summary>
    public const float BodyHertz = 4f;
    /// <summary>Fastest an overlap is pushed apart, in game units per second.</summary>
    public const float PushOut = 3f;
    /// <summary>Below this separation (world units) two shapes count as touching for reports: the library's linear slop.</summary>
    const float TouchSlop = 0.005f;
    /// <summary>How far ahead of touching two drops already hold a contact, as a part of their radii.</summary>
    const float DropMargin = 0.25f;

    readonly PhysicsWorld world;

    /// <summary>The rest of one drop's state (its motion is in <see cref="motion"/>), in world units.</summary>
    internal struct Drop
    {
        public float Angle, Friction, Bounce;
        /// <summary>Trigger circle's radius, 0 when the drop has none.</summary>
        public float TriggerRadius;
        public float GravityScale, Drag, AngularDrag;
        /// <summary>Forces and torque given since the last step.</summary>
        public float Fx, Fy, Torque;
        public int Layer, Mask, TriggerLayer, TriggerMask;
        /// <summary>Solid circle present; someone hears the solid or the trigger circle.</summary>
        public bool Solid, HeardSolid, HeardTrigger, Live, Fresh;
    }

    Drop[] drops = new Drop[64];
    Rigidbody2D?[] owners = new Rigidbody2D?[64];
    Collider2D?[] solids = new Collider2D?[64], triggers = new Collider2D?[64];
    readonly Stack<int> freeSlots = new();
    int high;   // slots in use are below this
    int live;

    public DropSolver(PhysicsWorld world) => this.world = world;

    /// <summary>Drops now in the solver.</summary>
    public int Count => live;

    /// <summary>Whether the body is a drop this solver steps: liquid, dynamic, simulated, round, free.</summary>
    static bool Qualifies(Rigidbody2D rb)
    {
        if (!rb.liquid || rb.bodyType != RigidbodyType2D.Dynamic || !rb.simulated || rb.body == null) return false;
        if ((rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0 || rb.body.JointList != null) return false;
        // its colliders change seldom; asked every step of every drop, the answer is kept until they do
        if (rb.roundShapeVersion != rb.collidersVersion)
        {
            rb.roundShape = OneCircle(rb);
            rb.roundShapeVersion = rb.collidersVersion;
        }
        return rb.roundShape;
    }

    /// <summary>At most one solid and one trigger circle, each built as one shape about the body's origin.</summary>
    static bool OneCircle(Rigidbody2D rb)
    {
        int solid = 0, trigger = 0;
        foreach (var c in rb.colliders)
        {
            if (c is not CircleCollider2D || !c.built || c.fixtures.Count != 1) return false;
            if (c.fixtures[0].Shape is not nkast.Aether.Physics2D.Collision.Shapes.CircleShape circle || circle.Position != AVector2.Zero) return false;
            if (c.isTrigger) trigger++; else solid++;
        }
        return solid <= 1 && trigger <= 1 && solid + trigger > 0;
    }

    /// <summary>Before each step, for every body in the world: takes it in or lets it go as it qualifies now.</summary>
    public void Track(Rigidbody2D rb)
    {
        bool wanted = world.DropSolverEnabled && Qualifies(rb);
        if (wanted == rb.dropSlot >= 0) return;
        if (wanted) Add(rb);
        else
        {
            Remove(rb);
            if (rb.body != null) rb.body.Enabled = rb.simulated;
        }
    }

    void Add(Rigidbody2D rb)
    {
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : high++;
        if (slot >= drops.Length)
        {
            int n = drops.Length * 2;
            Array.Resize(ref drops, n);
            Array.Resize(ref motion, n);
            Array.Resize(ref owners, n);
            Array.Resize(ref solids, n);
            Array.Resize(ref triggers, n);
        }
        var b = rb.body!;
        // the library lets go of it: its contacts there end now, its proxies leave the broad phase
        b.Enabled = false;
        b.Awake = true;
        rb.dropSlot = slot;
        owners[slot] = rb;
        drops[slot] = new Drop { Live = true, Fresh = true };
        live++;
    }

    /// <summary>The body leaves the solver (switched off, destroyed, or no longer a drop).</summary>
    public void Remove(Rigidbody2D rb)
    {
        int slot = rb.dropSlot;
        if (slot < 0) return;
        rb.dropSlot = -1;
        owners[slot] = null;
        solids[slot] = null;
        triggers[slot] = null;
        drops[slot].Live = false;
        freeSlots.Push(slot);
        live--;
        gridStale = true;
    }

    /// <summary>A force (world units) given to a drop for the next step, at a world point or at its centre.</summary>
    public void AddForce(Rigidbody2D rb, AVector2 force, AVector2? at = null)
    {
        ref var d = ref drops[rb.dropSlot];
        d.Fx += force.X;
        d.Fy += force.Y;
        if (at is { } p)
        {
            var c = rb.body!.Position;
            d.Torque += (p.X - c.X) * force.Y - (p.Y - c.Y) * force.X;
        }
    }

    public void AddTorque(Rigidbody2D rb, float torque) => drops[rb.dropSlot].Torque += torque;

    /// <summary>One physics step of every drop (see the class summary for the order of work).</summary>
    public void Step(float dt, StepTimes? times)
    {
        stamp++;
        if (live == 0) { EndTouches(); return; }
        stepDt = dt;
        long t0 = times != null ? Stopwatch.GetTimestamp() : 0;
        Load(dt);
        BuildGrid();
        FindDropContacts();
        long t1 = times != null ? Stopwatch.GetTimestamp() : 0;
        FindShapeContacts(dt);
        long t2 = times != null ? Stopwatch.GetTimestamp() : 0;
        Solve(dt);
        Store();
        EndTouches();
        if (times == null) return;
        long t3 = Stopwatch.GetTimestamp();
        times.DropPairs += t1 - t0;
        times.DropShapes += t2 - t1;
        times.DropSolve += t3 - t2;
        times.DropContacts += dropContactCount + shapeContactCount;
    }

    /// <summary>Each drop's pose, velocity, mass, circles and layers, from its library body and colliders.</summary>
    // each layer's row of the matrix, as of the matrix version seen last
    readonly int[] masks = new int[32];
    int masksVersion = -1;

    void Load(float dt)
    {
        var settings = world.Scene.Settings;
        if (settings.MatrixVersion != masksVersion)
        {
            masksVersion = settings.MatrixVersion;
            for (int l = 0; l < 32; l++) masks[l] = settings.CollisionMask(l);
        }
        for (int i = 0; i < high; i++)
        {
            ref var d = ref drops[i];
            if (!d.Live) continue;
            ref var mo = ref motion[i];
            var rb = owners[i]!;
            var b = rb.body!;
            var p = b.Position;
            var v = b.LinearVelocity;
            mo.X = p.X; mo.Y = p.Y; mo.Vx = v.X; mo.Vy = v.Y;
            mo.W = b.AngularVelocity;
            d.Angle = b.Rotation;
            float m = b.Mass;
            mo.InvMass = m > 0f ? 1f / m : 0f;
            mo.InvInertia = b.FixedRotation || b.Inertia <= 0f ? 0f : 1f / b.Inertia;
            d.GravityScale = rb.gravityScale;
            d.Drag = MathF.Max(0f, rb.drag);
            d.AngularDrag = MathF.Max(0f, rb.angularDrag);
            // forces act over the whole step, as the library's do
            if (d.Fx != 0f || d.Fy != 0f || d.Torque != 0f)
            {
                mo.Vx += dt * mo.InvMass * d.Fx;
                mo.Vy += dt * mo.InvMass * d.Fy;
                mo.W += dt * mo.InvInertia * d.Torque;
                d.Fx = d.Fy = d.Torque = 0f;
            }
            Collider2D? solid = null, trigger = null;
            foreach (var c in rb.colliders)
            {
                if (c.isTrigger) trigger = c; else solid = c;
            }
            solids[i] = solid;
            triggers[i] = trigger;
            d.Solid = solid != null;
            if (solid != null)
            {
                var f = solid.fixtures[0];
                mo.Radius = f.Shape.Radius;
                d.Friction = f.Friction;
                d.Bounce = f.Restitution;
                d.Layer = solid.GameObject.Layer;
                d.Mask = masks[d.Layer];
                d.HeardSolid = PhysicsWorld.Followed(solid);
            }
            else { mo.Radius = 0f; d.HeardSolid = false; }
            if (trigger != null)
            {
                d.TriggerRadius = trigger.fixtures[0].Shape.Radius;
                d.TriggerLayer = trigger.GameObject.Layer;
                d.TriggerMask = masks[d.TriggerLayer];
                d.HeardTrigger = PhysicsWorld.Followed(trigger);
            }
            else { d.TriggerRadius = 0f; d.HeardTrigger = false; }
        }
    }

    /// <summary>The drops' new poses and velocities go to their library bodies (the world writes transforms after).</summary>
    void Store()
    {
        for (int i = 0; i < high; i++)
        {
            ref var d = ref drops[i];
            if (!d.Live) continue;
            ref var mo = ref motion[i];
            var b = owners[i]!.body!;
            var p = new AVector2(mo.X, mo.Y);
            b.SetTransformIgnoreContacts(ref p, d.Angle);
            b.LinearVelocity = new AVector2(mo.Vx, mo.Vy);
            b.AngularVelocity = mo.W;
            d.Fresh = false;
        }
        StoreBodies();
        gridStale = true;
    }

    public void Clear()
    {
        for (int i = 0; i < high; i++) if (owners[i] is { } rb) rb.dropSlot = -1;
        Array.Clear(owners);
        Array.Clear(solids);
        Array.Clear(triggers);
        freeSlots.Clear();
        high = live = 0;
        dropContactCount = oldDropContactCount = shapeContactCount = 0;
        touched.Clear();
    }

    static Body? BodyOf(Collider2D c) => c.CarrierBody;
}
