using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Core;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The physics world of one scene, made on first use (<c>scene.GetOrAddSystem&lt;PhysicsWorld&gt;()</c>).
/// Each physics step: settings and moved transforms go into the world, area effectors push, the
/// world steps, fast bodies are kept from passing through walls, moving bodies write their poses back
/// to their transforms, and contact and trigger reports go out (enter, then stay, then exit).
/// <para>
/// Solver policy, chosen for piles of liquid drops: the world runs at <see cref="AetherUnits.Scale"/>
/// times the game's units; <see cref="VelocityIterations"/> 4 and <see cref="PositionIterations"/> 1
/// (a second overlap pass costs a tenth of a pile's step and only shows in piles far deeper than a
/// level's liquid: a 200-drop pool rests at the same height, a 1 000-drop tank 4% lower);
/// the library's own continuous collision is off (it costs most in piles, where nothing is fast), and
/// instead a body that may move more than three quarters of its thinnest half-thickness in a step is
/// swept from where it was against static and kinematic shapes and stopped at the first it meets.
/// A round body (a drop, a ball) starts each step at the library's angle 0, its turn kept on our side,
/// which makes the library's per-contact trigonometry cheap; nothing it touches can tell.
/// </para>
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    World? world;
    Body? ground;
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Joint2D> joints = new();
    readonly List<AreaEffector2D> effectors = new();
    readonly Dictionary<long, ContactPair> pairs = new();
    readonly List<ContactPair> pairList = new();
    readonly List<ContactPair> kinematicPairs = new();
    readonly ShapeBuilder builder = new();
    readonly List<(Rigidbody2D rb, AVector2 pos, float angle)> fastBodies = new();
    readonly List<ContactPair> enters = new(), stays = new(), exits = new();
    /// <summary>Colliders that joined since the last step: code that adds one and then sets its fields expects queries to see them.</summary>
    readonly List<Collider2D> joinedSinceStep = new();
    int nextColliderId = 1;
    int finished;
    int listenEpoch, seenComponentsEpoch = -1;
    int stamp;
    WorldQueries? queries;
    DropSolver? drops;
    SolverIterations iterations;

    /// <summary>
    /// Liquid drops (<see cref="Rigidbody2D.liquid"/>) are stepped by the world's own drop solver; off,
    /// the library steps them like any other body (the benchmark compares the two).
    /// </summary>
    public bool DropSolverEnabled { get; set; } = true;

    /// <summary>Contact solver passes per step (the library's default is 8).</summary>
    public int VelocityIterations { get; set; } = DefaultVelocityIterations;
    /// <summary>Overlap correction passes per step (the library's default is 3).</summary>
    public int PositionIterations { get; set; } = DefaultPositionIterations;
    internal const int DefaultVelocityIterations = 4, DefaultPositionIterations = 1;

    /// <summary>The library's step settings for these solver passes (its own continuous-collision passes stay at their defaults).</summary>
    internal static SolverIterations Passes(int velocity, int position) => new()
    {
        VelocityIterations = velocity,
        PositionIterations = position,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };
    /// <summary>Round bodies start each step unturned (see <see cref="Unturn"/>); off only to measure what that saves.</summary>
    internal bool UnturnRoundBodies { get; set; } = true;
    /// <summary>Queries find triggers unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>Rays and casts that start inside a collider hit it at distance 0.</summary>
    public bool QueriesStartInColliders { get; set; } = true;
    /// <summary>Surface of colliders that name none (theirs or their body's).</summary>
    public PhysicsMaterial2D DefaultMaterial { get; set; } = new("Default", 0.4f, 0f);

    /// <summary>Steps run so far.</summary>
    public int StepCount { get; private set; }

    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddSystem<PhysicsWorld>();

    /// <summary>The world of the scene running on this thread.</summary>
    public static PhysicsWorld Current => Of(Scene.Current ?? throw new InvalidOperationException("no scene is current on this thread"));

    internal World Native => world ??= CreateWorld();
    internal Body Ground { get { _ = Native; return ground!; } }
    internal WorldQueries Queries => queries ??= new WorldQueries(this);
    internal DropSolver Drops => drops ??= new DropSolver(this);
    internal List<Collider2D> AllColliders => colliders;

    public Vector2 Gravity
    {
        get => ToGame(Native.Gravity);
        set => Native.Gravity = ToWorld(value);
    }

    World CreateWorld()
    {
        var w = new World(ToWorld(Scene.Settings.Gravity));
        seenMatrixVersion = Scene.Settings.MatrixVersion;
        w.ContactManager.BeginContact = OnBeginContact;
        w.ContactManager.EndContact = OnEndContact;
        ground = w.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        ground.IgnoreCCD = true;
        return w;
    }

    // ---- the layer filter: one rule for contacts and triggers ----

    // The library keeps two masks on every fixture: the layers it is on and the layers it meets. Each
    // fixture carries its collider's layer and that layer's row of the matrix, so pairs the matrix keeps
    // apart are turned away in the broad phase without a call per pair.

    internal bool LayersMeet(Collider2D a, Collider2D b) => Scene.Settings.LayersCollide(a.GameObject.Layer, b.GameObject.Layer);

    int seenMatrixVersion;

    void ApplyLayer(Collider2D c, Fixture f, bool refilter = true)
    {
        int layer = c.GameObject.Layer;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)Scene.Settings.CollisionMask(layer);
        if (!refilter) return;
        // changing the group flags the fixture's contacts for filtering and its proxy for new pairs
        f.CollisionGroup = 1;
        f.CollisionGroup = 0;
    }

    /// <summary>The layer matrix changed since the masks were copied: every collider takes its row again.</summary>
    void CatchUpMatrix()
    {
        int version = Scene.Settings.MatrixVersion;
        if (version == seenMatrixVersion) return;
        seenMatrixVersion = version;
        foreach (var c in colliders)
            foreach (var f in c.fixtures) ApplyLayer(c, f);
    }

    /// <summary>The collider moved to another layer: its contacts are checked against the matrix again at once.</summary>
    internal void Refilter(Collider2D c)
    {
        if (!c.built) return;
        CatchUpMatrix();
        foreach (var f in c.fixtures) ApplyLayer(c, f);
        // contacts that the matrix now forbids end here rather than at the next step
        foreach (var p in c.pairs.ToArray())
        {
            if (LayersMeet(p.A, p.B)) continue;
            foreach (var contact in p.Contacts.ToArray()) DestroyContact(contact);
            p.KinematicTouch = false;
        }
        foreach (var (contact, other) in TouchingContacts(c).ToArray())
            if (!LayersMeet(c, other)) contact.Enabled = false;
    }

    void DestroyContact(Contact contact)
    {
        // the library has no public way to drop one contact: flag it and let the next step's filter drop it,
        // but tell the pair now
        if (contact.FixtureA?.Tag is Collider2D a && contact.FixtureB?.Tag is Collider2D b
            && pairs.TryGetValue(ContactPair.KeyOf(a, b), out var p) && p.Contacts.Remove(contact))
        {
            p.Touching--;
            contact.Enabled = false;
        }
    }

    // ---- registration ----

    internal void AddCollider(Collider2D c)
    {
        _ = Native;
        c.id = nextColliderId++;
        c.index = colliders.Count;
        colliders.Add(c);
        c.receivers = new MessageReceivers(c.GameObject);
        // its shapes are built at the next step or query, from the fields it has been given by then
        // (code that adds a collider sets its size next: building now would only be thrown away)
        Attach(c, c.FindBody());
        joinedSinceStep.Add(c);
    }

    /// <summary>Before a query: colliders made since the last step are built from the fields they were given after joining.</summary>
    internal void CatchUpNewColliders()
    {
        foreach (var c in joinedSinceStep)
            if (c.index >= 0 && (!c.built || c.ParamsChanged())) Rebuild(c, c.attached);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.index < 0) return;
        RemoveFixtures(c);
        if (c.ownBody != null) { Native.Remove(c.ownBody); c.ownBody = null; }
        // the collider keeps its body for the leave reports still to come
        if (c.attached != null) { c.attached.colliders.Remove(c); c.attached.massDirty = true; }
        int i = c.index, last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].index = i;
        colliders.RemoveAt(last);
        c.index = -1;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.index >= 0) return;
        rb.index = bodies.Count;
        bodies.Add(rb);
        rb.receivers ??= new MessageReceivers(rb.GameObject);
        bool existed = rb.body != null;
        EnsureBody(rb);
        var b = rb.body!;
        // back in play (a pooled drop switched on): it starts where its transform is now
        if (existed) { b.SetTransform(ToWorld(rb.Transform.Position2), rb.Transform.RotationZ * Mathf.Deg2Rad); rb.turned = 0f; }
        b.Enabled = rb.simulated;
        rb.appliedSimulated = rb.simulated;
        // colliders below that stood on their own (or on a body further up) now belong to this one
        foreach (var c in rb.GetComponentsInChildren<Collider2D>())
            if (c.index >= 0 && c.world == this && c.attached != rb && c.FindBody() == rb) Rebuild(c, rb);
    }

    internal void EnsureBody(Rigidbody2D rb)
    {
        if (rb.body != null) return;
        var t = rb.Transform;
        var b = Native.CreateBody(ToWorld(t.Position2), t.RotationZ * Mathf.Deg2Rad, BodyType.Dynamic);
        b.Tag = rb;
        rb.body = b;
        rb.turned = 0f;
        rb.appliedType = (RigidbodyType2D)(-1);
        ApplySettings(rb);
        rb.lastWrittenPosition = b.Position;
        rb.lastWrittenAngle = rb.Angle;
    }

    internal void DisableBody(Rigidbody2D rb)
    {
        if (rb.body != null) rb.body.Enabled = false;
        RemoveFromBodies(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        RemoveFromBodies(rb);
        var held = rb.colliders.ToArray();
        foreach (var c in held) RemoveFixtures(c);
        if (rb.body != null && rb.body.World != null) Native.Remove(rb.body);
        rb.body = null;
        rb.colliders.Clear();
        // its colliders now stand on the next body up, or on their own
        foreach (var c in held)
        {
            c.attached = null;
            if (c.index >= 0) Rebuild(c, c.FindBody(exclude: rb));
        }
    }

    void RemoveFromBodies(Rigidbody2D rb)
    {
        if (rb.dropSlot >= 0) Drops.Remove(rb);
        if (rb.index < 0) return;
        int i = rb.index, last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].index = i;
        bodies.RemoveAt(last);
        rb.index = -1;
    }

    internal void AddJoint(Joint2D j) { if (!joints.Contains(j)) joints.Add(j); j.Refresh(this); }
    internal void RemoveJoint(Joint2D j) { joints.Remove(j); j.Release(this); }
    internal void AddEffector(AreaEffector2D e) { if (!effectors.Contains(e)) effectors.Add(e); }
    internal void RemoveEffector(AreaEffector2D e) => effectors.Remove(e);

    /// <summary>Whether any area effector is working in this world.</summary>
    public bool HasEffectors => effectors.Count > 0;

    /// <summary>
    /// The push of the area effectors whose zones hold <paramref name="point"/> on something of
    /// <paramref name="layer"/> that has no body (a particle): their forces and drags summed, without the
    /// random variation. False when no zone holds the point.
    /// </summary>
    public bool EffectorsAt(Vector2 point, int layer, out Vector2 force, out float drag)
    {
        force = Vector2.Zero;
        drag = 0f;
        bool any = false;
        foreach (var e in effectors)
        {
            if (!e.Holds(point, layer)) continue;
            any = true;
            force += e.ForceDirection * e.forceMagnitude;
            drag += e.drag;
        }
        return any;
    }

    // ---- building colliders ----

    static Affine2 Pose(Transform t) => Affine2.Trs(t.Position2, t.RotationZ, Vector2.One);

    void RemoveFixtures(Collider2D c)
    {
        foreach (var f in c.fixtures) f.Body?.Remove(f);
        c.fixtures.Clear();
        c.built = false;
    }

    /// <summary>The collider becomes part of <paramref name="rb"/> (null: it stands on its own).</summary>
    void Attach(Collider2D c, Rigidbody2D? rb)
    {
        if (c.attached != rb)
        {
            listenEpoch++;
            if (c.attached != null) { c.attached.colliders.Remove(c); c.attached.massDirty = true; }
            c.attached = rb;
        }
        if (rb != null)
        {
            if (!rb.colliders.Contains(c)) rb.colliders.Add(c);
            rb.massDirty = true;
        }
    }

    /// <summary>Builds the collider's fixtures on <paramref name="rb"/>'s body, or on a static body of its own.</summary>
    internal void Rebuild(Collider2D c, Rigidbody2D? rb)
    {
        RemoveFixtures(c);
        Attach(c, rb);
        Body carrier;
        Affine2 frame;
        if (rb != null)
        {
            EnsureBody(rb);
            carrier = rb.body!;
            frame = Pose(rb.Transform);
            if (c.ownBody != null) { Native.Remove(c.ownBody); c.ownBody = null; }
            rb.massDirty = true;
        }
        else
        {
            frame = Pose(c.Transform);
            var t = c.Transform;
            if (c.ownBody == null)
            {
                c.ownBody = Native.CreateBody(ToWorld(t.Position2), t.RotationZ * Mathf.Deg2Rad, BodyType.Static);
                c.ownBody.IgnoreCCD = true;
            }
            else c.ownBody.SetTransform(ToWorld(t.Position2), t.RotationZ * Mathf.Deg2Rad);
            carrier = c.ownBody;
        }
        var local = frame.Inverse() * c.Transform.WorldMatrix;
        builder.Begin(local);
        c.BuildShapes(builder);
        var mat = c.EffectiveMaterial ?? DefaultMaterial;
        foreach (var shape in builder.Shapes)
        {
            var f = carrier.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = mat.friction;
            f.Restitution = mat.bounciness;
            ApplyLayer(c, f, refilter: false);
            c.fixtures.Add(f);
        }
        c.RememberParams(local);
        c.built = true;
        c.shapeVersion++;
    }

    static bool Near(Affine2 a, Affine2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.A - b.A) < e && MathF.Abs(a.B - b.B) < e && MathF.Abs(a.C - b.C) < e && MathF.Abs(a.D - b.D) < e
            && MathF.Abs(a.Tx - b.Tx) < e && MathF.Abs(a.Ty - b.Ty) < e;
    }

    /// <summary>Brings one collider up to date with its fields, its transform and its place under a body.</summary>
    void RefreshCollider(Collider2D c)
    {
        var t = c.Transform;
        bool moved = t.HasChanged;
        var rb = moved || (c.attached != null && c.attached.IsDestroyed) ? c.FindBody() : c.attached;
        if (rb != c.attached || !c.built || c.ParamsChanged()) { Rebuild(c, rb); return; }
        if (!moved) return;
        var frame = Pose(rb != null ? rb.Transform : t);
        var local = frame.Inverse() * t.WorldMatrix;
        if (!Near(local, c.builtLocal)) { Rebuild(c, rb); return; }
        if (rb == null && c.ownBody != null) c.ownBody.SetTransform(ToWorld(t.Position2), t.RotationZ * Mathf.Deg2Rad);
    }

    // ---- bodies: settings and transforms into the world ----

    static BodyType ToNative(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    void ApplySettings(Rigidbody2D rb)
    {
        var b = rb.body!;
        if (rb.bodyType != rb.appliedType)
        {
            b.BodyType = ToNative(rb.bodyType);
            b.IgnoreCCD = rb.bodyType != RigidbodyType2D.Dynamic;
            rb.appliedType = rb.bodyType;
            rb.massDirty = true;
        }
        if (rb.simulated != rb.appliedSimulated)
        {
            b.Enabled = rb.simulated;
            rb.appliedSimulated = rb.simulated;
        }
        if (rb.drag != rb.appliedDrag) { b.LinearDamping = MathF.Max(0f, rb.drag); rb.appliedDrag = rb.drag; }
        if (rb.angularDrag != rb.appliedAngularDrag) { b.AngularDamping = MathF.Max(0f, rb.angularDrag); rb.appliedAngularDrag = rb.angularDrag; }
        if (rb.gravityScale != rb.appliedGravityScale)
        {
            // the library only knows "gravity or none": other scales are pushed as a force each step
            b.IgnoreGravity = rb.gravityScale != 1f;
            rb.appliedGravityScale = rb.gravityScale;
        }
        if (rb.constraints != rb.appliedConstraints)
        {
            b.FixedRotation = (rb.constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
            rb.appliedConstraints = rb.constraints;
            rb.massDirty = true;
        }
        if (rb.sleepMode != rb.appliedSleepMode)
        {
            bool first = (int)rb.appliedSleepMode < 0;
            b.SleepingAllowed = rb.sleepMode != RigidbodySleepMode2D.NeverSleep;
            if (first && rb.sleepMode == RigidbodySleepMode2D.StartAsleep) b.Awake = false;
            else if (rb.sleepMode == RigidbodySleepMode2D.NeverSleep) b.Awake = true;
            rb.appliedSleepMode = rb.sleepMode;
        }
        if (rb.mass != rb.appliedMass) { rb.appliedMass = rb.mass; rb.massDirty = true; }
    }

    static void ApplyMass(Rigidbody2D rb)
    {
        rb.massDirty = false;
        var b = rb.body!;
        if (b.BodyType != BodyType.Dynamic) return;
        // the fixtures give the shape of the mass (density 1); the body's own mass sets how much
        b.ResetMassData();
        float m0 = b.Mass, i0 = b.Inertia;
        float m = MathF.Max(rb.mass, 1e-4f);
        b.Mass = m;
        if (m0 > 0f && i0 > 0f && !b.FixedRotation) b.Inertia = i0 * m / m0;
        rb.ccdRadius = SmallestRadius(rb);
        rb.round = IsRound(rb);
    }

    /// <summary>
    /// A round body (every shape a circle about its origin) looks and collides the same at any angle,
    /// but the library works out the sine and cosine of each body's angle for every contact several
    /// times a step, and those cost least at an angle of 0. So before each step a round body's angle is
    /// moved into <see cref="Rigidbody2D.turned"/> and the library's body starts the step unturned; its
    /// spin is kept, and its transform turns as before. Bodies held by joints keep their angle, which
    /// the joints measure.
    /// </summary>
    static void Unturn(Rigidbody2D rb)
    {
        var b = rb.body!;
        float a = b.Rotation;
        if (a == 0f) return;
        rb.turned += a;
        var p = b.Position;
        b.SetTransformIgnoreContacts(ref p, 0f);
    }

    /// <summary>Whether every shape of the body is a circle about its origin.</summary>
    static bool IsRound(Rigidbody2D rb)
    {
        bool any = false;
        foreach (var c in rb.colliders)
            foreach (var f in c.fixtures)
            {
                if (f.Shape is not nkast.Aether.Physics2D.Collision.Shapes.CircleShape circle || circle.Position != AVector2.Zero) return false;
                any = true;
            }
        return any;
    }

    /// <summary>Half the thickness of the body's thinnest solid part: how far it may move in a step without a sweep.</summary>
    static float SmallestRadius(Rigidbody2D rb)
    {
        float r = float.MaxValue;
        foreach (var c in rb.colliders)
            foreach (var f in c.fixtures)
            {
                if (f.IsSensor) continue;
                var s = f.Shape;
                if (s is nkast.Aether.Physics2D.Collision.Shapes.CircleShape) r = MathF.Min(r, s.Radius);
                else if (s is nkast.Aether.Physics2D.Collision.Shapes.PolygonShape p)
                {
                    var centre = p.MassData.Centroid;
                    for (int i = 0; i < p.Vertices.Count; i++)
                        r = MathF.Min(r, MathF.Abs(Dot(p.Normals[i], p.Vertices[i] - centre)));
                }
            }
        return r == float.MaxValue ? 0f : r;
    }

    /// <summary>A script moved the body's transform: a kinematic body is driven there over the step, anything else jumps.</summary>
    void PushTransform(Rigidbody2D rb, float dt)
    {
        var b = rb.body!;
        var t = rb.Transform;
        var target = ToWorld(t.Position2);
        float angle = t.RotationZ * Mathf.Deg2Rad;
        if (rb.bodyType == RigidbodyType2D.Kinematic && rb.placed && dt > 0f)
        {
            var delta = target - b.Position;
            float turn = Mathf.DeltaAngle(rb.Angle * Mathf.Rad2Deg, t.RotationZ) * Mathf.Deg2Rad;
            if (delta.Length() <= KinematicDriveReach * Scale && MathF.Abs(turn) <= MathF.PI * 0.5f)
            {
                Drive(rb, delta / dt, turn / dt);
                return;
            }
        }
        // a body made this frame already stands where its transform is: moving it there again would only cost
        if (target != b.Position || angle != rb.Angle)
        {
            b.SetTransform(target, angle);
            rb.turned = 0f;
        }
        if (rb.bodyType == RigidbodyType2D.Dynamic) b.Awake = true;
    }

    /// <summary>
    /// A body is swept when it may move more than this part of its thinnest half-thickness in a step. Below
    /// it, some step always ends with the body overlapping a wall it runs into on the near side of
    /// the wall's middle (or of an edge), and the solver pushes it back out the way it came.
    /// </summary>
    const float SweepBeyond = 0.75f;

    /// <summary>Farthest a kinematic body's transform may move in one step and still be driven (not teleported) there.</summary>
    const float KinematicDriveReach = 1f;

    static void Drive(Rigidbody2D rb, AVector2 velocity, float angularVelocity)
    {
        var b = rb.body!;
        if (!rb.restoreVelocity)
        {
            rb.savedVelocity = b.LinearVelocity;
            rb.savedAngularVelocity = b.AngularVelocity;
            rb.restoreVelocity = true;
        }
        b.LinearVelocity = velocity;
        b.AngularVelocity = angularVelocity;
        b.Awake = true;
    }

    /// <summary>
    /// Fields and moved transforms go into the world. Inside a step a moved kinematic body is driven to
    /// its new place; outside one (<paramref name="drive"/> off) everything jumps.
    /// </summary>
    void SyncState(float dt, bool drive)
    {
        CatchUpMatrix();
        foreach (var c in colliders) RefreshCollider(c);
        foreach (var rb in bodies)
        {
            ApplySettings(rb);
            if (rb.massDirty) ApplyMass(rb);
            Drops.Track(rb);
            var t = rb.Transform;
            if (t.HasChanged) PushTransform(rb, drive ? dt : 0f);
            rb.placed = true;
            t.HasChanged = false;   // seen: the world watches for the next change
        }
        foreach (var j in joints) j.Refresh(this);
        foreach (var c in colliders) c.Transform.HasChanged = false;
    }

    /// <summary>What each body needs just before the step: moves asked for, its own gravity, frozen axes, whether it must be swept.</summary>
    void PrepareBodies(float dt)
    {
        var gravity = Native.Gravity;
        foreach (var rb in bodies)
        {
            var b = rb.body!;
            if (rb.moveTarget is not null || rb.rotateTarget is not null)
            {
                var v = rb.moveTarget is { } p ? (ToWorld(p) - b.Position) / dt : b.LinearVelocity;
                float w = rb.rotateTarget is { } a ? Mathf.DeltaAngle(rb.Angle * Mathf.Rad2Deg, a) * Mathf.Deg2Rad / dt : b.AngularVelocity;
                Drive(rb, v, w);
                rb.moveTarget = null;
                rb.rotateTarget = null;
            }
            if (b.BodyType != BodyType.Dynamic || !b.Enabled) continue;
            if (rb.round && UnturnRoundBodies && b.Awake && b.JointList == null) Unturn(rb);
            if (rb.gravityScale != 1f && b.Awake) b.ApplyForce(gravity * (rb.gravityScale * b.Mass));
            if ((rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
                b.LinearVelocity = v;
                rb.frozenPosition = b.Position;
            }
            if (b.Awake && rb.ccdRadius > 0f)
            {
                var v = b.LinearVelocity + (b.IgnoreGravity ? AVector2.Zero : gravity * dt);
                float reach = rb.ccdRadius * SweepBeyond / dt;
                if (v.LengthSquared() > reach * reach) fastBodies.Add((rb, b.Position, b.Rotation));
            }
        }
    }

    // ---- the step ----

    /// <summary>Set by a benchmark to learn where the steps' time goes; null (and free) otherwise.</summary>
    internal StepTimes? Times;

    protected internal override void PhysicsStep(float dt)
    {
        var w = Native;
        var times = Times;
        long t0 = times != null ? Stopwatch.GetTimestamp() : 0;
        fastBodies.Clear();
        joinedSinceStep.Clear();
        SyncState(dt, drive: true);
        if (times != null) times.Prepare -= Stopwatch.GetTimestamp();
        PrepareBodies(dt);
        if (times != null) times.Prepare += Stopwatch.GetTimestamp();
        foreach (var e in effectors.ToArray()) e.Apply(this, dt);
        long td = times != null ? Stopwatch.GetTimestamp() : 0;
        Drops.Step(dt, times);
        if (times != null) { long spent = Stopwatch.GetTimestamp() - td; times.Drops += spent; times.Sync -= spent; }   // sync is timed around it
        iterations = Passes(VelocityIterations, PositionIterations);
        // the library's continuous collision is one switch for the whole process; every scene's world
        // wants it off (fast bodies are swept here instead), so it is set, never toggled
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        long t1 = times != null ? Stopwatch.GetTimestamp() : 0;
        w.Step(dt, ref iterations);
        StepCount++;
        long t2 = times != null ? Stopwatch.GetTimestamp() : 0;
        KeepFastBodiesOut();
        long t3 = times != null ? Stopwatch.GetTimestamp() : 0;
        AfterStep();
        long t4 = times != null ? Stopwatch.GetTimestamp() : 0;
        KinematicOverlaps();
        Dispatch();
        if (times != null) Record(times, t0, t1, t2, t3, t4, Stopwatch.GetTimestamp());
    }

    void Record(StepTimes times, long t0, long t1, long t2, long t3, long t4, long t5)
    {
        var w = Native;
        times.Steps++;
        times.Sync += t1 - t0;
        times.Library += t2 - t1;
        times.Sweep += t3 - t2;
        times.WriteBack += t4 - t3;
        times.Reports += t5 - t4;
        times.NewContacts += w.NewContactsTime.Ticks;
        times.Contacts += w.ContactsUpdateTime.Ticks;
        times.Solve += w.SolveUpdateTime.Ticks;
        times.Continuous += w.ContinuousPhysicsTime.Ticks;
        // counting the touching ones walks every contact: done one step in sixteen, so that timing a step costs next to nothing
        if ((times.Steps & 15) != 1) return;
        times.Counted++;
        times.ContactCount += w.ContactCount;
        foreach (var c in w.ContactList) if (c.IsTouching) times.TouchingCount++;
    }

    /// <summary>Brings the world up to date with every field and transform now, as the step does (queries otherwise see the world as of the last step).</summary>
    public void SyncTransforms() => SyncState(Scene.Time.FixedDeltaTime, drive: false);

    /// <summary>A body that moved far in the step is swept from where it was; if it met a static or kinematic shape on the way, it stops there.</summary>
    void KeepFastBodiesOut()
    {
        if (fastBodies.Count == 0) return;
        Queries.ListStill(colliders);
        foreach (var (rb, from, a0) in fastBodies)
        {
            var b = rb.body;
            if (b == null || b.World == null) continue;
            var to = b.Position;
            var delta = to - from;
            if (delta.Length() <= rb.ccdRadius * SweepBeyond) continue;
            if (!Queries.SweepBody(rb, from, a0, delta, b.Rotation, out var hit, out var otherFixture)) continue;
            // stop at the meeting point, half a slop short, so the next step sees an ordinary contact
            float t = MathF.Max(0f, hit.Fraction - 0.0025f / MathF.Max(delta.Length(), 1e-6f));
            b.SetTransform(from + delta * t, a0 + (b.Rotation - a0) * t);
            var v = b.LinearVelocity;
            float vn = Dot(v, hit.Normal);
            if (vn < 0f)
            {
                float bounce = MathF.Max(otherFixture.Restitution, MaxRestitution(rb));
                if (-vn < 1f) bounce = 0f;   // slow impacts do not bounce, as in the solver
                b.LinearVelocity = v - hit.Normal * ((1f + bounce) * vn);
            }
        }
        fastBodies.Clear();
    }

    static float MaxRestitution(Rigidbody2D rb)
    {
        float r = 0f;
        foreach (var c in rb.colliders) foreach (var f in c.fixtures) if (!f.IsSensor) r = MathF.Max(r, f.Restitution);
        return r;
    }

    void AfterStep()
    {
        inverseOf = null;
        foreach (var rb in bodies)
        {
            var b = rb.body!;
            if (rb.restoreVelocity)
            {
                b.LinearVelocity = rb.savedVelocity;
                b.AngularVelocity = rb.savedAngularVelocity;
                rb.restoreVelocity = false;
            }
            if (b.BodyType == BodyType.Dynamic && (rb.constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var p = b.Position; var v = b.LinearVelocity;
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.frozenPosition.X; v.X = 0f; }
                if ((rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.frozenPosition.Y; v.Y = 0f; }
                b.SetTransform(p, b.Rotation);
                b.LinearVelocity = v;
            }
            if (b.BodyType != BodyType.Static && (b.Position != rb.lastWrittenPosition || rb.Angle != rb.lastWrittenAngle))
                WriteBack(rb);
            else
            {
                rb.Transform.HasChanged = false;
            }
        }
    }

    /// <summary>The body's pose goes to its transform; the transforms this world watches are marked seen.</summary>
    internal void WriteTransform(Rigidbody2D rb)
    {
        inverseOf = null;
        if (rb.dropSlot >= 0) Drops.Moved();
        WriteBack(rb);
    }

    void WriteBack(Rigidbody2D rb)
    {
        var b = rb.body!;
        var t = rb.Transform;
        var position = b.Position;
        float angle = rb.Angle;
        var p = ToGame(position);
        float? turn = angle != rb.lastWrittenAngle ? angle * Mathf.Rad2Deg : null;
        var parent = t.Parent;
        if (parent == null) t.SetLocalPose(p, turn);
        else
        {
            // many bodies share a parent (a pool of drops): its inverse is worked out once per write-back
            if (!ReferenceEquals(parent, inverseOf)) { inverseOf = parent; parentInverse = parent.WorldMatrix.Inverse(); parentTurn = parent.RotationZ; }
            t.SetLocalPose(parentInverse.Apply(p), turn - parentTurn);
        }
        rb.lastWrittenPosition = position;
        rb.lastWrittenAngle = angle;
        // a body that carries the remembered parent (or is it) has just moved it
        if (inverseOf != null && t.ChildCount > 0 && inverseOf.IsChildOf(t)) inverseOf = null;
        t.HasChanged = false;
        foreach (var c in rb.colliders) c.Transform.HasChanged = false;
    }

    // the parent last written under and its inverse, good for one write-back pass
    Transform? inverseOf;
    Affine2 parentInverse;
    float parentTurn;

    // ---- contacts ----

    internal ContactPair PairOf(Collider2D a, Collider2D b)
    {
        long key = ContactPair.KeyOf(a, b);
        if (pairs.TryGetValue(key, out var p)) return p;
        p = a.id < b.id ? new ContactPair(a, b, key) : new ContactPair(b, a, key);
        pairs.Add(key, p);
        p.ListIndex = pairList.Count;
        pairList.Add(p);
        a.pairs.Add(p);
        b.pairs.Add(p);
        return p;
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        // a pair that nobody hears is not followed: whether it touches is read off the library's contacts
        if (!Followed(a) && !Followed(b)) return true;
        var p = PairOf(a, b);
        p.Touching++;
        p.Contacts.Add(contact);
        if (!p.Reported && !p.Pulse)
        {
            p.Pulse = true;
            p.Trigger = a.isTrigger || b.isTrigger;
            // velocity of the pair's B minus A's, before the solver resolves the contact
            var va = contact.FixtureA.Body.LinearVelocity;
            var vb = contact.FixtureB.Body.LinearVelocity;
            p.EnterRelativeVelocity = ReferenceEquals(p.A, a) ? vb - va : va - vb;
        }
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        if (!pairs.TryGetValue(ContactPair.KeyOf(a, b), out var p)) return;
        if (p.Contacts.Remove(contact)) p.Touching--;
    }

    internal bool IsTouching(Collider2D a, Collider2D b)
    {
        // a followed pair knows; one followed only for a while (its listener went) may have missed later touches
        if (pairs.TryGetValue(ContactPair.KeyOf(a, b), out var p) && p.IsTouching) return true;
        foreach (var (contact, other) in TouchingContacts(a)) if (ReferenceEquals(other, b)) return true;
        // a drop's touches that nobody follows are not kept anywhere: the shapes are asked
        return (IsDrop(a) || IsDrop(b)) && Queries.Touches(a, other => ReferenceEquals(other, b));
    }

    static bool IsDrop(Collider2D c) => c.attached is { dropSlot: >= 0 };

    internal bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var p in c.pairs)
        {
            if (!p.IsTouching) continue;
            var other = ReferenceEquals(p.A, c) ? p.B : p.A;
            if ((mask & (1 << other.GameObject.Layer)) != 0) return true;
        }
        foreach (var (contact, other) in TouchingContacts(c))
            if ((mask & (1 << other.GameObject.Layer)) != 0) return true;
        return drops is { Count: > 0 } && Queries.Touches(c, other => (mask & (1 << other.GameObject.Layer)) != 0 && (IsDrop(c) || IsDrop(other)));
    }

    /// <summary>The library's contacts of the collider's shapes that touch now, with the collider on the other side.</summary>
    static IEnumerable<(Contact contact, Collider2D other)> TouchingContacts(Collider2D c)
    {
        foreach (var f in c.fixtures)
        {
            var body = f.Body;
            if (body == null) continue;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.IsTouching || !contact.Enabled) continue;
                Fixture? otherFixture = ReferenceEquals(contact.FixtureA, f) ? contact.FixtureB : ReferenceEquals(contact.FixtureB, f) ? contact.FixtureA : null;
                if (otherFixture?.Tag is Collider2D other) yield return (contact, other);
            }
        }
    }

    /// <summary>
    /// Colliders that someone has just started to hear take up the touches they are already in, as
    /// told ones: the new listener hears them stay, then leave.
    /// </summary>
    void AdoptTouches()
    {
        foreach (var c in colliders)
        {
            bool now = Followed(c);
            bool was = c.listened;
            c.listened = now;
            if (!now || was || !c.built) continue;
            foreach (var (contact, other) in TouchingContacts(c))
            {
                var p = PairOf(c, other);
                if (p.Contacts.Contains(contact)) continue;
                p.Contacts.Add(contact);
                p.Touching++;
                if (!p.Pulse) p.Reported = true;
                p.Trigger = c.isTrigger || other.isTrigger;
            }
        }
    }

    /// <summary>
    /// The library only makes contacts when a dynamic body takes part. A kinematic body still hears
    /// its triggers meet static and kinematic colliders: those overlaps are found here.
    /// </summary>
    void KinematicOverlaps()
    {
        stamp++;
        foreach (var rb in bodies)
        {
            if (rb.bodyType != RigidbodyType2D.Kinematic || !rb.simulated || rb.body == null || !rb.body.Enabled) continue;
            foreach (var c in rb.colliders)
                foreach (var f in c.fixtures)
                    Queries.ForOverlappingFixtures(f, (g) =>
                    {
                        if (g.Body == f.Body || g.Body.BodyType == BodyType.Dynamic) return;
                        if (!f.IsSensor && !g.IsSensor) return;
                        if (g.Tag is not Collider2D other || !LayersMeet(c, other)) return;
                        var p = PairOf(c, other);
                        if (p.KinematicStamp == stamp) return;
                        p.KinematicStamp = stamp;
                        if (!p.KinematicTouch)
                        {
                            p.KinematicTouch = true;
                            kinematicPairs.Add(p);
                            if (!p.Reported && !p.Pulse) { p.Pulse = true; p.Trigger = true; p.EnterRelativeVelocity = AVector2.Zero; }
                        }
                    });
        }
        for (int i = kinematicPairs.Count - 1; i >= 0; i--)
        {
            var p = kinematicPairs[i];
            if (p.KinematicStamp == stamp) continue;
            p.KinematicTouch = false;
            kinematicPairs.RemoveAt(i);
        }
    }

    void Dispatch()
    {
        CheckListenEpoch();
        enters.Clear(); stays.Clear(); exits.Clear();
        foreach (var p in pairList)
        {
            if (!p.Reported && !p.IsTouching && !p.Pulse) { finished++; continue; }
            bool entered = false;
            if (!p.Reported && (p.IsTouching || p.Pulse))
            {
                p.Reported = true;
                entered = true;
                if (Listens(p, p.Trigger ? MessageKind.TriggerEnter : MessageKind.CollisionEnter)) enters.Add(p);
            }
            p.Pulse = false;
            if (!p.Reported) continue;
            if (!p.IsTouching)
            {
                p.Reported = false;
                finished++;
                if (Listens(p, p.Trigger ? MessageKind.TriggerExit : MessageKind.CollisionExit)) exits.Add(p);
            }
            else if (!entered && Listens(p, p.Trigger ? MessageKind.TriggerStay : MessageKind.CollisionStay)) stays.Add(p);
        }
        foreach (var p in enters) Deliver(p, p.Trigger ? MessageKind.TriggerEnter : MessageKind.CollisionEnter);
        foreach (var p in stays) Deliver(p, p.Trigger ? MessageKind.TriggerStay : MessageKind.CollisionStay);
        foreach (var p in exits) Deliver(p, p.Trigger ? MessageKind.TriggerExit : MessageKind.CollisionExit);
        if (finished > 0) ForgetFinishedPairs();
    }

    /// <summary>Pairs that are over and told are forgotten.</summary>
    void ForgetFinishedPairs()
    {
        finished = 0;
        int w = 0;
        for (int r = 0; r < pairList.Count; r++)
        {
            var p = pairList[r];
            if (!p.Reported && !p.IsTouching && !p.Pulse)
            {
                pairs.Remove(p.Key);
                p.A.pairs.Remove(p);
                p.B.pairs.Remove(p);
                p.ListIndex = -1;
                continue;
            }
            p.ListIndex = w;
            pairList[w++] = p;
        }
        pairList.RemoveRange(w, pairList.Count - w);
    }

    bool Listens(ContactPair p, MessageKind kind)
    {
        if (p.ListenEpoch != listenEpoch)
        {
            p.ListenMask = ListenMask(p.A) | ListenMask(p.B);
            p.ListenEpoch = listenEpoch;
        }
        return (p.ListenMask & (1 << (int)kind)) != 0;
    }

    /// <summary>Moves on whenever who-listens may have changed: a component came or went, or a collider changed body.</summary>
    void CheckListenEpoch()
    {
        if (Scene.componentsEpoch == seenComponentsEpoch) return;
        seenComponentsEpoch = Scene.componentsEpoch;
        listenEpoch++;
        AdoptTouches();
    }

    /// <summary>Whether the collider's touches are followed pair by pair: someone hears its reports, or an effector pushes through it.</summary>
    internal static bool Followed(Collider2D c) => ListenMask(c) != 0 || (c.isTrigger && c.receivers != null && c.receivers.Fresh().Effector);

    /// <summary>The kinds of report that someone on the collider's object or its body's object hears.</summary>
    static int ListenMask(Collider2D c)
    {
        int mask = c.receivers?.Fresh().Mask ?? 0;
        var rb = c.attached;
        if (rb != null && rb.receivers != null && !ReferenceEquals(rb.receivers.Owner, c.receivers?.Owner)) mask |= rb.receivers.Fresh().Mask;
        return mask;
    }

    void Deliver(ContactPair p, MessageKind kind)
    {
        DeliverTo(p, p.A, p.B, kind);
        DeliverTo(p, p.B, p.A, kind);
    }

    void DeliverTo(ContactPair p, Collider2D self, Collider2D other, MessageKind kind)
    {
        var own = self.receivers?.Fresh().Of(kind) ?? Array.Empty<Behaviour>();
        var rb = self.attached;
        var ofBody = rb != null && rb.GameObject != self.GameObject ? rb.receivers?.Fresh().Of(kind) ?? Array.Empty<Behaviour>() : Array.Empty<Behaviour>();
        if (own.Length == 0 && ofBody.Length == 0) return;
        Collision2D? report = kind is MessageKind.CollisionEnter or MessageKind.CollisionStay or MessageKind.CollisionExit
            ? MakeCollision(p, self, other, kind)
            : null;
        foreach (var b in own) Call(b, kind, other, report);
        foreach (var b in ofBody) Call(b, kind, other, report);
    }

    void Call(Behaviour b, MessageKind kind, Collider2D other, Collision2D? report)
    {
        if (!b.IsActiveAndEnabled) return;
        try
        {
            switch (kind)
            {
                case MessageKind.CollisionEnter: ((ICollisionEnter2D)b).OnCollisionEnter2D(report!); break;
                case MessageKind.CollisionStay: ((ICollisionStay2D)b).OnCollisionStay2D(report!); break;
                case MessageKind.CollisionExit: ((ICollisionExit2D)b).OnCollisionExit2D(report!); break;
                case MessageKind.TriggerEnter: ((ITriggerEnter2D)b).OnTriggerEnter2D(other); break;
                case MessageKind.TriggerStay: ((ITriggerStay2D)b).OnTriggerStay2D(other); break;
                case MessageKind.TriggerExit: ((ITriggerExit2D)b).OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) when (e is not ScriptException)
        {
            Scene.ReportScriptError(e, $"On{kind}2D of {b}");
        }
    }

    Collision2D MakeCollision(ContactPair p, Collider2D self, Collider2D other, MessageKind kind)
    {
        var points = new List<ContactPoint2D>(2);
        foreach (var contact in p.Contacts)
        {
            if (!contact.IsTouching) continue;
            int n = contact.Manifold.PointCount;
            if (n == 0) continue;
            contact.GetWorldManifold(out AVector2 normal, out var worldPoints);
            // the library's normal points from its fixture A to B; a report's normal points out of the other collider
            bool selfIsA = ReferenceEquals(contact.FixtureA.Tag, self);
            var nrm = ToGameDirection(selfIsA ? -normal : normal);
            for (int i = 0; i < n; i++)
                points.Add(new ContactPoint2D(ToGame(worldPoints[i]), nrm, 0f, self, other));
        }
        if (p.DropTouch)
            points.Add(new ContactPoint2D(ToGame(p.DropPoint), ToGameDirection(ReferenceEquals(p.A, self) ? -p.DropNormal : p.DropNormal), 0f, self, other));
        AVector2 rel;
        if (kind == MessageKind.CollisionEnter) rel = ReferenceEquals(self, p.A) ? p.EnterRelativeVelocity : -p.EnterRelativeVelocity;
        else
        {
            var vs = self.CarrierBody?.LinearVelocity ?? AVector2.Zero;
            var vo = other.CarrierBody?.LinearVelocity ?? AVector2.Zero;
            rel = vo - vs;
        }
        return new Collision2D(other, self, points.ToArray(), ToGame(rel));
    }

    static Vector2 ToGameDirection(AVector2 v) => new(v.X, v.Y);

    // ---- queries ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.Raycast(origin, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers);

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.RaycastAll(origin, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers);

    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Raycast(start, end - start, Vector2.Distance(start, end), layerMask, hitTriggers);

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.OverlapPoint(point, layerMask, hitTriggers ?? QueriesHitTriggers));

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.OverlapPoint(point, layerMask, hitTriggers ?? QueriesHitTriggers);

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.OverlapCircle(point, radius, layerMask, hitTriggers ?? QueriesHitTriggers));

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.OverlapCircle(point, radius, layerMask, hitTriggers ?? QueriesHitTriggers);

    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.OverlapBox(point, size, angle, layerMask, hitTriggers ?? QueriesHitTriggers));

    public Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.OverlapBox(point, size, angle, layerMask, hitTriggers ?? QueriesHitTriggers);

    /// <summary>Whether anything of the mask overlaps the box, without building the list of hits.</summary>
    public bool OverlapBoxAny(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.AnyOverlapBox(point, size, angle, layerMask, hitTriggers ?? QueriesHitTriggers);

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.CircleCast(origin, radius, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: true));

    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.CircleCast(origin, radius, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: false);

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => First(Queries.BoxCast(origin, size, angle, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: true));

    public RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers, bool? hitTriggers = null)
        => Queries.BoxCast(origin, size, angle, direction, distance, layerMask, hitTriggers ?? QueriesHitTriggers, firstOnly: false);

    static T? First<T>(T[] all) where T : class => all.Length > 0 ? all[0] : null;
    static RaycastHit2D First(RaycastHit2D[] all) => all.Length > 0 ? all[0] : default;

    protected internal override void Disposed()
    {
        drops?.Clear();
        world?.Clear();
        world = null;
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        effectors.Clear();
        pairs.Clear();
        pairList.Clear();
        kinematicPairs.Clear();
    }
}
