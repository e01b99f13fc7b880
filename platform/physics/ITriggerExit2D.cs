namespace Platform.Physics;

/// <summary>
/// Heard by behaviours on a collider's object, and on its rigid body's object when that is another
/// one, when the overlap ends, or one of the colliders leaves the world. Only enabled behaviours on active objects hear it.
/// </summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
