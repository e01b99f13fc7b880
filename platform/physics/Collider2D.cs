using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// A shape in the physics world. It belongs to the nearest <see cref="Rigidbody2D"/> at or above its
/// object; with none it stands on a static body of its own that follows its transform. Sizes follow
/// the transform's scale; the shape is rebuilt before the next step when a field, the scale or the
/// place under its body changes. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    public Vector2 offset;
    /// <summary>Surface of this collider; when empty, the body's, else the world's default.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal int id;
    [NotCopied] internal int index = -1;
    /// <summary>The rigid body this collider is part of, or null when it stands on its own static body.</summary>
    [NotCopied] internal Rigidbody2D? attached;
    [NotCopied] internal Body? ownBody;
    [NotCopied] internal readonly List<Fixture> fixtures = new();
    [NotCopied] internal MessageReceivers? receivers;
    [NotCopied] internal readonly List<ContactPair> pairs = new();
    [NotCopied] internal bool built;
    /// <summary>Counts the rebuilds of this collider's shapes in the world: a different number means a different shape (or place on its body).</summary>
    [NotCopied] internal int shapeVersion;
    /// <summary>Someone heard this collider's reports when the world last looked.</summary>
    [NotCopied] internal bool listened;
    // what the fixtures were built from
    [NotCopied] internal Affine2 builtLocal;
    [NotCopied] bool builtTrigger;
    [NotCopied] Vector2 builtOffset;
    [NotCopied] PhysicsMaterial2D? builtMaterial;
    [NotCopied] float builtFriction, builtBounciness;

    /// <summary>The rigid body this collider belongs to (null: it stands on its own).</summary>
    public Rigidbody2D? AttachedRigidbody => attached;

    /// <summary>The body that carries this collider in the world, whether a rigid body's or its own.</summary>
    internal Body? CarrierBody => attached != null ? attached.body : ownBody;

    /// <summary>World-space box around the shape (zero size at the object when the collider is not in the world).</summary>
    public Bounds2D Bounds
    {
        get
        {
            Fresh();
            var b = CarrierBody;
            if (!built || b == null || fixtures.Count == 0) return new Bounds2D(Transform.Position2, Vector2.Zero);
            b.GetTransform(out ATransform xf);
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var f in fixtures)
            {
                var shape = f.Shape;
                float skin = shape.ShapeType == ShapeType.Circle ? 0f : shape.Radius;
                for (int i = 0; i < shape.ChildCount; i++)
                {
                    shape.ComputeAABB(out AABB box, ref xf, i);
                    min = Vector2.Min(min, ToGame(box.LowerBound) + new Vector2(skin * InvScale));
                    max = Vector2.Max(max, ToGame(box.UpperBound) - new Vector2(skin * InvScale));
                }
            }
            return Bounds2D.FromMinMax(min, max);
        }
    }

    /// <summary>Whether the world point lies inside this collider (edges contain nothing).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Fresh();
        if (!built) return false;
        var p = ToWorld(point);
        foreach (var f in fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Fresh();
        var b = CarrierBody;
        if (!built || b == null || fixtures.Count == 0) return Transform.Position2;
        if (OverlapPoint(point)) return point;
        b.GetTransform(out ATransform xf);
        var p = ToWorld(point);
        float best = float.MaxValue; AVector2 bestPoint = p;
        foreach (var f in fixtures)
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                var (d, onShape) = ShapeQueries.ClosestOnShape(f.Shape, i, ref xf, p);
                if (d < best) { best = d; bestPoint = onShape; }
            }
        return ToGame(bestPoint);
    }

    /// <summary>Whether this collider touches (or, for triggers, overlaps) <paramref name="other"/> after the last step.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.IsTouching(this, other);

    /// <summary>Whether this collider touches any collider on the layers of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => world != null && world.IsTouchingLayers(this, layerMask);

    /// <summary>Fields changed since the shape was built are applied before this collider answers a question about itself.</summary>
    void Fresh()
    {
        if (world != null && index >= 0 && (!built || ParamsChanged())) world.Rebuild(this, attached);
    }

    internal PhysicsMaterial2D? EffectiveMaterial => sharedMaterial ?? attached?.sharedMaterial;

    // ---- shape building ----

    /// <summary>Adds this collider's shapes; <paramref name="b"/> maps the collider's local space into its body's.</summary>
    internal abstract void BuildShapes(ShapeBuilder b);

    /// <summary>Whether a field of the concrete shape differs from what the fixtures were built from.</summary>
    internal abstract bool ShapeChanged();

    /// <summary>Notes the concrete shape's fields as built.</summary>
    internal abstract void RememberShape();

    internal bool ParamsChanged()
    {
        if (isTrigger != builtTrigger || offset != builtOffset) return true;
        var m = EffectiveMaterial;
        if (!ReferenceEquals(m, builtMaterial)) return true;
        if (m != null && (m.friction != builtFriction || m.bounciness != builtBounciness)) return true;
        return ShapeChanged();
    }

    internal void RememberParams(Affine2 local)
    {
        builtLocal = local;
        builtTrigger = isTrigger;
        builtOffset = offset;
        builtMaterial = EffectiveMaterial;
        builtFriction = builtMaterial?.friction ?? 0f;
        builtBounciness = builtMaterial?.bounciness ?? 0f;
        RememberShape();
    }

    /// <summary>The nearest rigid body at or above this object that has not been destroyed.</summary>
    internal Rigidbody2D? FindBody(Rigidbody2D? exclude = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.components)
                if (comp is Rigidbody2D rb && !rb.destroyed && rb != exclude) return rb;
        }
        return null;
    }

    protected override void OnEnable()
    {
        world = PhysicsWorld.Of(Scene!);
        world.AddCollider(this);
    }

    protected override void OnDisable() => world?.RemoveCollider(this);

    protected internal override void OnLayerChanged() => world?.Refilter(this);
}
