namespace Game.Characters;

/// <summary>The two kinds of zombie: one that strikes up close, one that throws from afar.</summary>
public enum VillainTypes
{
    MeleeAttack = 0,
    LongRangeAttack = 1,
}
