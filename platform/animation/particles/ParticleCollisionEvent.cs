using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>One particle meeting a collider: where, the surface's normal, the particle's velocity before the hit.</summary>
public readonly record struct ParticleCollisionEvent(Vector2 Intersection, Vector2 Normal, Vector2 Velocity, Component? Collider);
