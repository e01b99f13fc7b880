using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Pushes every dynamic body touching this object's trigger colliders, each physics step, with a
/// force of <see cref="forceMagnitude"/> (± a random <see cref="forceVariation"/>) at
/// <see cref="forceAngle"/> degrees: in world space with <see cref="useGlobalAngle"/>, else turned
/// with this object. <see cref="drag"/> and <see cref="angularDrag"/> slow the bodies inside.
/// Only colliders on the layers of <see cref="colliderMask"/> are pushed when <see cref="useColliderMask"/> is set.
/// Game code may change every field while it runs.
/// </summary>
public sealed class AreaEffector2D : Behaviour
{
    public float forceAngle;
    public bool useGlobalAngle;
    public float forceMagnitude;
    public float forceVariation;
    public float drag;
    public float angularDrag;
    public bool useColliderMask = true;
    public int colliderMask = Physics2D.AllLayers;
    public EffectorSelection2D forceTarget = EffectorSelection2D.Rigidbody;

    [NotCopied] PhysicsWorld? world;
    [NotCopied] readonly HashSet<Rigidbody2D> pushed = new();

    /// <summary>The direction of the push in world space.</summary>
    public Vector2 ForceDirection
    {
        get
        {
            float angle = useGlobalAngle ? forceAngle : forceAngle + Transform.RotationZ;
            return Mathf.Rotate(Vector2.UnitX, angle);
        }
    }

    internal void Apply(PhysicsWorld w, float dt)
    {
        if (!IsActiveAndEnabled) return;
        pushed.Clear();
        var dir = ForceDirection;
        foreach (var comp in GameObject.components)
        {
            if (comp is not Collider2D zone || !zone.isTrigger || !zone.IsActiveAndEnabled) continue;
            foreach (var p in zone.pairs)
            {
                if (!p.IsTouching) continue;
                var other = ReferenceEquals(p.A, zone) ? p.B : p.A;
                if (other.isTrigger || !other.IsActiveAndEnabled) continue;
                var rb = other.attached;
                if (rb == null || rb.bodyType != RigidbodyType2D.Dynamic || rb.body == null || !rb.simulated) continue;
                if (useColliderMask && (colliderMask & (1 << other.GameObject.Layer)) == 0) continue;
                if (!pushed.Add(rb)) continue;
                float magnitude = forceMagnitude;
                if (forceVariation != 0f) magnitude += w.Scene.Random.Range(-forceVariation, forceVariation);
                var force = dir * magnitude;
                if (force != Vector2.Zero)
                {
                    if (forceTarget == EffectorSelection2D.Collider) rb.AddForceAtPosition(force, other.Bounds.Center);
                    else rb.AddForce(force);
                }
                if (drag > 0f) rb.AddForce(-rb.Velocity * (drag * rb.mass));
                if (angularDrag > 0f) rb.AddTorque(-rb.AngularVelocity * Mathf.Deg2Rad * angularDrag * rb.Inertia);
            }
        }
    }

    /// <summary>Whether one of this effector's working zones holds the point, for something of <paramref name="layer"/> that it pushes.</summary>
    internal bool Holds(Vector2 point, int layer)
    {
        if (!IsActiveAndEnabled) return false;
        if (useColliderMask && (colliderMask & (1 << layer)) == 0) return false;
        var settings = Scene!.Settings;
        foreach (var comp in GameObject.components)
        {
            if (comp is not Collider2D zone || !zone.isTrigger || !zone.IsActiveAndEnabled) continue;
            if (!settings.LayersCollide(zone.GameObject.Layer, layer)) continue;
            if (zone.Bounds.Contains(point) && zone.OverlapPoint(point)) return true;
        }
        return false;
    }

    protected override void OnEnable()
    {
        world = PhysicsWorld.Of(Scene!);
        world.AddEffector(this);
    }

    protected override void OnDisable() => world?.RemoveEffector(this);
}
