namespace Game.Hazards;

/// <summary>The colour fade that comes with a death (it runs even on a character already dead).</summary>
public enum DeathFade
{
    None,
    /// <summary>Poison: the tint turns pure green.</summary>
    Green,
    /// <summary>A poison bottle: the tint turns to the character's bottle colour.</summary>
    Bottle,
}
