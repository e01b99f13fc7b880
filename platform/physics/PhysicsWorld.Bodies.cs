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

// A body's settings, mass and pose carried into the library before a step, and driven kinematic
// bodies.
public sealed partial class PhysicsWorld
{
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
}
