namespace Game.Hazards;

/// <summary>When a hazard's rule is skipped altogether, before any death, fade or push.</summary>
public enum RuleGuard
{
    /// <summary>Never: the death operation's own guard is the only one.</summary>
    Always,
    /// <summary>When the character is already dead.</summary>
    WhileAlive,
    /// <summary>When the hero is dead.</summary>
    WhileHeroAlive,
    /// <summary>When the hero has won.</summary>
    UntilHeroWon,
}
