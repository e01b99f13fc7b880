namespace Game.Flow;

/// <summary>
/// The hero of a level as the flow sees it: every end of a level goes through him. He wins or
/// dies, keeps the outcome flags, and opens the win or lose screen himself by the protocol of
/// <see cref="LevelOutcome"/>. The flow knows him only through this, not as a character.
/// </summary>
public interface ILevelHero
{
    /// <summary>A win is pending: the banner opens unless a death comes first.</summary>
    bool IsWinTemp { get; }
    /// <summary>The win is final; the skip-by-video sets it to protect the win from a late death.</summary>
    bool IsWin { get; set; }
    bool IsDead { get; }
    /// <summary>Whether the hero's object is active in the scene.</summary>
    bool IsActive { get; }

    /// <summary>The ordinary win; an empty name means a random "happy" animation.</summary>
    void Win(string animWin);

    /// <summary>The hero dies with that animation (the girl, if any, cries).</summary>
    void Lose(string animLoseName);

    /// <summary>"happy" followed by a random number from 1 to the hero's count of win animations.</summary>
    string WinAnimationName();
}
