using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One result of a ray, shape cast or point query: the collider met, where (point on its surface),
/// its surface normal there, how far along the cast (distance in world units and fraction of the
/// cast length) and where the cast shape's centre was at that moment (centroid). A default value
/// means "nothing hit"; it converts to false.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    public float Fraction { get; }
    public Vector2 Centroid { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public GameObject? GameObject => Collider?.GameObject;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() => Collider == null ? "no hit" : $"{Collider} at {Point} d={Distance}";
}
