namespace Game.Flow;

/// <summary>What pulling a placeholder level's pin leads to.</summary>
public enum StandInOutcome
{
    /// <summary>Nothing decided: the pin only opens the way for another.</summary>
    None = 0,
    /// <summary>The hero walks to the girl and wins.</summary>
    Win = 1,
    /// <summary>What the pin held falls on the hero and he dies.</summary>
    Lose = 2,
}
