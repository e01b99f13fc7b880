namespace Platform.Physics;

/// <summary>
/// Heard by behaviours on a collider's object, and on its rigid body's object when that is another
/// one, when every physics step after the first while the overlap lasts. Only enabled behaviours on active objects hear it.
/// </summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
