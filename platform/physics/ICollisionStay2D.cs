namespace Platform.Physics;

/// <summary>
/// Heard by behaviours on a collider's object, and on its rigid body's object when that is another
/// one, when every physics step after the first while the contact lasts. Only enabled behaviours on active objects hear it.
/// </summary>
public interface ICollisionStay2D
{
    void OnCollisionStay2D(Collision2D collision);
}
