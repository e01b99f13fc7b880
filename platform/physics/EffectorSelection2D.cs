namespace Platform.Physics;

/// <summary>Where an effector applies its force: at the body's centre of mass or at the touching collider's centre.</summary>
public enum EffectorSelection2D
{
    Rigidbody = 0,
    Collider = 1,
}
