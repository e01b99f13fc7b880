namespace Platform.Animation;

/// <summary>
/// A component on a particle system's object that hears its particles' hits: once per physics step
/// for each object hit, with the count and places of the hits.
/// </summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(ParticleCollisionReport report);
}
