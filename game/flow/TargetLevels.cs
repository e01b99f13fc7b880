namespace Game.Flow;

/// <summary>The goal of a level: picks the goal icon and what the characters look for.</summary>
public enum TargetLevels
{
    SaveTheGirl = 0,
    PickUpCake = 1,
    EnoughWaterToBath = 2,
    ConnectWater = 3,
    KillAllEnemy = 4,
    FindRightAWay = 5,
    CollectCoin = 6,
    FireFighting = 7,
    GiveFlower = 8,
}
