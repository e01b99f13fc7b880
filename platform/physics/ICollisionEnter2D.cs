namespace Platform.Physics;

/// <summary>
/// Heard by behaviours on a collider's object, and on its rigid body's object when that is another
/// one, when a contact begins (after the physics step that made it). Only enabled behaviours on active objects hear it.
/// </summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
