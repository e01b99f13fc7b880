namespace Platform.Animation;

/// <summary>
/// Moves the particles against colliders of the named layers each physics step: a particle that
/// meets one stops at it and bounces, loses some of its life, and the hit is reported to the
/// components of the particle system's object. It can be switched on and off while playing.
/// </summary>
[Serializable]
public sealed class ParticleCollisionModule
{
    public bool enabled;
    /// <summary>The physics layers met; empty meets every layer.</summary>
    public List<string> collidesWith = new();
    /// <summary>How much of the speed into the surface comes back out (0: none, 1: all).</summary>
    public float bounce;
    /// <summary>The share of the speed lost at each hit.</summary>
    public float dampen;
    /// <summary>The share of its start lifetime a particle loses at each hit (1 kills it).</summary>
    public float lifetimeLoss;
    /// <summary>A particle slower than this after a hit dies.</summary>
    public float minKillSpeed;
    /// <summary>The collision radius as a share of half the particle's size.</summary>
    public float radiusScale = 1f;
    /// <summary>Report hits to the components of the system's object.</summary>
    public bool sendCollisionMessages = true;
}
