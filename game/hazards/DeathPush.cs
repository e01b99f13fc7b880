namespace Game.Hazards;

/// <summary>The push that comes with a death, away from the hazard's source (it runs even on a character already dead).</summary>
public enum DeathPush
{
    None,
    /// <summary>A shock wave (a bomb).</summary>
    ShockWave,
    /// <summary>A blow's knock-back (delayed to the end of the frame for the villains).</summary>
    KnockBack,
}
