namespace Platform.Physics;

/// <summary>The six reports a pair of colliders can give.</summary>
internal enum MessageKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
