namespace Game.Flow;

/// <summary>What grants the hint a rewarded video has paid for: the level's hint button (the pins' side).</summary>
public interface IHintReward
{
    void GrantHint();
}
