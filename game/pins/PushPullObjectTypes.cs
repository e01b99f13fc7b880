namespace Game.Pins;

/// <summary>What a swipe pin pushes; selects the record of its push table.</summary>
public enum PushPullObjectTypes
{
    CoinOrWater = 0,
    Player = 1,
    BaseballBat = 2,
    None = 3,
    GreenGas = 4,
}
