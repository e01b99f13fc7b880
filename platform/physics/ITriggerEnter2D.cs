namespace Platform.Physics;

/// <summary>
/// Heard by behaviours on a collider's object, and on its rigid body's object when that is another
/// one, when a collider starts to overlap a trigger (both sides hear it). Only enabled behaviours on active objects hear it.
/// </summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
