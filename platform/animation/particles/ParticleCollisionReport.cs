using Platform.Core;

namespace Platform.Animation;

/// <summary>Every hit of one particle system on one object during one physics step (read it during the call; it is reused).</summary>
public sealed class ParticleCollisionReport
{
    internal ParticleCollisionReport(ParticleSystem system, GameObject other, IReadOnlyList<ParticleCollisionEvent> events)
    {
        System = system;
        Other = other;
        Events = events;
    }

    public ParticleSystem System { get; }
    /// <summary>The object whose collider was hit.</summary>
    public GameObject Other { get; }
    public IReadOnlyList<ParticleCollisionEvent> Events { get; }
    public int Count => Events.Count;
}
