namespace Game.Hazards;

/// <summary>
/// The count of fires a fire-fighting level must put out: each fire tells it once, when its last
/// needed water arrives; the last one wins the level.
/// </summary>
public interface IFireFightingGoal
{
    void DecreaseBombCountAndCheckWin();
}
