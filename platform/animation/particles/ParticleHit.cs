using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>Where a moving particle first meets a collider: the fraction of its move, the contact point and normal, and the collider.</summary>
public readonly record struct ParticleHit(float Fraction, Vector2 Point, Vector2 Normal, GameObject Other, Component? Collider);
