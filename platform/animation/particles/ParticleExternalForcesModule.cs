namespace Platform.Animation;

/// <summary>
/// Lets the area effectors of the scene's physics push the particles, as they push bodies: a
/// particle inside an effector's zone (on a layer the zone meets and the effector's mask takes) is
/// sped up by the effector's force times <see cref="multiplier"/> (a particle weighs one unit) and
/// slowed by its drag. The effector's random variation is left out: each particle drifts already.
/// With it on, the system moves once per physics step, where the effectors push.
/// </summary>
[Serializable]
public sealed class ParticleExternalForcesModule
{
    public bool enabled;
    /// <summary>How strongly the effectors' force moves a particle: 1 moves it as a body of mass 1.</summary>
    public float multiplier = 1f;
}
