using System.Numerics;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A decoration that spins about its upright axis at 100 degrees a second of game time (a coin turning, a sign).</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>The Euler angles given to the object every frame; taken from the object when it starts.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
