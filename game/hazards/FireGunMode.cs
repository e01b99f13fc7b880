namespace Game.Hazards;

/// <summary>How a fire machine fires: without a pause, or in bursts.</summary>
public enum FireGunMode
{
    Continuous = 0,
    Interupted = 1,
}
