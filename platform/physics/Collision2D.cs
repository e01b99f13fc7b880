using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A contact report, seen from the collider that hears it (<see cref="OtherCollider"/> is that one;
/// <see cref="Collider"/> is the one it touches). Points and normal are in world units; the normal
/// points out of <see cref="Collider"/> towards this side. <see cref="RelativeVelocity"/> is the
/// other side's velocity minus this side's, taken before the step resolved the contact on enter.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPoint2D[] contacts;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        this.contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider touched.</summary>
    public Collider2D Collider { get; }
    /// <summary>The collider hearing this report.</summary>
    public Collider2D OtherCollider { get; }
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    /// <summary>The object of the collider touched.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector2 RelativeVelocity { get; }
    public int ContactCount => contacts.Length;
    public IReadOnlyList<ContactPoint2D> Contacts => contacts;
    public ContactPoint2D GetContact(int index) => contacts[index];

    /// <summary>The first contact's normal, or zero when the report has no points (the colliders just parted).</summary>
    public Vector2 Normal => contacts.Length > 0 ? contacts[0].Normal : Vector2.Zero;
}
