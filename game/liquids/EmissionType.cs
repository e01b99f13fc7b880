namespace Game.Liquids;

/// <summary>How a liquid source works: it emits its drops, or it only prepares them.</summary>
public enum EmissionType
{
    ParticleSystem = 0,
    FillerCollider = 1,
}
