using System.Numerics;

namespace Platform.Physics;

/// <summary>A point of a contact, seen from one of the two colliders: the normal points out of the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation, Collider2D Collider, Collider2D OtherCollider);
