namespace Game.Flow;

/// <summary>The game scene's pool of lava smoke effects.</summary>
public interface ISmokeEffectPool
{
    /// <summary>Returns every smoke effect to the pool.</summary>
    void ResetState();

    /// <summary>Attaches smoke effects to the new level's lava sources.</summary>
    void AssignSmokes();
}
