using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>One live particle, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float angularVelocity;
    public Color startColor;
}
