using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Platform.Core;
using static Platform.Physics.AetherUnits;

namespace Platform.Physics;

/// <summary>
/// Pins this body to the connected body (or the world) at the anchor, free to turn about it, within
/// <see cref="limits"/> when <see cref="useLimits"/> is set (degrees, relative to how it started), and
/// driven by <see cref="motor"/> when <see cref="useMotor"/> is set.
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    public bool useLimits;
    public JointAngleLimits2D limits;
    public bool useMotor;
    public JointMotor2D motor = new(0f, 10_000f);

    public HingeJoint2D() => autoConfigureConnectedAnchor = true;

    /// <summary>This body's angle relative to the connected body, in degrees from where the joint was made.</summary>
    public float JointAngle => joint is RevoluteJoint r && r.World != null ? r.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => joint is RevoluteJoint r && r.World != null ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    internal override Joint Make(Body own, Body other, PhysicsWorld world)
        // the connected side is the library's body A, so the joint angle is this body's turn against it
        => new RevoluteJoint(other, own, Local(other, WorldConnectedAnchor), Local(own, WorldAnchor), false);

    internal override void Tune(Joint joint)
    {
        var r = (RevoluteJoint)joint;
        r.LimitEnabled = useLimits;
        float lo = MathF.Min(limits.min, limits.max) * Mathf.Deg2Rad, hi = MathF.Max(limits.min, limits.max) * Mathf.Deg2Rad;
        if (r.LowerLimit != lo || r.UpperLimit != hi) r.SetLimits(lo, hi);
        r.MotorEnabled = useMotor;
        r.MotorSpeed = motor.motorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = MathF.Max(0f, motor.maxMotorTorque) * TorqueScale;
        if (useMotor || useLimits) { r.BodyA.Awake = true; r.BodyB.Awake = true; }
    }

    internal override bool ParamsChanged() => false;
    internal override void RememberParams() { }
}
