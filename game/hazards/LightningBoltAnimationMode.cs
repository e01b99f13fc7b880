namespace Game.Hazards;

/// <summary>How a lightning bolt picks the cell of its texture sheet for each new bolt.</summary>
public enum LightningBoltAnimationMode
{
    None = 0,
    Random = 1,
    Loop = 2,
    PingPong = 3,
}
