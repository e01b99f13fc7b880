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
public sealed partial class PhysicsWorld : SceneSystem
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
