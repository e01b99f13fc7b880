using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A see-saw: its body swings through the physics engine (so what lies on it is carried and
/// tipped) by 0.8 degrees a physics step to ±30 degrees, pausing <see cref="deadFrames"/> + 1 steps at
/// each end, for as long as it lives. It starts with a pause, level, swinging the positive way.
/// </summary>
public sealed class BalancingMovement : Behaviour
{
    [NotCopied] public Rigidbody2D? rb;
    /// <summary>The rotation the body gets at the next step.</summary>
    public float angle;
    /// <summary>The way of the swing, +1 or −1.</summary>
    public float wise = 1f;
    public int deadFrames = 10;
    public int deadFramesCount;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        if (deadFramesCount <= deadFrames)
        {
            deadFramesCount++;
            return;
        }
        rb.MoveRotation(angle);
        angle += wise * 0.8f;
        if (angle >= 30f || angle <= -30f)
        {
            deadFramesCount = 0;
            wise = -wise;
        }
    }
}
