namespace Game.Flow;

/// <summary>How a level is won.</summary>
public enum WinType
{
    SaveTheGirl = 0,
    EnoughWaterToBath = 1,
    KillAllEnemy = 2,
    FindRightAWay = 3,
    PickUp = 4,
    FireFighting = 5,
    GiveFlower = 6,
}
