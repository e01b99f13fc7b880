using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Platform.Core;
using static Platform.Physics.AetherUnits;

namespace Platform.Physics;

/// <summary>
/// A joint between this object's rigid body and <see cref="connectedBody"/> (none: a fixed point in the
/// world). <see cref="anchor"/> is in this object's local space; <see cref="connectedAnchor"/> in the
/// connected body's local space, or in world space without one. Changing a field, or connecting another
/// body, rebuilds the joint before the next step; disabling or destroying the component removes it.
/// </summary>
public abstract class Joint2D : Behaviour
{
    public Rigidbody2D? connectedBody;
    public bool enableCollision;
    public Vector2 anchor;
    public Vector2 connectedAnchor;
    /// <summary>Work out <see cref="connectedAnchor"/> so that it lies on <see cref="anchor"/> when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor;

    [NotCopied] internal Joint? joint;
    [NotCopied] Rigidbody2D? builtConnected;
    [NotCopied] Body? builtBodyA, builtBodyB;
    [NotCopied] bool builtCollision;
    [NotCopied] Vector2 builtAnchor, builtConnectedAnchor;
    [NotCopied] PhysicsWorld? world;
    [NotCopied] bool warned;

    /// <summary>This object's rigid body, which the joint holds.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Whether the joint is in the world now.</summary>
    public bool IsHolding => joint != null && joint.World != null;

    /// <summary>The anchor in world space.</summary>
    public Vector2 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>The connected anchor in world space.</summary>
    public Vector2 WorldConnectedAnchor => connectedBody != null ? connectedBody.Transform.TransformPoint(connectedAnchor) : connectedAnchor;

    internal abstract Joint Make(Body own, Body other, PhysicsWorld world);
    internal abstract bool ParamsChanged();
    internal abstract void RememberParams();
    /// <summary>Settings that can change on a joint without rebuilding it (limits, motor).</summary>
    internal virtual void Tune(Joint joint) { }

    internal void Refresh(PhysicsWorld w)
    {
        var own = AttachedRigidbody;
        if (own == null)
        {
            if (!warned) { Log.Warning($"{this} needs a Rigidbody2D on its object to hold anything"); warned = true; }
            Release(w);
            return;
        }
        if (own.body == null) w.EnsureBody(own);
        var other = connectedBody != null && !connectedBody.IsDestroyed ? connectedBody : null;
        if (other != null && other.body == null) w.EnsureBody(other);
        var bodyA = own.body!;
        var bodyB = other != null ? other.body! : w.Ground;
        bool stale = joint == null || joint.World == null || builtBodyA != bodyA || builtBodyB != bodyB
            || builtConnected != other || builtCollision != enableCollision
            || builtAnchor != anchor || builtConnectedAnchor != connectedAnchor || ParamsChanged();
        if (!stale) { Tune(joint!); return; }
        Release(w);
        if (autoConfigureConnectedAnchor)
        {
            var worldAnchor = WorldAnchor;
            connectedAnchor = other != null ? other.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        }
        joint = Make(bodyA, bodyB, w);
        joint.CollideConnected = enableCollision;
        Tune(joint);
        w.Native.Add(joint);
        world = w;
        builtBodyA = bodyA; builtBodyB = bodyB; builtConnected = other;
        builtCollision = enableCollision; builtAnchor = anchor; builtConnectedAnchor = connectedAnchor;
        RememberParams();
    }

    internal void Release(PhysicsWorld w)
    {
        if (joint != null && joint.World != null) w.Native.Remove(joint);
        joint = null;
    }

    protected internal static nkast.Aether.Physics2D.Common.Vector2 Local(Body body, Vector2 worldPoint) => body.GetLocalPoint(ToWorld(worldPoint));

    protected override void OnEnable()
    {
        world = PhysicsWorld.Of(Scene!);
        world.AddJoint(this);
    }

    protected override void OnDisable() => world?.RemoveJoint(this);
}
