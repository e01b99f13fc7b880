using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// What the particle collision module needs from physics: once per system and step, the colliders
/// of a layer mask near the particles; then, per particle, the first of them met by a small circle
/// moving from one point to another.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>Gathers the colliders of <paramref name="layerMask"/> that touch the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    void Prepare(Vector2 min, Vector2 max, int layerMask);

    /// <summary>The first gathered collider met by a circle of <paramref name="radius"/> moving from <paramref name="from"/> to <paramref name="to"/>.</summary>
    bool Cast(Vector2 from, Vector2 to, float radius, out ParticleHit hit);
}
