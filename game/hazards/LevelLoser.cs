namespace Game.Hazards;

/// <summary>Who loses the level when a hazard's death is over.</summary>
public enum LevelLoser
{
    /// <summary>Nobody: the level goes on (a villain's death).</summary>
    Nobody,
    /// <summary>The hero, by his own death (his death operations open the lose screen).</summary>
    HeroDying,
    /// <summary>The hero survives and loses alone, playing the rule's loser animation ("cry1"): the girl died.</summary>
    HeroAlone,
    /// <summary>The hero loses as if he died, playing the rule's loser animation ("cry1"): the girl came to harm without dying of it, or vanished.</summary>
    HeroCrying,
}
