namespace Platform.Physics;

/// <summary>How a rigid body moves: pushed by forces and contacts, moved only by game code, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
