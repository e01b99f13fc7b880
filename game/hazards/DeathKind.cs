namespace Game.Hazards;

/// <summary>How a hazard kills, as a character's death operations carry it out.</summary>
public enum DeathKind
{
    /// <summary>The character is not harmed (the rule may still lose the level, see <see cref="HazardRule.Loser"/>).</summary>
    None,
    /// <summary>The character's own death with the rule's animation: the hero's Lose, the girl's Lose, a villain's Dead.</summary>
    Plain,
    /// <summary>Burnt: flames over the dead loop.</summary>
    Burn,
    /// <summary>Electrocuted: pushed away, seven black and white flashes.</summary>
    Electric,
    /// <summary>Frozen in a growing block of ice.</summary>
    Freeze,
    /// <summary>Sucked into a toilet, shrinking.</summary>
    Toilet,
    /// <summary>Gone off the screen: the body is taken away (the rule's animation, if any, is the death played first).</summary>
    Vanish,
}
