using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Core;
using static Platform.Physics.AetherUnits;

namespace Platform.Physics;

/// <summary>
/// A rigid body. Its object's transform and the body stay in step: after each physics step a moving
/// body writes its pose to the transform; a script that moves the transform moves the body before the
/// next step (a kinematic body is driven there by velocity, so it pushes what it meets; a far jump is
/// a teleport). The colliders on this object and below it (down to the next rigid body) are its shape.
/// Settings are plain fields, read by the world before every step; the live state (velocity,
/// position, sleeping) goes through properties.
/// </summary>
// bodies heaped in one place meet every other one: 300 in a heap still step in about 10 ms, 600 took
// seconds a step. A level has a few dozen at most (its liquid's drops come from the game scene's pool)
[AtMostPerDocument(150)]
public sealed class Rigidbody2D : Behaviour
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    /// <summary>Off: the body and its colliders leave the simulation and the queries.</summary>
    public bool simulated = true;
    public float mass = 1f;
    /// <summary>Linear drag: velocity shrinks by 1 / (1 + dt × drag) each step.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public float gravityScale = 1f;
    public RigidbodyConstraints2D constraints;
    public RigidbodySleepMode2D sleepMode = RigidbodySleepMode2D.StartAwake;
    /// <summary>Surface for the body's colliders that name none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial;
    /// <summary>
    /// A liquid drop: while every collider of the body is one circle about its origin (and it is
    /// dynamic, with no joint and no frozen axis), the world's drop solver moves it instead of the
    /// physics library. Nothing else about the body changes.
    /// </summary>
    public bool liquid;

    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal Body? body;
    [NotCopied] internal int index = -1;
    /// <summary>Its place in the drop solver, -1 when the library steps it.</summary>
    [NotCopied] internal int dropSlot = -1;
    [NotCopied] internal readonly List<Collider2D> colliders = new();
    /// <summary>Counts changes to the body's colliders (built, dropped, joined, left): the drop solver asks again whether it is one circle only when this moves.</summary>
    [NotCopied] internal int collidersVersion;
    [NotCopied] internal int roundShapeVersion = -1;
    [NotCopied] internal bool roundShape;
    [NotCopied] internal MessageReceivers? receivers;
    [NotCopied] internal bool massDirty = true;
    [NotCopied] internal bool placed;
    [NotCopied] internal float ccdRadius;
    [NotCopied] internal nkast.Aether.Physics2D.Common.Vector2 lastWrittenPosition;
    [NotCopied] internal float lastWrittenAngle;
    /// <summary>Turn taken off the library's body of a round body before a step (radians): the body's angle is the library's plus this.</summary>
    [NotCopied] internal float turned;
    /// <summary>Every shape a circle about the body's origin: its angle changes nothing the world sees.</summary>
    [NotCopied] internal bool round;
    // what the world last applied, to see which fields game code changed
    [NotCopied] internal RigidbodyType2D appliedType = (RigidbodyType2D)(-1);
    [NotCopied] internal float appliedMass = float.NaN, appliedDrag = float.NaN, appliedAngularDrag = float.NaN, appliedGravityScale = float.NaN;
    [NotCopied] internal RigidbodyConstraints2D appliedConstraints = (RigidbodyConstraints2D)(-1);
    [NotCopied] internal RigidbodySleepMode2D appliedSleepMode = (RigidbodySleepMode2D)(-1);
    [NotCopied] internal bool appliedSimulated = true;
    [NotCopied] internal Vector2? moveTarget;
    [NotCopied] internal float? rotateTarget;
    [NotCopied] internal bool restoreVelocity;
    [NotCopied] internal nkast.Aether.Physics2D.Common.Vector2 savedVelocity;
    [NotCopied] internal float savedAngularVelocity;
    [NotCopied] internal nkast.Aether.Physics2D.Common.Vector2 frozenPosition;
    [NotCopied] internal float frozenAngle;

    /// <summary>Same as <c>bodyType == Kinematic</c>.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => body == null ? Vector2.Zero : ToGame(body.LinearVelocity);
        set
        {
            var b = Live();
            if (b == null || bodyType == RigidbodyType2D.Static) return;
            b.LinearVelocity = ToWorld(value);
            if (value != Vector2.Zero) b.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => body == null ? 0f : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            var b = Live();
            if (b == null || bodyType == RigidbodyType2D.Static) return;
            b.AngularVelocity = value * Mathf.Deg2Rad;
            if (value != 0f) b.Awake = true;
        }
    }

    /// <summary>The body's position in world units; setting it moves the body (and the transform) at once.</summary>
    public Vector2 Position
    {
        get => body == null ? Transform.Position2 : ToGame(body.Position);
        set
        {
            var b = Live();
            if (b == null) { Transform.Position2 = value; return; }
            b.SetTransform(ToWorld(value), b.Rotation);
            world!.WriteTransform(this);
        }
    }

    /// <summary>The body's angle in degrees; setting it turns the body (and the transform) at once.</summary>
    public float Rotation
    {
        get => body == null ? Transform.RotationZ : Angle * Mathf.Rad2Deg;
        set
        {
            var b = Live();
            if (b == null) { Transform.RotationZ = value; return; }
            b.SetTransform(b.Position, value * Mathf.Deg2Rad);
            turned = 0f;
            world!.WriteTransform(this);
        }
    }

    /// <summary>The body's angle in radians, the library's body's and the turn taken off it.</summary>
    internal float Angle => body!.Rotation + turned;

    public Vector2 WorldCenterOfMass => body == null ? Transform.Position2 : ToGame(body.WorldCenter);

    /// <summary>Rotational inertia about the body's origin, in game units (mass × length²).</summary>
    public float Inertia => body == null ? 0f : body.Inertia / TorqueScale;

    public bool IsAwake() => body != null && body.Awake;
    public bool IsSleeping() => body != null && !body.Awake;
    public void WakeUp() { var b = Live(); if (b != null) b.Awake = true; }
    public void Sleep() { var b = Live(); if (b != null) b.Awake = false; }

    /// <summary>The colliders that make up this body's shape.</summary>
    public IReadOnlyList<Collider2D> AttachedColliders => colliders;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = Dynamic();
        if (b == null) return;
        if (mode == ForceMode2D.Force)
        {
            if (dropSlot >= 0) world!.Drops.AddForce(this, ToWorld(force));
            else b.ApplyForce(ToWorld(force));
        }
        else b.ApplyLinearImpulse(ToWorld(force));
    }

    /// <summary>A force (or impulse) applied at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = Dynamic();
        if (b == null) return;
        if (mode == ForceMode2D.Force)
        {
            if (dropSlot >= 0) world!.Drops.AddForce(this, ToWorld(force), ToWorld(position));
            else b.ApplyForce(ToWorld(force), ToWorld(position));
        }
        else b.ApplyLinearImpulse(ToWorld(force), ToWorld(position));
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
        => AddForce(Mathf.Rotate(relativeForce, Rotation), mode);

    /// <summary>Torque in game units (newton-metres; counter-clockwise positive).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = Dynamic();
        if (b == null) return;
        if (mode == ForceMode2D.Force)
        {
            if (dropSlot >= 0) world!.Drops.AddTorque(this, torque * TorqueScale);
            else b.ApplyTorque(torque * TorqueScale);
        }
        else b.ApplyAngularImpulse(torque * TorqueScale);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position) => moveTarget = position;

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next physics step.</summary>
    public void MoveRotation(float angle) => rotateTarget = angle;

    /// <summary>The velocity of the body at a world point (spin included).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint)
        => body == null ? Vector2.Zero : ToGame(body.GetLinearVelocityFromWorldPoint(ToWorld(worldPoint)));

    public Vector2 GetRelativePoint(Vector2 localPoint) => Position + Mathf.Rotate(localPoint, Rotation);
    public Vector2 GetPoint(Vector2 worldPoint) => Mathf.Rotate(worldPoint - Position, -Rotation);

    /// <summary>Whether any collider of this body touches <paramref name="other"/> now.</summary>
    public bool IsTouching(Collider2D other)
    {
        foreach (var c in colliders) if (c.IsTouching(other)) return true;
        return false;
    }

    Body? Live()
    {
        if (body == null && IsActiveAndEnabled) world?.EnsureBody(this);
        return body;
    }

    Body? Dynamic()
    {
        var b = Live();
        return b != null && bodyType == RigidbodyType2D.Dynamic ? b : null;
    }

    protected override void OnEnable()
    {
        world = PhysicsWorld.Of(Scene!);
        world.AddBody(this);
    }

    protected override void OnDisable() => world?.DisableBody(this);

    protected override void OnDestroy() => world?.RemoveBody(this);
}
