using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A flap that swings out to 140 degrees and back once each time it is told to
/// (<see cref="StartRotation"/>: hook it to a liquid source's about-to-end notice, so the flap opens
/// once its liquid is out). It turns its body through the physics engine, 0.8 degrees a physics
/// step, with a pause of <see cref="deadFrames"/> + 1 steps before each swing.
/// </summary>
public sealed class SimpleRotation : Behaviour
{
    [NotCopied] public Rigidbody2D? rb;
    public float angle;
    public float wise = 1f;
    public int deadFrames = 10;
    public int deadFramesCount;
    /// <summary>A swing is under way.</summary>
    public bool canRotate;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    /// <summary>Starts one swing out and back; a call during a swing changes nothing.</summary>
    public void StartRotation()
    {
        canRotate = true;
        Log.Info("end spawn");
    }

    protected override void FixedUpdate()
    {
        if (!canRotate || rb == null) return;
        if (deadFramesCount <= deadFrames)
        {
            deadFramesCount++;
            return;
        }
        rb.MoveRotation(angle);
        angle += wise * 0.8f;
        if (angle >= 140f)
        {
            deadFramesCount = 0;
            wise = -wise;
        }
        else if (angle <= 0f)
        {
            canRotate = false;
            wise = -wise;
        }
    }
}
