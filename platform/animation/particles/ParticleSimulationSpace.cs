namespace Platform.Animation;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they are in the world when the object moves.</summary>
    World,
}
