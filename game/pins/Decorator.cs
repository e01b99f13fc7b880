using Platform.Core;

namespace Game.Pins;

/// <summary>Identity of scene objects: whether two references are one and the same object.</summary>
public static class Decorator
{
    public static bool SameInstanceID(GameObject? objA, GameObject? objB)
        => objA != null && objB != null && objA.InstanceId == objB.InstanceId;

    public static bool SameInstanceID(Transform? a, Transform? b)
        => a != null && b != null && SameInstanceID(a.GameObject, b.GameObject);
}
