using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Core;
using static Platform.Physics.AetherUnits;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

// Colliders, bodies, joints and effectors joining and leaving the world, and the library's shapes
// built for a collider.
public sealed partial class PhysicsWorld
{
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
        if (c.attached != null) c.attached.collidersVersion++;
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
            if (c.attached != null) { c.attached.colliders.Remove(c); c.attached.massDirty = true; c.attached.collidersVersion++; }
            c.attached = rb;
        }
        if (rb != null)
        {
            if (!rb.colliders.Contains(c)) rb.colliders.Add(c);
            rb.massDirty = true;
            rb.collidersVersion++;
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
        if (!Near(local, c.builtLocal)) { if (rb == null || !Reshape(c, rb, local)) Rebuild(c, rb); return; }
        if (rb == null && c.ownBody != null) c.ownBody.SetTransform(ToWorld(t.Position2), t.RotationZ * Mathf.Deg2Rad);
    }

    /// <summary>
    /// A collider of a dynamic body that only moved on it (a character's head box follows a bone of
    /// its skeleton, a little every frame): the shapes laid down again go into the fixtures it has,
    /// which keep their contacts, instead of new fixtures each frame. False when the shapes do not
    /// match the fixtures kind for kind (then it is rebuilt).
    /// </summary>
    bool Reshape(Collider2D c, Rigidbody2D rb, Affine2 local)
    {
        var body = rb.body;
        // a sleeping body is left to the rebuild, as before
        if (body == null || body.BodyType != BodyType.Dynamic || !body.Awake || !c.built || c.fixtures.Count == 0) return false;
        builder.Begin(local);
        c.BuildShapes(builder);
        var shapes = builder.Shapes;
        if (shapes.Count != c.fixtures.Count) return false;
        for (int i = 0; i < shapes.Count; i++)
        {
            var had = c.fixtures[i].Shape;
            if (!ReferenceEquals(c.fixtures[i].Body, body)) return false;
            bool same = shapes[i] switch
            {
                CircleShape => had is CircleShape,
                PolygonShape p => had is PolygonShape q && q.Vertices.Count == p.Vertices.Count,
                _ => false,
            };
            if (!same) return false;
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            switch (shapes[i], c.fixtures[i].Shape)
            {
                case (CircleShape s, CircleShape had): had.Radius = s.Radius; had.Position = s.Position; break;
                case (PolygonShape s, PolygonShape had): had.Vertices = s.Vertices; had.Radius = s.Radius; break;
            }
        }
        // the fixtures' boxes in the broad phase follow the new shapes now, so queries before the next step see them
        var at = body.Position;
        body.SetTransformIgnoreContacts(ref at, body.Rotation);
        c.RememberParams(local);
        c.shapeVersion++;
        rb.collidersVersion++;
        rb.massDirty = true;
        return true;
    }
}
